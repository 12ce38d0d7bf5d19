/*
 * Pins down how SaveUtility reads, writes and erases save files, with SampleRecord as the main
 * stored type. Describe turns a record into one line of text, so a loaded record can be compared
 * with the constants Full and Zero. Loading tests plant file contents through SaveFolder and check
 * the record, the return value, the kept copy and the log. Saving tests compare exact text, or
 * break off a save through the static seam FileReplace.BeforeReplace, which Dispose clears for
 * later tests. The rest covers save names, what erasing leaves alone, and the limits on kept
 * copies, file size and log length.
 */
using Engine;
using System.Text;
using Islehold.Persistence;
using Islehold.Toolkit;

namespace Islehold.Tests.Persistence;

public sealed class SaveUtilityTests : IDisposable
{
    /// <summary>
    /// Must match SampleRecord.Full() field by field in declaration order, as the save test
    /// compares the file with it exactly.
    /// </summary>
    private const string FullText =
        """{"count":7,"flag":true,"name":"Isle","items":[{"left":"Gold","right":120}],"cell":{"x":1,"y":-2,"z":0},"cells":[{"x":3,"y":4,"z":0}]}""";
    private const string Full = "7|True|Isle|Gold=120|(1, -2, 0)|(3, 4, 0)";
    /// <summary>
    /// The blank parts are an empty name and empty lists: a load that finds nothing must still hand
    /// back no nulls.
    /// </summary>
    private const string Zero = "0|False|||(0, 0, 0)|";

    private readonly SaveFolder folder = new();

    public void Dispose()
    {
        FileReplace.BeforeReplace = null;
        folder.Dispose();
    }

    /// <summary>
    /// Writes NULL for null strings and lists, which would otherwise look the same as empty ones.
    /// List entries come out as left=right, such as Gold=120.
    /// </summary>
    private static string Describe(SampleRecord r) =>
        $"{r.count}|{r.flag}|{r.name ?? "NULL"}|{(r.items is null ? "NULL" : string.Join(",", r.items.Select(p => $"{p.left ?? "NULL"}={p.right}")))}" +
        $"|{r.cell}|{(r.cells is null ? "NULL" : string.Join(",", r.cells))}";

