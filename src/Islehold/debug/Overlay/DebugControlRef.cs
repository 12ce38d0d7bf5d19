namespace Islehold.Debug;

/// <summary>
/// Names one button on the debug page. Handed out as 1, 2, 3, ... by the controls manager; 0 is
/// <see cref="Invalid"/>, which no lookup ever matches.
/// </summary>
public struct DebugControlRef : IEquatable<DebugControlRef>
{
#pragma warning disable IDE1006 // the field's name is how callers read a reference
    public int id;
#pragma warning restore IDE1006

    public DebugControlRef(int id) => this.id = id;

    /// <summary>The reference with id 0: what the registry answers when it is not available.</summary>
    public static DebugControlRef Invalid => default;

    public override readonly bool Equals(object? obj) => obj is DebugControlRef other && other.id == id;

    public override readonly int GetHashCode() => id.GetHashCode();

    public readonly bool Equals(DebugControlRef other) => other.id == id;

    public static bool operator ==(DebugControlRef a, DebugControlRef b) => a.id == b.id;

    public static bool operator !=(DebugControlRef a, DebugControlRef b) => a.id != b.id;

    public override readonly string ToString() => "DebugControlRef(" + id + ")";
}
