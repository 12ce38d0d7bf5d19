/*
 * Loads small JSON assets through DataAssets from a temporary folder and checks both the good path
 * and the refusals. Each test writes its file with Write, loads it as WaveTuning, and looks at the
 * object or at the problems listed in the DataAssetException. The root that DataAssets reads from
 * is static, so the constructor points it at this test's folder and Dispose resets it.
 */
using Islehold.Persistence;

namespace Islehold.Tests.Persistence;

public sealed class DataAssetsTests : IDisposable
{
    public enum Side { Player, Enemy }

    /// <summary>
    /// The field defaults do not make a member optional: a text without gap is reported as missing
    /// although gap starts at 1.
    /// </summary>
    public sealed class WaveTuning : INamedDataAsset
    {
        public float gap = 1f;
        public Side side;
        public List<string> enemies = new();

        /// <summary>
        /// The name is kept out of the JSON; the loading test expects it to equal the name the
        /// asset was asked for by.
        /// </summary>
        [System.Text.Json.Serialization.JsonIgnore]
        public string AssetName { get; set; } = "";

        public void Validate(AssetCheck check)
        {
            check.NotNegative(nameof(gap), gap);
            check.NotEmpty(nameof(enemies), enemies);
        }
    }

    /// <summary>
    /// A second asset type, used only to ask for an already loaded name as something else.
    /// </summary>
    public sealed class Other : IDataAsset
    {
        public void Validate(AssetCheck check) { }
    }

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "islehold-assets-" + Guid.NewGuid().ToString("N"));

    public DataAssetsTests()
    {
        Directory.CreateDirectory(root);
        DataAssets.UseRoot(root);
    }

    public void Dispose()
    {
        // The static root is reset before the folder goes, so it does not keep pointing at a
        // deleted place.
        DataAssets.UseRoot(null);
        Directory.Delete(root, recursive: true);
    }

    private void Write(string name, string json) => File.WriteAllText(Path.Combine(root, name + ".json"), json);

    [Fact]
    public void An_asset_loads_once_and_knows_its_name()
    {
        // The leading mark, the trailing comma and the comment are not strict JSON, yet
        // hand-written assets may contain them. The side is given by its enum name.
        Write("Wave_1", "\uFEFF{ \"gap\": 2.5, \"side\": \"Enemy\", \"enemies\": [\"Grunt\"], /* hand-written */ }");

        var wave = DataAssets.Load<WaveTuning>("Wave_1");

        // The same object must come back, not an equal one. Asking for the loaded name as another
        // type then throws.
        Assert.Same(wave, DataAssets.Load<WaveTuning>("Wave_1"));
        Assert.Equal(("Wave_1", 2.5f, Side.Enemy, "Grunt"), (wave.AssetName, wave.gap, wave.side, wave.enemies[0]));
        Assert.Throws<InvalidOperationException>(() => DataAssets.Load<Other>("Wave_1"));
    }

    /// <summary>
    /// The first two rows parse and are caught by Validate; the others fail before that, on a null,
    /// an unknown or missing member, a wrong value, a cut text or no file. Each must yield exactly
    /// one problem.
    /// </summary>
    [Theory]
    [InlineData("""{"gap":-1,"side":"Enemy","enemies":["Grunt"]}""", "gap", "must not be negative")]
    [InlineData("""{"gap":1,"side":"Enemy","enemies":[]}""", "enemies", "must not be an empty list")]
    [InlineData("""{"gap":1,"side":"Enemy","enemies":null}""", "$.enemies", "null")]
    [InlineData("""{"gap":1,"side":"Enemy","enemies":["Grunt"],"gapp":2}""", "gapp", "could not be mapped")]
    [InlineData("""{"gap":"wide","side":"Enemy","enemies":[]}""", "$.gap", "could not be converted")]
    [InlineData("""{"gap":1,"side":"Neutral","enemies":["Grunt"]}""", "$.side", "could not be converted")]
    [InlineData("""{"side":"Enemy","enemies":["Grunt"]}""", "gap", "is missing")]
    [InlineData("""{"gap":1,""", "$", "")]
    [InlineData(null, "(file)", "does not exist")]
    public void A_bad_asset_stops_with_the_file_the_field_and_the_fault(string? json, string field, string fault)
    {
        if (json is not null) Write("Wave_1", json);

        var ex = Assert.Throws<DataAssetException>(() => DataAssets.Load<WaveTuning>("Wave_1"));

        Assert.Contains("Wave_1.json", ex.Message);
        var problem = Assert.Single(ex.Problems);
        // The name may stand in the problem's field or in its text, so both are searched together.
        Assert.Contains(field, problem.Field + " " + problem.Problem);
        Assert.Contains(fault, problem.Problem);
    }

    [Fact]
    public void Every_problem_of_an_asset_is_reported_together()
    {
        Write("Wave_1", """{"gap":-1,"side":"Enemy","enemies":[]}""");

        var ex = Assert.Throws<DataAssetException>(() => DataAssets.Load<WaveTuning>("Wave_1"));

        // The problems come in the order in which Validate makes its checks.
        Assert.Equal(["gap", "enemies"], ex.Problems.Select(p => p.Field));
        // A failed load must not leave the asset behind as loaded: asking again fails again.
        Assert.Throws<DataAssetException>(() => DataAssets.Load<WaveTuning>("Wave_1"));
    }

    /// <summary>
    /// Assert.Throws accepts only this exact type, so a DataAssetException about a missing file
    /// would not pass.
    /// </summary>
    [Theory]
    [InlineData("../Wave_1")]
    [InlineData("")]
    public void Asset_names_cannot_leave_the_folder(string name) =>
        Assert.Throws<ArgumentException>(() => DataAssets.Load<WaveTuning>(name));
}
