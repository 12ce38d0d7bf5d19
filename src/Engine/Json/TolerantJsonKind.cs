namespace Engine;

/// <summary>What a value read by <see cref="TolerantJson"/> holds; <see cref="Broken"/> is a value that could not be read.</summary>
public enum TolerantJsonKind
{
    Object,
    Array,
    String,
    Number,
    True,
    False,
    Null,
    Broken,
}
