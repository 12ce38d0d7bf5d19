/*
 * Breaks the disk under the save code and checks what is left of the stored data. Faults come in
 * through the static seams SaveUtility.ReadFile and FileReplace.BeforeReplace, or through real
 * folders and symbolic links placed at the paths a save uses. The store or SaveUtility is then
 * used as in play, and the tests compare files, kept copies and logged messages. Creating another
 * SaveFolder on the same root acts as the next launch. Both seams outlive a test, so Dispose
 * resets them.
 */
using System.Text;
using Engine;
using Islehold.Persistence;
using Islehold.Shell;

namespace Islehold.Tests.Persistence;

/// <summary>Saves on a failing machine: unreadable files, failed copies, full disks, a vanished folder, planted links.</summary>
public sealed class SaveFaultTests : IDisposable
{
    private const string Stored = """{"items":[{"left":"Gold","right":120},{"left":"Gem","right":5}]}""";

    private readonly SaveFolder folder = new();

    public void Dispose()
    {
        SaveUtility.ReadFile = File.ReadAllBytes;
        FileReplace.BeforeReplace = null;
        folder.Dispose();
    }

    // The store the currency counters read and write.
    private static ValueDatabase<int> Gold => ResourceController.Save.resources;

    private byte[] Bytes(string saveName) => File.ReadAllBytes(folder.PathOf(saveName));

    // Root reads every file, so "permission denied" comes through the read seam; the folder case needs no seam.
    [Theory]
    [InlineData("permission denied")]
    [InlineData("I/O error")]
    [InlineData("folder in the file's place")]
    public void An_unreadable_save_is_played_with_defaults_and_left_untouched_for_the_run(string fault)
    {
        if (fault == "folder in the file's place")
        {
            Directory.CreateDirectory(folder.PathOf("Resources"));
        }
        else
        {
            folder.Write("Resources", Stored);
            SaveUtility.ReadFile = path => path.EndsWith("Resources.tavlo", StringComparison.Ordinal)
                ? throw (fault == "permission denied" ? new UnauthorizedAccessException("Access denied") : new IOException("Input/output error"))
                : File.ReadAllBytes(path);
        }
        var before = fault == "folder in the file's place" ? null : Bytes("Resources");

        var store = Gold;
        Assert.Equal(10, store.Get("Gold", 10));
        // The store still works in memory: the last of the twenty values, 200 + 19 = 219, is read
        // back below though none reaches the file.
        for (int i = 0; i < 20; i++) store.Set("Gold", 200 + i);
        // Saving, erasing one, erasing all, keeping aside and flushing are tried in turn, since
        // any of them could destroy a file that may be readable again at the next launch.
        SaveUtility.SaveToDisk("Resources", new SampleRecord { count = 1 });
        SaveUtility.EraseData("Resources");
        SaveUtility.EraseAllData();
        Assert.False(SaveUtility.KeepAside("Resources"));
        SaveUtility.Flush();

        Assert.Equal(219, store.Get("Gold", 0));
        // One error for the whole run, however many operations were turned away.
        var error = Assert.Single(folder.Errors);
        Assert.Contains("Resources.tavlo", error);
        Assert.DoesNotContain(folder.Files(), f => f.Contains(".bad") || f.Contains(".tmp"));
        if (before is null) Assert.True(Directory.Exists(folder.PathOf("Resources")));
        else Assert.Equal(before, Bytes("Resources"));
    }

    [Fact]
    public void A_new_run_reads_a_file_the_last_run_could_not()
    {
        folder.Write("Resources", Stored);
        SaveUtility.ReadFile = _ => throw new UnauthorizedAccessException("Access denied");
        // The store shows 0 for this run, yet the 120 in the file must survive for the next.
        Assert.Equal(0, Gold.Get("Gold", 0));
        SaveUtility.ReadFile = File.ReadAllBytes;

        using var next = new SaveFolder(folder.Root);
        Assert.Equal(120, Gold.Get("Gold", 0));
    }

    [Fact]
    public void Kept_copies_are_numbered_and_never_written_over()
    {
        // Three launches, each finding another damage.
        for (int i = 1; i <= 3; i++)
        {
            // From the second round on, this overwrites the clean file the launch before left, so
            // each launch finds new damage. The copies become ".bad", ".2.bad" and ".3.bad" in
            // turn.
            folder.Write("Resources", "{broken " + i);
            using var launch = new SaveFolder(folder.Root);
            Assert.Equal(0, Gold.Get("Gold", 0));
        }

        Assert.Equal(["Resources.tavlo", "Resources.tavlo.2.bad", "Resources.tavlo.3.bad", "Resources.tavlo.bad"], folder.Files());
        Assert.Equal("{broken 1", File.ReadAllText(folder.PathOf("Resources") + ".bad"));
        Assert.Equal("{broken 3", File.ReadAllText(folder.PathOf("Resources") + ".3.bad"));
        Assert.Equal("""{"items":[]}""", folder.Text("Resources"));
    }