    // kept: the original bytes are beside the file as ".bad" and one error names the file.
    [Theory]
    [InlineData("missing", null, false, Zero, false)]
    [InlineData("empty", "", false, Zero, true)]
    [InlineData("byte-order mark", "\uFEFF" + FullText, true, Full, false)]
    [InlineData("indented", "{\n  \"count\": 7, \"flag\": true, \"name\": \"Isle\",\n  \"items\": [{\"left\": \"Gold\", \"right\": 120}],\n  \"cell\": {\"x\": 1, \"y\": -2, \"z\": 0}, \"cells\": [{\"x\": 3, \"y\": 4, \"z\": 0}]\n}", true, Full, false)]
    [InlineData("truncated", """{"count":7,"flag":tr""", true, "7|False|||(0, 0, 0)|", true)]
    [InlineData("truncated inside a value", """{"count":7""", false, Zero, true)]
    [InlineData("not JSON", "gold=7", false, Zero, true)]
    [InlineData("not an object", "[1,2,3]", false, Zero, true)]
    [InlineData("top-level null", "null", false, Zero, true)]
    [InlineData("wrong type", """{"count":"seven","flag":true}""", true, "0|True|||(0, 0, 0)|", true)]
    [InlineData("fraction", """{"count":1.5,"flag":true}""", true, "0|True|||(0, 0, 0)|", true)]
    [InlineData("not a number", """{"count":NaN,"flag":true}""", true, "0|True|||(0, 0, 0)|", true)]
    [InlineData("huge number", """{"count":99999999999}""", true, Zero, true)]
    [InlineData("unknown member", """{"count":7,"bonus":{"a":[1]},"flag":true,"name":"","items":[],"cell":{"x":0,"y":0,"z":0},"cells":[]}""", true, "7|True|||(0, 0, 0)|", false)]
    [InlineData("misspelt member", """{"count":7,"flag":true,"name":"Isle","itemx":[{"left":"Gold","right":120}],"cell":{"x":1,"y":-2,"z":0},"cells":[{"x":3,"y":4,"z":0}]}""", true, "7|True|Isle||(1, -2, 0)|(3, 4, 0)", false)]
    [InlineData("missing members", """{"count":7}""", true, "7|False|||(0, 0, 0)|", false)]
    [InlineData("null members", """{"count":null,"flag":null,"name":null,"items":null,"cell":null,"cells":null}""", true, Zero, true)]
    [InlineData("null list element", """{"count":0,"flag":false,"name":"","items":[null,{"left":"","right":3}],"cell":{"x":0,"y":0,"z":0},"cells":[]}""", true, "0|False||=3|(0, 0, 0)|", true)]
    [InlineData("nested member missing", """{"count":0,"flag":false,"name":"","items":[{"right":3}],"cell":{"x":0,"y":0,"z":0},"cells":[]}""", true, "0|False||=3|(0, 0, 0)|", false)]
    [InlineData("wrong-typed list entry", """{"items":[{"left":"Gold","right":"x"},{"left":"Gem","right":5}],"cells":[{"x":"abc","y":1,"z":0},{"x":3,"y":4,"z":0}]}""", true, "0|False||Gem=5|(0, 0, 0)|(3, 4, 0)", true)]
    [InlineData("duplicate member", """{"count":1,"count":2,"flag":false,"name":"","items":[],"cell":{"x":0,"y":0,"z":0},"cells":[]}""", true, "2|False|||(0, 0, 0)|", true)]
    public void Loading_each_file_state_gives_the_expected_record_and_keeps_damage_aside(string state, string? content, bool loaded, string expected, bool kept)
    {
        // Null content means that no file is written; a missing file is not damage and logs
        // nothing, unlike the empty file.
        if (content is not null) folder.Write("Sample", content);

        // The result tells whether an object could be read, not whether it was whole. The text
        // {"count":7,"flag":tr gives true with count 7, where a comma closes the number;
        // {"count":7 breaks off right after the digit and gives false and zeros. A member or list
        // entry of the wrong kind is dropped alone: Gold with the amount "x" goes, Gem=5 stays.
        bool result = SaveUtility.TryLoadFromDisk("Sample", out SampleRecord record);

        Assert.True(result == loaded, state);
        Assert.Equal(expected, Describe(record));
        if (kept)
        {
            Assert.Single(folder.Errors, e => e.StartsWith("LoadFromDisk errored out: Sample.tavlo", StringComparison.Ordinal));
            Assert.Equal(content, File.ReadAllText(folder.PathOf("Sample") + ".bad", new UTF8Encoding(false)));
        }
        else
        {
            Assert.Empty(folder.Errors);
            Assert.False(File.Exists(folder.PathOf("Sample") + ".bad"));
        }
        // In these cases loading leaves the original file as it is, damaged or not; replacing it
        // is up to a later save.
        if (content is not null) Assert.Equal(new UTF8Encoding(false).GetBytes(content), File.ReadAllBytes(folder.PathOf("Sample")));
    }

    [Fact]
    public void Saving_writes_compact_fields_in_declaration_order_and_never_a_null()
    {
        SaveUtility.SaveToDisk("Full", SampleRecord.Full());
        // A default struct holds a null string and null lists; they are written as "" and [], so
        // that the file contains no null.
        SaveUtility.SaveToDisk("Default", default(SampleRecord));
        SaveUtility.SaveToDisk("Marker", new ResumeDataManager.Data { levelIndex = 3 });

        Assert.Equal(FullText, folder.Text("Full"));
        Assert.Equal("""{"count":0,"flag":false,"name":"","items":[],"cell":{"x":0,"y":0,"z":0},"cells":[]}""", folder.Text("Default"));
        Assert.Equal("""{"levelIndex":3}""", folder.Text("Marker"));
        Assert.True(SaveUtility.TryLoadFromDisk("Full", out SampleRecord back));
        Assert.Equal(Full, Describe(back));
    }

    [Fact]
    public void A_value_without_fields_is_refused_and_the_stored_record_is_kept()
    {
        SaveUtility.SaveToDisk("Stock", SampleRecord.Full());

        // Only public fields are stored, and an anonymous type has none, just like the class with
        // a property below. Saving either would replace the full stock with nothing, so both
        // throw.
        var anonymous = Assert.Throws<InvalidOperationException>(() => SaveUtility.SaveToDisk("Stock", new { items = new[] { new { left = "Gold", right = 0 } } }));
        var properties = Assert.Throws<InvalidOperationException>(() => SaveUtility.SaveToDisk("Stock", new PropertiesOnly { Count = 3 }));

        Assert.Contains("no public field", anonymous.Message);
        Assert.Contains(nameof(PropertiesOnly), properties.Message);
        Assert.Equal(FullText, folder.Text("Stock"));
    }

    private sealed class PropertiesOnly
    {
        public int Count { get; set; }
    }

