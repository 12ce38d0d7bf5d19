namespace Engine;

/// <summary>
/// Named sorting layers: a renderer in a layer with a higher value draws in front of one with a lower value.
/// "Default" is 0; the game defines its own layers at start-up.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly Dictionary<string, int> Values = new(StringComparer.Ordinal) { [Default] = 0 };

    /// <summary>Defines (or redefines) a layer's value.</summary>
    public static void Define(string name, int value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (Values) Values[name] = value;
    }

    public static bool IsDefined(string name)
    {
        lock (Values) return Values.ContainsKey(name);
    }

    /// <summary>The layer's value; an unknown name logs a warning and reads as "Default".</summary>
    public static int ValueOf(string name)
    {
        lock (Values)
        {
            if (Values.TryGetValue(name, out int v)) return v;
        }
        Log.Warning($"Unknown sorting layer '{name}'; drawing it in '{Default}'.");
        return 0;
    }
}
