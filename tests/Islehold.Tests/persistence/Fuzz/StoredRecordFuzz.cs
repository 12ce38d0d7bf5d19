using System.Text;
using System.Text.Json;
using Engine;
using Engine.Testing;

namespace Islehold.Tests.Persistence.Fuzz;

/// <summary>
/// Damages every stored file kind in many ways and lets the game read it at a launch, then a second launch.
/// What must hold: no exception leaves the game; when the file the game leaves differs from the damaged one in
/// anything the damaged one held, its bytes are kept beside it; values the damage did not touch are read back;
/// a file has few kept copies and a second launch over the same damage adds none.
/// </summary>
public static class StoredRecordFuzz
{
    public sealed record Result(int Cases, IReadOnlyList<string> Violations);

    /// <param name="everyCut">Also cut each kind's valid text at every length.</param>
    public static Result Run(int seed, int cases, bool everyCut, bool hugeFiles, Action<string>? progress = null)
    {
        var random = new Random(seed);
        var violations = new List<string>();
        int done = 0;
        try
        {
            if (everyCut)
                foreach (var kind in StoredKinds.All)
                    foreach (var cut in Mutations.EveryTruncation(kind.Valid))
                        Check(kind, cut, violations, ref done);
            for (int i = 0; i < cases; i++)
            {
                var kind = StoredKinds.All[random.Next(StoredKinds.All.Length)];
                var name = hugeFiles && random.Next(200) == 0 ? "huge file" : null;
                int before = violations.Count;
                Check(kind, Mutations.Draw(random, kind.Valid, name), violations, ref done);
                if (progress is null) continue;
                for (int v = before; v < violations.Count; v++) progress("broken: " + violations[v]);
                if (done % 5000 == 0) progress($"{done} cases, {violations.Count} broken");
            }
        }
        finally
        {
            WallClock.Reset();
        }
        return new Result(done, violations);
    }

    /// <summary>Cuts the valid text of one kind at every length.</summary>
    public static Result RunCuts(string file)
    {
        var violations = new List<string>();
        int done = 0;
        var kind = StoredKinds.All.Single(k => k.File == file);
        foreach (var cut in Mutations.EveryTruncation(kind.Valid)) Check(kind, cut, violations, ref done);
        return new Result(done, violations);
    }

    private static void Check(StoredKind kind, Mutation mutation, List<string> violations, ref int done)
    {
        done++;
        var root = Directory.CreateTempSubdirectory("islehold-fuzz-").FullName;
        try
        {
            var path = Path.Combine(root, kind.File);
            File.WriteAllBytes(path, mutation.Bytes);
            void Fail(string what)
            {
                var shown = Encoding.UTF8.GetString(mutation.Bytes.AsSpan(0, Math.Min(mutation.Bytes.Length, 160)));
                violations.Add($"{kind.File} / {mutation.Name}: {what} | {shown}");
            }

            if (!Launch(kind, root, out var error)) Fail("the launch threw " + error);
            var copies = Copies(root, kind.File);
            if (copies.Length > KeptCopy.MAX_COPIES) Fail($"{copies.Length} kept copies");
            var after = File.Exists(path) ? File.ReadAllBytes(path) : null;
            bool rewritten = after is not null && !after.AsSpan().SequenceEqual(mutation.Bytes);
            bool kept = copies.Any(c => File.ReadAllBytes(c).AsSpan().SequenceEqual(mutation.Bytes));
            bool moved = mutation.Bytes.Length > StoredFileSize.MAX_BYTES;
            if (!kept && !moved && rewritten && Loses(mutation.Bytes, after!) && kind.MovedOn?.Invoke(Encoding.UTF8.GetString(mutation.Bytes), Encoding.UTF8.GetString(after!)) != true)
                Fail("written over without a kept copy: " + Encoding.UTF8.GetString(after!));
            if (mutation.Intact is not null && rewritten)
            {
                var lost = NotReadBack(kind.Valid, after!, mutation.Intact);
                if (lost is not null) Fail("an intact value was not read back: " + lost);
            }

            // The next launch finds the same folder: the same damage is not kept twice.
            if (!Launch(kind, root, out error)) Fail("the second launch threw " + error);
            var again = Copies(root, kind.File);
            if (again.Length > copies.Length && after is not null && again.Any(c => File.ReadAllBytes(c).AsSpan().SequenceEqual(mutation.Bytes)) && kept)
                Fail("the second launch kept the same damage again");
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private static bool Launch(StoredKind kind, string root, out string? error)
    {
        error = null;
        try
        {
            using var run = new SceneHarness(dataPath: root, debugBuild: false);
            WallClock.SetSource(() => StoredKinds.Clock);
            kind.Owner(run);
            run.Step();
            var thrown = run.Logs.Where(l => l.Type == LogType.Exception).Select(l => l.Message).FirstOrDefault();
            if (thrown is not null) error = LogText.Shorten(thrown, 200);
        }
        catch (Exception ex)
        {
            error = $"{ex.GetType().Name}: {LogText.Shorten(ex.Message, 200)}";
        }
        return error is null;
    }

    private static string[] Copies(string root, string file) => Directory.GetFiles(root, file + "*" + KeptCopy.EXTENSION);

    /// <summary>
    /// Whether <paramref name="after"/> lost anything <paramref name="before"/> held. Text that is not clean JSON
    /// holds something by definition; in clean JSON a member the game does not know may go, any other value must stay.
    /// </summary>
    private static bool Loses(byte[] before, byte[] after)
    {
        var text = before.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? before[3..] : before;
        if (!System.Text.Unicode.Utf8.IsValid(text)) return true;
        try
        {
            using var o = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 64 });
            using var w = JsonDocument.Parse(after);
            return Loses(o.RootElement, w.RootElement);
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            return true;
        }
    }

    private static bool Loses(JsonElement o, JsonElement w)
    {
        switch (o.ValueKind)
        {
            case JsonValueKind.Object:
                if (w.ValueKind != JsonValueKind.Object) return true;
                var names = new HashSet<string>(StringComparer.Ordinal);
                foreach (var m in o.EnumerateObject())
                {
                    if (!names.Add(m.Name)) return true;
                    if (w.TryGetProperty(m.Name, out var wm) && Loses(m.Value, wm)) return true;
                }
                return false;
            case JsonValueKind.Array:
                // A store may add entries after those it read; it may not drop or change one.
                if (w.ValueKind != JsonValueKind.Array || w.GetArrayLength() < o.GetArrayLength()) return true;
                return o.EnumerateArray().Zip(w.EnumerateArray()).Any(p => Loses(p.First, p.Second));
            case JsonValueKind.String:
                return w.ValueKind != JsonValueKind.String || o.GetString() != w.GetString();
            default:
                return o.ValueKind != w.ValueKind || o.GetRawText() != w.GetRawText();
        }
    }

    private static string? NotReadBack(string valid, byte[] after, IReadOnlyList<string> intact)
    {
        Dictionary<string, string> Flat(JsonDocument d) =>
            Mutations.Leaves(System.Text.Json.Nodes.JsonNode.Parse(d.RootElement.GetRawText()), "")
                .ToDictionary(l => l.Path, l => l.Leaf?.ToJsonString() ?? "null");
        try
        {
            using var v = JsonDocument.Parse(valid);
            using var w = JsonDocument.Parse(after);
            var want = Flat(v);
            var got = Flat(w);
            foreach (var path in intact)
                if (!got.TryGetValue(path, out var value) || value != want[path]) return $"{path} was {want[path]}, now {(value ?? "gone")}";
            return null;
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException)
        {
            return "the file written is not clean JSON: " + ex.Message;
        }
    }
}
