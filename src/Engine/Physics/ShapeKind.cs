/*
 * Selects which outline formula ShapeMath applies.
 */
namespace Engine;

internal enum ShapeKind : byte
{
    Circle = 0,
    Box = 1,
    /// <summary>
    /// A segment of half-length HalfExtents.X, grown by Radius.
    /// </summary>
    Capsule = 2,
}
