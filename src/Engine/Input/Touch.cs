using System.Numerics;

namespace Engine;

/// <summary>One finger this frame. Positions are window pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position, Vector2 DeltaPosition);
