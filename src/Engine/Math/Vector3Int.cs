/*
 * Adds, subtracts and compares integer triples component by component; equality and the hash both
 * use x, y and z, so positions that differ only in z are distinct keys.
 */
using System.Numerics;

namespace Engine;

/// <summary>An integer grid position (x, y, z); stored in saves as {"x":..,"y":..,"z":..}.</summary>
public struct Vector3Int : IEquatable<Vector3Int>
{
    public int x, y, z;
    /// <summary>
    /// Leaving out z puts the position at z = 0, so (3, 4) equals (3, 4, 0).
    /// </summary>
    public Vector3Int(int x, int y, int z = 0) { this.x = x; this.y = y; this.z = z; }
    public static Vector3Int Zero => default;
    public static Vector3Int operator +(Vector3Int a, Vector3Int b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vector3Int operator -(Vector3Int a, Vector3Int b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static bool operator ==(Vector3Int a, Vector3Int b) => a.x == b.x && a.y == b.y && a.z == b.z;
    public static bool operator !=(Vector3Int a, Vector3Int b) => !(a == b);
    public Vector3 ToVector3() => new(x, y, z);
    public bool Equals(Vector3Int other) => this == other;
    public override bool Equals(object? obj) => obj is Vector3Int v && this == v;
    public override int GetHashCode() => HashCode.Combine(x, y, z);
    public override string ToString() => $"({x}, {y}, {z})";
}
