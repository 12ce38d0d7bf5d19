/*
 * Compares, for each record type the game stores, the text from CompiledRecordWriter with the text
 * from RecordJson.Serialize. Same does the comparison and Compiled produces the first text; a type
 * the writer does not support has a null Write.
 */
using System.Text;
using System.Text.Json;
using Engine;
using Islehold.Battlefield.Grid;
using Islehold.Battlefield.Waves;
using Islehold.Meta;
using Islehold.Persistence;
using Islehold.Shell;
using Islehold.Toolkit;

namespace Islehold.Tests.Persistence;

/// <summary>Saves write records without the general serializer; the text must be exactly what it would write.</summary>
public sealed class CompiledRecordWriterTests
{
    private static string Compiled<T>(T record)
    {
        // Write is null for an unsupported type, so a stored type that lost its support fails here
        // and does not pass unnoticed.
        var write = CompiledRecordWriter<T>.Write;
        Assert.NotNull(write);
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        // The writer is disposed before the buffer is read, because disposing flushes the last
        // bytes into it. The relaxed encoder keeps letters such as ë unescaped, and a different
        // choice here would change the text being compared.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
            write(writer, record);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void Same<T>(T record) => Assert.Equal(Encoding.UTF8.GetString(RecordJson.Serialize(record)), Compiled(record));

    [Fact]
    public void Every_stored_record_of_the_game_is_written_as_the_serializer_writes_it()
    {
        Same(SampleRecord.Full());
        Same(default(SampleRecord));
        // Covers what escaping can get wrong: quotes, a backslash, a tab, a control character, an
        // accented letter and an emoji, besides a default pair and a null string inside the list.
        Same(new SampleRecord { name = "Zoë \"q\" \\ \t\u0001 🏝", items = [default, new Pair<string, int>(null!, -3)] });
        Same(new ValueDatabase<int>.SerializedData { items = [new("Gold", 120), new("Gem", int.MinValue)] });
        Same(new ValueDatabase<bool>.SerializedData { items = [new("FirstLevelCompleted", true)] });
        Same(new ValueDatabase<string>.SerializedData { items = [new("next", "2026-03-01T12:00:00")] });
        Same(default(ValueDatabase<int>.SerializedData));
        Same(new TutorialSO.TutorialData { isComplete = true, index = 2 });
        Same(new RaidData { isRaidActive = true, dateString = "2026-03-01T12:00:00.0000000+01:00" });
        Same(new ResumeDataManager.Data { levelIndex = 3 });
        Same(new GridManager.LevelData { purchasedCellsPoses = [new Vector3Int(1, -2, 0)], placedBuildings = [new(4, new Vector3Int(0, 0, 0))] });
        Same(new ResourceController.LevelResourceData { resourceCount = 9 });
        Same(new WaveManager.Data { waveIndex = 5 });
        // Bare numbers, strings and lists must work at the top level too, not only inside a
        // record.
        Same(7);
        Same("text");
        Same(new List<int> { 1, 2 });
    }

    [Fact]
    public void Types_it_cannot_write_are_left_to_the_serializer()
    {
        Assert.Null(CompiledRecordWriter<float>.Write);
        Assert.Null(CompiledRecordWriter<DateTime>.Write);
        Assert.Null(CompiledRecordWriter<object>.Write);
        Assert.Null(CompiledRecordWriter<Dictionary<string, int>>.Write);
    }
}
