/*
 * Crosses each stored file kind with each damage. For one pair the kind's valid text is damaged
 * and written into a fresh SaveFolder, the kind's own read-then-write action runs on it, and the
 * bytes on disk are compared with those put there before. Root and Leaf make the JSON edits that
 * the damage table asks for. Faults gather in one list that is asserted empty only after the last
 * pair, so a single run shows the whole table. SaveUtility.ReadFile is shared static state: it is
 * replaced for the unreadable case and must be put back after each pair.
 */
using System.Text;
using System.Text.Json.Nodes;
using Engine;
using Islehold.Battlefield.Grid;
using Islehold.Meta;
using Islehold.Persistence;
using Islehold.Shell;
using Xunit.Abstractions;

namespace Islehold.Tests.Persistence;

/// <summary>
/// Every stored file kind, read and then written by its owner after each damage a machine can do to it: no
/// damage may throw, and a file that ends up different from what was on disk must have its original bytes
/// kept beside it. Unreadable files must stay as they are; a file of another build is no damage.
/// </summary>
public sealed class DamageSweepTests(ITestOutputHelper output)
{
    /// <param name="Usable">Damages that leave a value this kind may legitimately hold (a negative grid position, say).</param>
    private sealed record Kind(string File, string Valid, Action<SaveFolder> ReadThenWrite, params string[] Usable);

    /// <summary>
    /// Two default entries make index 1, which the valid level text stores, a position inside the
    /// list. The result is only set inside the callback, so this relies on LoadCustom having run it
    /// before returning.
    /// </summary>
    private static LevelStatusManager Levels(SaveFolder run)
    {
        LevelStatusManager? made = null;
        run.Harness.LoadCustom(scene =>
        {
            made = scene.CreateEntity("Levels").AddComponent<LevelStatusManager>();
            made.levelInfos.Add(default);
            made.levelInfos.Add(default);
        });
        return made!;
    }

    /// <summary>
    /// Each action must write as well as read, because a damaged file is at risk only once its
    /// owner saves over it. The names after the action are damages whose result this kind may
    /// overwrite without keeping a copy.
    /// </summary>
    private static readonly Kind[] Kinds =
    [
        new("Resources.tavlo", """{"items":[{"left":"Gold","right":120},{"left":"Gem","right":5}]}""",
            _ => ResourceController.Save.resources.Set("Gem", ResourceController.Save.resources.Get("Gold", 0) / 2), "largest int"),
        new("level.tavlo", """{"items":[{"left":"CompletedLevelIndex","right":1},{"left":"Level_Index","right":1}]}""",
            run => Levels(run).LevelCompleted()),
        new("Tutorial_Data.tavlo", """{"isComplete":false,"index":1}""", _ => new TutorialSO().IncrementTutorialIndex()),
        new("raidData.tavlo", """{"isRaidActive":true,"isRewardReady":false,"dateString":"2026-01-01T10:00:00.0000000"}""",
            _ => new ValueFile<RaidData>("raidData", RaidData.New).Set(new RaidData { isRewardReady = true, dateString = "" })),
        new("_resumeData_GridData.tavlo", """{"purchasedCellsPoses":[{"x":1,"y":2,"z":0}],"placedBuildings":[{"left":2,"right":{"x":1,"y":2,"z":0}}]}""",
            _ =>
            {
                // A failed load falls back to new data instead of stopping, so the save below
                // happens whether or not the damaged file could be read.
                var grid = ResumeDataManager.TryLoad("GridData", out GridManager.LevelData read) ? read : GridManager.LevelData.New();
                grid.purchasedCellsPoses.Add(new Vector3Int(5, 5, 0));
                ResumeDataManager.Save("GridData", grid);
            }, "negative", "largest int"),
        new("prefs.json", """{"tavlo_audio_muted":1,"tavlo_install_date":"2026-01-01T10:00:00.0000000"}""",
            run =>
            {
                // Preferences are held in memory, so the folder is set again to have them read
                // from the damaged file.
                Application.UseDataFolder(run.Root);
                // Flipping the value makes the write differ from what was read: a stored 1 becomes
                // 0, and another result, the default 0 included, becomes 1.
                DevicePrefs.SetInt("tavlo_audio_muted", DevicePrefs.GetInt("tavlo_audio_muted", 0) == 1 ? 0 : 1);
            }, "unknown member", "missing member", "wrong type", "wrong type nested", "negative", "huge", "largest int", "null", "null root member"),
    ];

