/*
 * Checks how ValueDatabase keeps a key/value map in one JSON file per name, mostly by comparing
 * the exact file text after an operation. xUnit builds a new class instance per test, so each test
 * starts with its own SaveFolder, which Dispose releases. Tests seed, delete or read files through
 * that folder, and open a second store on the same name when they need to see what reached disk.
 */
using Islehold.Persistence;

namespace Islehold.Tests.Persistence;

public sealed class ValueDatabaseTests : IDisposable
{
    private readonly SaveFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void The_first_operation_creates_an_empty_store_and_a_default_is_not_stored()
    {
        var store = new ValueDatabase<int>("Resources");
        // Constructing the store touches no disk; the Get below is what loads and writes the empty
        // map.
        Assert.False(folder.Exists("Resources"));

        Assert.Equal(10, store.Get("Gold", 10));

        Assert.Equal("""{"items":[]}""", folder.Text("Resources"));
        Assert.False(store.HasKey("Gold"));
    }

    [Fact]
    public void Every_set_rewrites_the_whole_map()
    {
        var store = new ValueDatabase<int>("Resources");
        store.Set("Gold", 120);
        store.Set("Gem", 5);
        Assert.Equal("""{"items":[{"left":"Gold","right":120},{"left":"Gem","right":5}]}""", folder.Text("Resources"));

        // With the file gone, setting Gem to the value it already has must still restore both
        // entries, so the text comes from memory and an equal value does not skip the write.
        File.Delete(folder.PathOf("Resources"));
        store.Set("Gem", 5);
        Assert.Equal("""{"items":[{"left":"Gold","right":120},{"left":"Gem","right":5}]}""", folder.Text("Resources"));
        Assert.Equal(120, new ValueDatabase<int>("Resources").Get("Gold", 0));
    }

    [Fact]
    public void A_key_stored_twice_loads_with_its_last_value_and_is_written_once()
    {
        folder.Write("level", """{"items":[{"left":"level","right":1},{"left":"level","right":2}]}""");
        var store = new ValueDatabase<int>("level");

        Assert.Equal(2, store.Get("level", 0));
        store.Set("other", 0);

        Assert.Equal("""{"items":[{"left":"level","right":2},{"left":"other","right":0}]}""", folder.Text("level"));
    }

    [Fact]
    public void Clearing_and_deleting_keys()
    {
        var store = new ValueDatabase<bool>("boughtStates");
        store.Set("Tower", true);
        store.Set("Farm", true);
        // Taken before the delete yet expected to hold only Farm afterwards, so the result follows
        // the live map.
        var keys = store.GetAllKeys();

        Assert.True(store.DeleteKey("Tower"));
        Assert.False(store.DeleteKey("Tower"));
        Assert.Equal(["Farm"], keys);
        // DeleteKey changes memory only: a second store still finds Tower in the file.
        Assert.True(new ValueDatabase<bool>("boughtStates").HasKey("Tower"));

        store.ClearAndSave();
        Assert.Equal("""{"items":[]}""", folder.Text("boughtStates"));
        Assert.False(store.Get("Farm", false));
    }

    [Fact]
    public void An_unreadable_store_starts_empty_and_keeps_the_old_file_aside()
    {
        folder.Write("raidedTime", """{"items":[{"left":"next","right":""");
        var store = new ValueDatabase<string>("raidedTime");

        Assert.Equal("none", store.Get("next", "none"));

        Assert.Equal("""{"items":[]}""", folder.Text("raidedTime"));
        Assert.Equal("""{"items":[{"left":"next","right":""", File.ReadAllText(folder.PathOf("raidedTime") + ".bad"));
        Assert.Single(folder.Errors);
    }

    [Fact]
    public void String_values_are_stored_as_json_strings_and_null_as_empty()
    {
        var store = new ValueDatabase<string>("raidedTime");
        store.Set("next", "2024-05-01T10:00:00");
        // The null! only quiets the compiler; a real null goes in and is written as an empty
        // string.
        store.Set("gone", null!);

        Assert.Equal("""{"items":[{"left":"next","right":"2024-05-01T10:00:00"},{"left":"gone","right":""}]}""", folder.Text("raidedTime"));
    }
}
