using System.Numerics;

namespace Engine;

/// <summary>What an input provider reports for one finger: down or not, where, and whether it was cancelled.</summary>
public readonly record struct PointerState(int FingerId, bool Down, Vector2 Position, bool Canceled = false);