    // Files of an older or newer build, and a mark some editors put in front: read silently, nothing kept.
    private static readonly string[] NotDamage = ["unknown member", "missing member", "byte-order mark"];

    /// <summary>The damages: each turns a valid text into another (null: the file cannot be read at all).</summary>
    private static readonly (string Name, Func<string, string?> Damage)[] Damages =
    [
        ("unknown member", t => Root(t, o => o["bonus"] = 1)),
        ("missing member", t => Root(t, o => o.Remove(o.First().Key))),
        ("wrong type", t => Leaf(t, _ => JsonValue.Create("seven"))),
        ("wrong type nested", t => Leaf(t, _ => new JsonArray(1, 2))),
        ("negative", t => Leaf(t, _ => JsonValue.Create(-7))),
        ("huge", t => Leaf(t, _ => JsonValue.Create(99999999999L))),
        ("largest int", t => Leaf(t, _ => JsonValue.Create(int.MaxValue))),
        ("null", t => Leaf(t, _ => null)),
        ("null root member", t => Root(t, o => o[o.First().Key] = null)),
        ("duplicate key", t => "{" + t[1..t.IndexOf(',')] + "," + t[1..]),
        ("not an object: array", _ => "[1,2,3]"),
        ("not an object: number", _ => "7"),
        ("not an object: null", _ => "null"),
        ("empty", _ => ""),
        ("truncated", t => t[..(t.Length / 2)]),
        ("not JSON", _ => "gold=120"),
        ("byte-order mark", t => "\uFEFF" + t),
        ("unreadable", _ => null),
    ];