    [Fact]
    public void Text_is_raw_utf8_without_a_byte_order_mark()
    {
        // Mixes what a JSON writer may escape: quotes, a backslash, a tab, an accented and a
        // Chinese letter, and an emoji that takes two UTF-16 units.
        const string name = "Zoë's \"keep\" \\ 城 🏝\t";
        SaveUtility.SaveToDisk("Names", new SampleRecord { name = name });

        var bytes = File.ReadAllBytes(folder.PathOf("Names"));
        var text = Encoding.UTF8.GetString(bytes);
        Assert.NotEqual(0xEF, bytes[0]);
        Assert.Contains("\"name\":\"Zoë's \\\"keep\\\" \\\\ 城 🏝\\t\"", text);
        Assert.DoesNotContain("\\u", text);
        Assert.True(SaveUtility.TryLoadFromDisk("Names", out SampleRecord back));
        Assert.Equal(name, back.name);
    }

    [Fact]
    public void A_save_that_dies_before_the_replace_leaves_the_old_record_readable()
    {
        SaveUtility.SaveToDisk("Resources", SampleRecord.Full());
        // Throws just before the new file would take the old one's place, while the old record is
        // still there.
        FileReplace.BeforeReplace = _ => throw new IOException("power lost");

        SaveUtility.SaveToDisk("Resources", new SampleRecord { count = 99 });

        Assert.Equal(["SaveToDisk errored out: Resources.tavlo: power lost (tried again at the next save and at quit)"], folder.Errors);
        Assert.Equal(FullText, folder.Text("Resources"));
        Assert.Equal(["Resources.tavlo"], folder.Files());

        // A temporary file left by a killed process is neither read nor in the way of the next save.
        FileReplace.BeforeReplace = null;
        File.WriteAllText(folder.PathOf("Resources") + ".tmp", "{\"count\":");
        // Loads see what is on the disk: the record with count 99 waits for another try and is not
        // returned.
        Assert.True(SaveUtility.TryLoadFromDisk("Resources", out SampleRecord old));
        Assert.Equal(Full, Describe(old));
        SaveUtility.SaveToDisk("Resources", new SampleRecord { count = 99 });
        Assert.True(SaveUtility.TryLoadFromDisk("Resources", out SampleRecord saved));
        Assert.Equal(99, saved.count);
        Assert.Equal(["Resources.tavlo"], folder.Files());
    }

    [Fact]
    public void A_save_is_in_place_when_it_returns_and_reaches_the_device_soon_after_or_at_a_flush()
    {
        SaveUtility.SaveToDisk("Resources", new SampleRecord { count = 1 });
        Assert.True(SaveUtility.TryLoadFromDisk("Resources", out SampleRecord now));
        Assert.Equal(1, now.count);

        // The background flush signals when the file is on the device; the time-out only keeps a lost signal from hanging.
        Assert.True(DiskFlusher.WaitUntilFlushed(TimeSpan.FromSeconds(30)), "the background flush never came");

        SaveUtility.SaveToDisk("Resources", new SampleRecord { count = 2 });
        // Flush returns only when nothing is pending, whereas a plain save leaves the way to the
        // device to the background.
        SaveUtility.Flush();
        Assert.Equal(0, DiskFlusher.PendingCount);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("../x")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("/tmp/abs")]
    [InlineData(".hidden")]
    [InlineData("a..b")]
    [InlineData("gold coins")]
    [InlineData("Résumé")]
    public void Every_entry_point_rejects_a_bad_save_name_before_touching_a_file(string? name)
    {
        // Methods and constructors that take a save name, each tried with the same one. The names
        // cover null, empty, parent folders, both separators, an absolute path, a leading dot, two
        // dots inside, a space and accented letters.
        var entryPoints = new (string What, Action Call)[]
        {
            ("SaveToDisk", () => SaveUtility.SaveToDisk(name!, 1)),
            ("TryLoadFromDisk", () => SaveUtility.TryLoadFromDisk(name!, out int _)),
            ("EraseData", () => SaveUtility.EraseData(name!)),
            ("resume Save", () => ResumeDataManager.Save(name!, 1)),
            ("resume TryLoad", () => ResumeDataManager.TryLoad(name!, out int _)),
            ("ValueFile", () => _ = new ValueFile<int>(name!)),
            ("ValueDatabase", () => _ = new ValueDatabase<int>(name!)),
        };
        var outside = Path.GetDirectoryName(folder.Root)!;

        foreach (var (what, call) in entryPoints)
        {
            var ex = Record.Exception(call);
            // ArgumentNullException derives from ArgumentException, so it would pass for the null
            // name as well.
            Assert.True(ex is ArgumentException, $"{what} accepted \"{name}\"");
        }
        Assert.Empty(folder.Files());
        // This is where "../x" would land if it were simply joined to the data folder.
        Assert.False(File.Exists(Path.Combine(outside, "x.tavlo")));
        // Path.Combine drops the folder when the second part is absolute, so "/tmp/abs" would end
        // up here.
        Assert.False(File.Exists("/tmp/abs.tavlo"));
    }

