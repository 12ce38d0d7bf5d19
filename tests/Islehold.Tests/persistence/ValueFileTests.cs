/*
 * Checks how ValueFile loads one record lazily, falls back to a factory or a blank record, and
 * writes the result back. The usual path is to seed the SaveFolder, construct the file object,
 * call Get or Set, then compare both the record in memory and the text on disk.
 */
using Islehold.Persistence;

namespace Islehold.Tests.Persistence;

public sealed class ValueFileTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Both values differ from a blank record (0 and an empty name), so a result shows whether the
    /// factory ran.
    /// </summary>
    private static SampleRecord Default() => new() { count = 50, name = "fresh" };

    /// <summary>
    /// The factory replaces a whole unreadable or absent record and never fills gaps: in the last
    /// row count becomes 0, not 50, and the unknown member is gone after the write-back.
    /// </summary>
    [Theory]
    [InlineData("no file, factory", null, true, "50|fresh", """{"count":50,"flag":false,"name":"fresh","items":[],"cell":{"x":0,"y":0,"z":0},"cells":[]}""")]
    [InlineData("no file, no factory", null, false, "0|", """{"count":0,"flag":false,"name":"","items":[],"cell":{"x":0,"y":0,"z":0},"cells":[]}""")]
    [InlineData("malformed file", "{\"count\":12", true, "50|fresh", """{"count":50,"flag":false,"name":"fresh","items":[],"cell":{"x":0,"y":0,"z":0},"cells":[]}""")]
    [InlineData("member missing", """{"name":"kept","extra":1}""", true, "0|kept", """{"count":0,"flag":false,"name":"kept","items":[],"cell":{"x":0,"y":0,"z":0},"cells":[]}""")]
    public void First_get_reads_or_defaults_and_writes_the_file_back(string state, string? content, bool withFactory, string expected, string fileAfter)
    {
        if (content is not null) folder.Write("Record", content);
        var file = new ValueFile<SampleRecord>("Record", withFactory ? Default : null);
        Assert.Equal(content is not null, folder.Exists("Record"));

        var record = file.Get();

        Assert.Equal(expected, $"{record.count}|{record.name}");
        Assert.Equal(fileAfter, folder.Text("Record"));
        // The row's label drives the expectations here, so renaming it in the data changes what is
        // checked.
        bool damaged = state is "malformed file";
        Assert.Equal(damaged ? 1 : 0, folder.Errors.Count);
        Assert.Equal(damaged ? content : null, File.Exists(folder.PathOf("Record") + ".bad") ? File.ReadAllText(folder.PathOf("Record") + ".bad") : null);
    }

    [Fact]
    public void After_the_first_load_the_file_is_not_read_again()
    {
        var file = new ValueFile<SampleRecord>("Record", Default);
        file.Get();
        folder.Write("Record", """{"count":999}""");
        // A second read would find no file and write one again; count 50 and a still absent file
        // rule out both.
        File.Delete(folder.PathOf("Record"));

        Assert.Equal(50, file.Get().count);
        Assert.False(folder.Exists("Record"));
    }

    [Fact]
    public void Set_before_any_get_leaves_the_new_record_on_disk()
    {
        folder.Write("Record", """{"count":3}""");
        var file = new ValueFile<SampleRecord>("Record", Default);

        // Set comes before any load, so the 3 on disk must not replace the 4 when Get runs later.
        file.Set(new SampleRecord { count = 4 });

        Assert.Equal(4, file.Get().count);
        Assert.StartsWith("""{"count":4,""", folder.Text("Record"));
    }

    [Fact]
    public void Loading_immediately_writes_at_construction()
    {
        _ = new ValueFile<SampleRecord>("Record", Default, loadImmediately: true);
        Assert.True(folder.Exists("Record"));
    }
}