    private static string Root(string text, Action<JsonObject> change)
    {
        // The text must parse to an object, so this is meant for the valid texts, not for ones
        // already damaged.
        var root = JsonNode.Parse(text)!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    // Replaces the first number (the first plain value when there is no number).
    private static string Leaf(string text, Func<JsonValue, JsonNode?> change)
    {
        // In the tutorial text the false is passed over and index 1 is replaced, so "negative"
        // gives index -7. The raid text holds no number, so the second search takes its first
        // plain value, isRaidActive.
        var root = JsonNode.Parse(text)!;
        var (parent, key, index, leaf) = FirstLeaf(root, numbersOnly: true) ?? FirstLeaf(root, numbersOnly: false)!.Value;
        var replacement = change(leaf);
        // A null replacement is stored as a JSON null; the member or entry itself stays. For an
        // object the key is set, for an array only the index is meaningful.
        if (parent is JsonObject o) o[key!] = replacement;
        else ((JsonArray)parent)[index] = replacement;
        return root.ToJsonString();
    }

    /// <summary>
    /// Searches depth first in document order and returns at the first match, so the caller edits
    /// the tree only after the enumeration has ended. An object hit has index -1 and an array hit
    /// has a null key. JSON nulls are C# nulls here and are skipped.
    /// </summary>
    private static (JsonNode Parent, string? Key, int Index, JsonValue Leaf)? FirstLeaf(JsonNode node, bool numbersOnly)
    {
        bool Wanted(JsonValue v) => !numbersOnly || v.GetValueKind() == System.Text.Json.JsonValueKind.Number;
        if (node is JsonObject o)
            foreach (var (k, v) in o)
            {
                // The braces keep the else bound to the outer test: a plain value that is not
                // wanted is passed over, and only containers are searched further.
                if (v is JsonValue value) { if (Wanted(value)) return (o, k, -1, value); }
                else if (v is not null && FirstLeaf(v, numbersOnly) is { } found) return found;
            }
        if (node is JsonArray a)
            for (int i = 0; i < a.Count; i++)
            {
                if (a[i] is JsonValue value) { if (Wanted(value)) return (a, null, i, value); }
                else if (a[i] is { } child && FirstLeaf(child, numbersOnly) is { } found) return found;
            }
        return null;
    }

    [Fact]
    public void No_damage_throws_and_nothing_is_replaced_without_a_kept_copy()
    {
        // Only the fault list decides the result; these counters feed the summary line.
        int tried = 0, crashes = 0, replacedWithoutCopy = 0, kept = 0, unreadableTouched = 0;
        var faults = new List<string>();
        foreach (var kind in Kinds)
        {
            foreach (var (name, damage) in Damages)
            {
                tried++;
                var damaged = damage(kind.Valid);
                // Disposed at the end of each round, so files and .bad copies of one damage cannot
                // be counted for the next.
                using var run = new SaveFolder();
                var path = Path.Combine(run.Root, kind.File);
                // For the unreadable case the valid text is what lies on disk, so there are real
                // bytes to compare with afterwards.
                var original = new UTF8Encoding(false).GetBytes(damaged ?? kind.Valid);
                File.WriteAllBytes(path, original);
                // Root reads any file: a save is made unreadable through the read seam, the preferences by a folder in their place.
                bool folderInPlace = damaged is null && kind.File == "prefs.json";
                if (folderInPlace)
                {
                    File.Delete(path);
                    Directory.CreateDirectory(path);
                }
                else if (damaged is null)
                {
                    // Makes a save's read fail while its file stays intact, so an overwrite can be
                    // seen in the bytes.
                    SaveUtility.ReadFile = _ => throw new UnauthorizedAccessException("Access denied");
                }
                try
                {
                    kind.ReadThenWrite(run);
                }
                catch (Exception ex)
                {
                    // An exception is recorded, not passed on, so the remaining pairs still run
                    // and the file is still checked below.
                    crashes++;
                    faults.Add($"{kind.File} / {name}: {ex.GetType().Name}: {ex.Message}");
                }
                finally
                {
                    // Restored even after a crash; otherwise the saves of later pairs would be
                    // unreadable too.
                    SaveUtility.ReadFile = File.ReadAllBytes;
                }

                // File.Exists is false for a directory, so a folder standing in the file's place
                // also gives null here.
                var after = File.Exists(path) ? File.ReadAllBytes(path) : null;
                // With a folder in place, a change means the folder has gone. Otherwise a missing
                // file counts as changed, just as different bytes do.
                bool changed = folderInPlace ? !Directory.Exists(path) : after is null || !after.AsSpan().SequenceEqual(original);
                var copies = Directory.GetFiles(run.Root, Path.GetFileName(kind.File) + "*.bad");
                if (copies.Length > 0) kept++;
                // These cases must pass silently: neither a .bad copy nor a logged error naming
                // the file is accepted. The preferences are exempt from this check.
                if (NotDamage.Contains(name) && kind.File != "prefs.json"
                    && (copies.Length > 0 || run.Errors.Any(e => e.Contains(kind.File, StringComparison.Ordinal))))
                    faults.Add($"{kind.File} / {name}: reported as damage");
                // An unreadable file must not change at all, so a kept copy is no excuse here,
                // unlike in the branch below.
                if (damaged is null && changed)
                {
                    unreadableTouched++;
                    faults.Add($"{kind.File} / {name}: an unreadable file was written over");
                }
                else if (changed && !NotDamage.Contains(name) && !kind.Usable.Contains(name) && !copies.Any(c => File.ReadAllBytes(c).AsSpan().SequenceEqual(original)))
                {
                    replacedWithoutCopy++;
                    faults.Add($"{kind.File} / {name}: replaced without a kept copy");
                }
            }
        }

        // Written before the assertion so that the totals and the faults also appear when the test
        // fails.
        output.WriteLine($"file kinds {Kinds.Length}, damages tried {tried}, crashes {crashes}, kept aside {kept}, replaced without a kept copy {replacedWithoutCopy}, unreadable files written over {unreadableTouched}");
        foreach (var fault in faults) output.WriteLine(fault);
        Assert.Empty(faults);
    }
}
