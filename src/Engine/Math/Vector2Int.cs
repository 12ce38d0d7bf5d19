/*
 * Pairs two integers with component-wise arithmetic; Equals and the operators share one comparison
 * and the hash uses the same two fields, so equal values act as one dictionary key.
 */
using System.Numerics;

namespace Engine;

public struct Vector2Int : IEquatable<Vector2Int>
{
    public int x, y;
    public Vector2Int(int x, int y) { this.x = x; this.y = y; }
    public static Vector2Int Zero => default;
    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.x + b.x, a.y + b.y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.x - b.x, a.y - b.y);
    public static bool operator ==(Vector2Int a, Vector2Int b) => a.x == b.x && a.y == b.y;
    public static bool operator !=(Vector2Int a, Vector2Int b) => !(a == b);
    /// <summary>
    /// A float holds every integer exactly only up to 16,777,216 in magnitude; larger components
    /// may be rounded.
    /// </summary>
    public Vector2 ToVector2() => new(x, y);
    public bool Equals(Vector2Int other) => this == other;
    public override bool Equals(object? obj) => obj is Vector2Int v && this == v;
    public override int GetHashCode() => HashCode.Combine(x, y);
    public override string ToString() => $"({x}, {y})";
}
