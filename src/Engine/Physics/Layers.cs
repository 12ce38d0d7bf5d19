namespace Engine;

/// <summary>
/// The named layer table (32 layers). "Default" (0) and "Node" are built in; the game names its own layers
/// with <see cref="Define"/> at start-up.
/// </summary>
public static class Layers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int Node = 1;

    private static readonly string?[] Names = new string?[Count];

    static Layers()
    {
        Names[Default] = "Default";
        Names[Node] = "Node";
    }

    /// <summary>Names a layer. Renaming a layer or reusing a name for another layer is refused.</summary>
    public static void Define(int layer, string name)
    {
        if (layer is < 0 or >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is 0..31.");
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        int existing = NameToLayer(name);
        if (existing == layer) return;
        if (existing >= 0) throw new ArgumentException($"Layer name '{name}' is already layer {existing}.", nameof(name));
        if (Names[layer] is { } old) throw new ArgumentException($"Layer {layer} is already named '{old}'.", nameof(layer));
        Names[layer] = name;
    }

    /// <summary>The layer's index, or -1 for an unknown name.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Count; i++)
            if (Names[i] == name) return i;
        return -1;
    }

    /// <summary>The layer's name, or the empty string for an unnamed layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] ?? string.Empty : string.Empty;
}
