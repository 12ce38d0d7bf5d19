/*
 * Checks the building database from three sides: the shipped data loaded from disk, small
 * databases built in memory, and faulty JSON files written to a temporary folder. The test
 * framework makes a new instance of the class for each test, so the harness and its error list
 * start fresh, and tests compare that list to prove which calls reported something. The
 * faulty-file test redirects the shared data root, so it has to undo the redirect before it ends.
 */
using Engine;
using Engine.Testing;
using Islehold.Battlefield.Buildings;
using Islehold.Persistence;
using Islehold.Scenes.Templates;
using Islehold.Toolkit.Pooling;

namespace Islehold.Tests.Battlefield.Grid;

public sealed class BuildingDatabaseTests : IDisposable
{
    private readonly SceneHarness harness = new();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Builds a new recipe and prefab object on each call, so a successful lookup can only come
    /// from the name.
    /// </summary>
    private static PoolRecipe Recipe(string name) => new(name, new Prefab(name, () => new Entity(name)), 0);

    [Fact]
    public void The_shipped_database_lists_every_kind_once_with_its_art()
    {
        var db = BuildingDatabaseSO.Load();

        // A second load must hand back the same object, not an equal copy.
        Assert.Same(db, BuildingDatabaseSO.Load());
        var kinds = db.GetAll().Select(k => k!).ToList();
        Assert.Equal(
            ["Castle", "Gold Mine", "Archer Tower", "Farm", "Barracks", "Blacksmith", "Medical Tent", "Tavern", "Cannon Tower"],
            kinds.Select(k => k.buildingName));
        Assert.All(kinds, k => Assert.NotNull(k.buildingSprite));
        // Lookup by recipe stops at the earliest match, so two kinds sharing a recipe name would
        // make the later one unreachable.
        Assert.Equal(kinds.Count, kinds.Select(k => k.RecipeName).Distinct().Count());
        // The castle stands on the origin from the start and is never offered for placement.
        Assert.Equal((0, false), (kinds[0].buildingAmount, kinds[0].isInfinite));
        // Something is free for a new player, and the rest costs more the later it unlocks.
        Assert.Contains(kinds.Skip(1), k => k.costAmount <= 0 && k.unlockLevel == 0 && k.buildingAmount > 0);
        var priced = kinds.Where(k => k.costAmount > 0).ToList();
        Assert.True(priced.Count >= 4);
        // The database's own order is compared with a sort by unlock level, then cost. The sort is
        // stable, so entries equal in both may stand in either order.
        Assert.Equal(priced.OrderBy(k => k.unlockLevel).ThenBy(k => k.costAmount).Select(k => k.AssetName), priced.Select(k => k.AssetName));
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void The_kind_table_has_one_row_per_shipped_kind_and_each_names_the_data_that_names_it()
    {
        var kinds = BuildingDatabaseSO.Load().GetAll().Select(k => k!).ToList();

        // Compared as sequences: row i of the table must name the asset at index i of the
        // database, not merely the same set.
        Assert.Equal(kinds.Select(k => k.AssetName), BuildingKinds.All.Select(k => k.DataAssetName));
        Assert.All(BuildingKinds.All, k => Assert.Equal(k.RecipeName, k.Data.RecipeName));
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void Recipes_are_matched_by_name_and_the_earliest_kind_wins()
    {
        var farm = BuildingSO.Create("Farm", "Recipe_Farm");
        var mine = BuildingSO.Create("Mine", "Recipe_Shared");
        var tower = BuildingSO.Create("Tower", "Recipe_Shared");
        var db = new BuildingDatabaseSO("Db", [farm, mine, tower]);

        // another recipe object with the same name is the same kind
        Assert.Same(farm, db.GetSOFromRecipe(Recipe("Recipe_Farm")));
        // Mine (index 1) and Tower (index 2) share this recipe name, so the answer must be 1.
        Assert.True(db.TryGetDatabaseIndexFromRecipe(Recipe("Recipe_Shared"), out int shared));
        Assert.Equal(1, shared);
        Assert.Empty(harness.Errors);

        Assert.False(db.TryGetDatabaseIndexFromRecipe(Recipe("Recipe_Moat"), out int missing));
        Assert.Equal(-1, missing);
        var empty = new BuildingDatabaseSO("Empty", []);
        Assert.Null(empty.GetSOFromRecipe(Recipe("Recipe_Farm")));
        Assert.False(empty.TryGetDatabaseIndexFromRecipe(Recipe("Recipe_Farm"), out int none));
        Assert.Equal(-1, none);
        // One message for each of the three failed lookups above; the successful ones added none.
        Assert.Equal(["Couldn't get the SO from the recipe!", "Couldn't get the SO from the recipe!", "Couldn't get the SO from the recipe!"], harness.Errors);
    }

    [Theory]
    [InlineData("""{"buildings":["Kind_Good","Kind_Nowhere"]}""", "buildings[1]", "no building asset is named")]
    [InlineData("""{"buildings":["Kind_Good","Kind_Good"]}""", "buildings[1]", "listed twice")]
    [InlineData("""{"buildings":["Kind_NoSprite"]}""", "buildings[0]", "no sprite is named \"shop_moat\"")]
    [InlineData("""{"buildings":[]}""", "buildings", "empty list")]
    public void A_bad_database_names_the_entry_and_the_fault(string json, string field, string problem)
    {
        var root = Path.Combine(Path.GetTempPath(), "islehold-buildings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        try
        {
            File.WriteAllText(Path.Combine(root, "Kind_Good.json"),
                """{"buildingName":"Good","costAmount":0,"unlockLevel":0,"buildingDesc":"","isInfinite":false,"buildingAmount":1,"buildingSprite":"shop_farm","buildingRecipe":"Recipe_Good"}""");
            File.WriteAllText(Path.Combine(root, "Kind_NoSprite.json"),
                """{"buildingName":"Moat","costAmount":0,"unlockLevel":0,"buildingDesc":"","isInfinite":false,"buildingAmount":1,"buildingSprite":"shop_moat","buildingRecipe":"Recipe_Moat"}""");
            File.WriteAllText(Path.Combine(root, "Db.json"), json);
            DataAssets.UseRoot(root);

            var ex = Assert.Throws<DataAssetException>(() => BuildingDatabaseAsset.Load("Db"));
            // A single problem also proves that the valid Kind_Good entry beside the bad one is
            // not reported.
            var p = Assert.Single(ex.Problems);
            Assert.Equal(field, p.Field);
            Assert.Contains(problem, p.Problem);
        }
        finally
        {
            // The root is shared state: left in place, later loads would look in the folder
            // deleted next.
            DataAssets.UseRoot(null);
            Directory.Delete(root, recursive: true);
        }
    }
}
