namespace Engine;

/// <summary>
/// One curve of a clip: drives <see cref="Property"/> of the transform at <see cref="Path"/> (child names
/// joined by '/', relative to the animator; empty for the animator's own object). Curve time is clip seconds.
/// </summary>
public sealed record TransformCurve(string Path, AnimatedProperty Property, AnimationCurve Curve);