    [Fact]
    public void When_the_copy_cannot_be_kept_the_damaged_file_is_not_replaced()
    {
        folder.Write("Resources", "{broken");
        var elsewhere = Path.Combine(folder.Root, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        // The link takes the name of the first kept copy and points to a file that does not exist;
        // writing through it would create "target" in the other folder.
        File.CreateSymbolicLink(folder.PathOf("Resources") + ".bad", Path.Combine(elsewhere, "target"));

        var store = Gold;
        // With no copy kept, the damaged file is the only one there is, so this save must not
        // replace it.
        store.Set("Gold", 7);

        Assert.Equal("{broken", folder.Text("Resources"));
        Assert.Empty(Directory.GetFiles(elsewhere));
        Assert.Contains(folder.Errors, e => e.Contains("symbolic link", StringComparison.Ordinal));
        Assert.Contains(folder.Errors, e => e.Contains("Resources.tavlo is left untouched", StringComparison.Ordinal));
    }

    [Fact]
    public void A_failing_disk_is_reported_once_and_the_last_record_is_written_at_the_next_save_or_at_quit()
    {
        FileReplace.BeforeReplace = _ => throw new IOException("No space left on device");
        var store = Gold;
        // Fifty failed saves give a single error, and only the newest record, 49, waits to be
        // written.
        for (int i = 0; i < 50; i++) store.Set("Gold", i);
        Assert.Single(folder.Errors, e => e.Contains("Resources.tavlo: No space left on device"));
        Assert.False(folder.Exists("Resources"));

        // The disk frees up: the record waiting since the last failure goes out at quit.
        FileReplace.BeforeReplace = null;
        // Keeps the folder when the runtime is disposed, which is the quit here, because the next
        // run opens it again.
        folder.Harness.KeepDataFolder = true;
        folder.Harness.Runtime.Dispose();
        Assert.Equal("""{"items":[{"left":"Gold","right":49}]}""", folder.Text("Resources"));

        using var next = new SaveFolder(folder.Root);
        var again = Gold;
        FileReplace.BeforeReplace = _ => throw new IOException("No space left on device");
        again.Set("Gold", 60);
        FileReplace.BeforeReplace = null;
        // The save of 60 failed, so this one goes through with the newer value and leaves the
        // error count at one.
        again.Set("Gold", 61);
        Assert.Equal("""{"items":[{"left":"Gold","right":61}]}""", next.Text("Resources"));
        Assert.Single(next.Errors);
        folder.Harness.KeepDataFolder = false; // the first run's harness owns the folder and deletes it at the end
    }

    [Fact]
    public void A_deleted_data_folder_is_made_again_by_the_next_save()
    {
        var store = Gold;
        store.Set("Gold", 1);
        Directory.Delete(folder.Root, recursive: true);

        // This save has to make the folder again before it can write; the resume data then goes
        // into the new one.
        store.Set("Gold", 2);
        ResumeDataManager.Save("GridData", new SampleRecord { count = 3 });

        Assert.Equal("""{"items":[{"left":"Gold","right":2}]}""", folder.Text("Resources"));
        Assert.True(ResumeDataManager.TryLoad("GridData", out SampleRecord grid));
        Assert.Equal(3, grid.count);
        Assert.Empty(folder.Errors);
    }

    [Fact]
    public void A_link_planted_as_the_temporary_file_is_replaced_not_written_through()
    {
        var outside = Path.Combine(folder.Root, "outside.txt");
        File.WriteAllText(outside, "keep");
        // A plain write to the temporary path would follow this link and overwrite outside.txt.
        File.CreateSymbolicLink(folder.PathOf("Resources") + FileReplace.TEMP_EXTENSION, outside);

        SaveUtility.SaveToDisk("Resources", new SampleRecord { count = 4 });

        Assert.Equal("keep", File.ReadAllText(outside));
        Assert.True(SaveUtility.TryLoadFromDisk("Resources", out SampleRecord back));
        Assert.Equal(4, back.count);
        // The finished save is a regular file, not the link moved into its place.
        Assert.Null(new FileInfo(folder.PathOf("Resources")).LinkTarget);
    }

    [Theory]
    [InlineData("Gold", -5, 0)]
    [InlineData("Gem", int.MinValue, 0)]
    public void Negative_currency_is_clamped_with_one_warning_and_the_original_kept(string key, int stored, int read)
    {
        var text = $$"""{"items":[{"left":"{{key}}","right":{{stored}}}]}""";
        folder.Write("Resources", text);

        var store = Gold;

        // The key exists, so the clamped value is returned and not the default 99: for Gold, -5
        // becomes 0.
        Assert.Equal(read, store.Get(key, 99));
        Assert.Single(folder.Harness.Messages(LogType.Warning), w => w.Contains($"{key} was {stored}"));
        Assert.Equal(text, File.ReadAllText(folder.PathOf("Resources") + ".bad", new UTF8Encoding(false)));
        // The clamped value is in the file without any Set having been called.
        Assert.Equal($$"""{"items":[{"left":"{{key}}","right":{{read}}}]}""", folder.Text("Resources"));
    }
}