    [Theory]
    [InlineData("Tutorial_Data")]
    [InlineData("_resumeData_GridData")]
    [InlineData("raid-data.v2")]
    public void Ordinary_save_names_are_accepted(string name)
    {
        SaveUtility.SaveToDisk(name, 5);
        Assert.True(SaveUtility.TryLoadFromDisk(name, out int value));
        Assert.Equal(5, value);
    }

    [Fact]
    public void Erasing_touches_only_top_level_tavlo_files()
    {
        SaveUtility.EraseData("NeverSaved");
        foreach (var name in new[] { "Resources", "_resumeData_GridData" }) SaveUtility.SaveToDisk(name, 1);
        File.WriteAllText(Path.Combine(folder.Root, "notes.txt"), "keep");
        File.WriteAllText(folder.PathOf("Old") + ".bad", "keep");
        Directory.CreateDirectory(Path.Combine(folder.Root, "sub"));
        File.WriteAllText(Path.Combine(folder.Root, "sub", "inner.tavlo"), "keep");

        SaveUtility.EraseData("Resources");
        Assert.False(folder.Exists("Resources"));
        SaveUtility.EraseAllData();

        // The kept copy ends in ".bad", so it is not taken for a save file although ".tavlo" is in
        // its name.
        Assert.Equal(["Old.tavlo.bad", "notes.txt"], folder.Files());
        Assert.True(File.Exists(Path.Combine(folder.Root, "sub", "inner.tavlo")));
    }

    [Fact]
    public void A_damaged_file_read_again_and_again_is_kept_once_and_a_file_keeps_few_copies()
    {
        folder.Write("ResumeData", """{"levelIndex":"four"}""");
        // Nothing saves over the file in between, so the same damage is met five times and must
        // give one copy.
        for (int read = 0; read < 5; read++) ResumeDataManager.TryGetResumeData(out _);
        Assert.Single(Directory.GetFiles(folder.Root, "ResumeData.tavlo*.bad"));

        // Each new damage is kept until the file has its few copies; past them it is left as it is.
        for (int damage = 0; damage < KeptCopy.MAX_COPIES + 2; damage++)
        {
            folder.Write("Sample", $$"""{"count":"v{{damage}}"}""");
            SaveUtility.TryLoadFromDisk("Sample", out SampleRecord _);
            // Makes the file whole again as long as its damage was kept. Once there are MAX_COPIES
            // copies the damaged file is not replaced, so after MAX_COPIES + 2 rounds, counted
            // from 0, the last text, "v" followed by MAX_COPIES + 1, is still in it.
            SaveUtility.SaveToDisk("Sample", new SampleRecord { count = damage });
        }
        Assert.Equal(KeptCopy.MAX_COPIES, Directory.GetFiles(folder.Root, "Sample.tavlo*.bad").Length);
        Assert.Equal($$"""{"count":"v{{KeptCopy.MAX_COPIES + 1}}"}""", folder.Text("Sample"));
    }

    [Fact]
    public void A_huge_file_is_moved_aside_unread_and_a_long_damaged_name_is_logged_short()
    {
        // Ten bytes over the limit, and all of them opening brackets, which would nest very deeply
        // if parsed.
        var huge = new byte[(int)StoredFileSize.MAX_BYTES + 10];
        Array.Fill(huge, (byte)'[');
        folder.WriteBytes("Sample", huge);
        Assert.False(SaveUtility.TryLoadFromDisk("Sample", out SampleRecord _));
        // The file is moved, not copied: its place is empty and the copy has the full length.
        Assert.False(folder.Exists("Sample"));
        Assert.Equal(huge.Length, new FileInfo(folder.PathOf("Sample") + ".bad").Length);

        folder.Write("Long", "{\"count\":\"" + new string('x', 100_000) + "\",\"" + new string('y', 100_000) + "\":[NaN]}");
        Assert.True(SaveUtility.TryLoadFromDisk("Long", out SampleRecord _));
        // The limit holds for each message of the run; Shorten only keeps the test's own failure
        // text readable.
        Assert.All(folder.Harness.Logs, l => Assert.True(l.Message.Length < 600, LogText.Shorten(l.Message, 300)));
    }
}
