using System.Globalization;
using System.Text.Json.Nodes;

namespace Islehold.Tests.Persistence.Content;

/// <summary>
/// One planted fault in one shipped data asset: a field removed, given a value of the wrong type, set to zero,
/// to a tiny, a negative or a huge number, emptied, or the whole file replaced by an empty object.
/// </summary>
public sealed record ContentMutation(string Asset, IReadOnlyList<object> Path, ContentMutation.Change Kind)
{
    public enum Change { WholeFileEmpty, Remove, WrongType, Zero, Tiny, Negative, Huge, Empty }

    /// <summary>A huge value that still fits a 32-bit field, so it is read and must be refused by range.</summary>
    private const long HugeNumber = 1_000_000_000;

    /// <summary>Above zero but too small to play with: a speed that never arrives, a smoothing that never moves.</summary>
    private const double TinyNumber = 0.000001;

    public string File => Asset + ".json";

    /// <summary>The field as the content check names it: "waves[0].spawners[1].health".</summary>
    public string Field => string.Concat(Path.Select((p, i) => p is int index ? $"[{index}]" : (i == 0 ? "" : ".") + p));

    /// <summary>The last step of the path: the key or the element the check must name.</summary>
    public string Leaf => Path.Count == 0 ? "" : Path[^1] is int index ? $"[{index}]" : (string)Path[^1];

    /// <summary>Removals, wrong types and emptied files can never be played: they must always be refused.</summary>
    public bool MustBeRefused => Kind is Change.WholeFileEmpty or Change.Remove or Change.WrongType;

    public override string ToString() => $"{File} {Field} {Kind}";

    /// <summary>The asset's text with the fault planted.</summary>
    public string Apply(string json)
    {
        if (Kind == Change.WholeFileEmpty) return "{}";
        var root = JsonNode.Parse(json)!;
        var parent = root;
        for (int i = 0; i < Path.Count - 1; i++) parent = Step(parent, Path[i])!;
        var key = Path[^1];
        if (Kind == Change.Remove)
        {
            parent.AsObject().Remove((string)key);
            return root.ToJsonString();
        }
        var replacement = Replace(Step(parent, key));
        if (key is int index) parent.AsArray()[index] = replacement;
        else parent.AsObject()[(string)key] = replacement;
        return root.ToJsonString();
    }

    private JsonNode? Replace(JsonNode? value) => Kind switch
    {
        Change.WrongType => value is JsonValue v && v.TryGetValue(out string? _) ? JsonValue.Create(7) : JsonValue.Create("wrong"),
        Change.Zero => JsonValue.Create(0),
        Change.Tiny => JsonValue.Create(TinyNumber),
        Change.Negative => JsonValue.Create(Number(value) is var n && n != 0 ? -Math.Abs(n) : -1),
        Change.Huge => JsonValue.Create(HugeNumber),
        Change.Empty => value switch
        {
            JsonObject => new JsonObject(),
            JsonArray => new JsonArray(),
            _ => JsonValue.Create(""),
        },
        _ => throw new InvalidOperationException(Kind.ToString()),
    };

    private static JsonNode? Step(JsonNode node, object key) => key is int index ? node.AsArray()[index] : node.AsObject()[(string)key];

    private static double Number(JsonNode? value) => double.Parse(value!.ToJsonString(), CultureInfo.InvariantCulture);

    /// <summary>Every mutation of every asset in <paramref name="folder"/>, in a fixed order.</summary>
    public static List<ContentMutation> AllIn(string folder)
    {
        var all = new List<ContentMutation>();
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            string asset = System.IO.Path.GetFileNameWithoutExtension(file);
            all.Add(new ContentMutation(asset, [], Change.WholeFileEmpty));
            Walk(JsonNode.Parse(System.IO.File.ReadAllText(file))!, [], asset, all);
        }
        return all;
    }

    private static void Walk(JsonNode node, List<object> path, string asset, List<ContentMutation> into)
    {
        var children = node switch
        {
            JsonObject o => o.Select(p => ((object)p.Key, p.Value)).ToList(),
            JsonArray a => a.Select((v, i) => ((object)i, v)).ToList(),
            _ => [],
        };
        foreach (var (key, child) in children)
        {
            List<object> at = [.. path, key];
            foreach (var kind in KindsFor(key, child))
                if (!Unchanged(kind, child)) into.Add(new ContentMutation(asset, at, kind));
            if (child is JsonObject or JsonArray) Walk(child, at, asset, into);
        }
    }

    private static IEnumerable<Change> KindsFor(object key, JsonNode? value)
    {
        if (key is string) yield return Change.Remove;
        yield return Change.WrongType;
        var kind = value?.GetValueKind();
        if (kind == System.Text.Json.JsonValueKind.Number)
        {
            yield return Change.Zero;
            yield return Change.Tiny;
            yield return Change.Negative;
            yield return Change.Huge;
        }
        else if (kind is System.Text.Json.JsonValueKind.String or System.Text.Json.JsonValueKind.Object or System.Text.Json.JsonValueKind.Array)
        {
            yield return Change.Empty;
        }
    }

    // A zero or an emptied value that is already so plants nothing.
    private static bool Unchanged(Change kind, JsonNode? value) => kind switch
    {
        Change.Zero => value!.ToJsonString() is "0" or "0.0",
        Change.Empty => value is JsonObject { Count: 0 } or JsonArray { Count: 0 } || value?.ToJsonString() == "\"\"",
        _ => false,
    };
}
