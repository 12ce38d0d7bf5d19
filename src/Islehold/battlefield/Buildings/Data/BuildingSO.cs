using System.Text.Json.Serialization;
using Engine;
using Islehold.Persistence;
using Islehold.Toolkit.Collections;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Buildings;

/// <summary>
/// One kind of building the player can own and place: its shop price and unlock level, its placement stock and
/// the pool recipe the grid places it with. A data asset in content/data; the asset's name keys the stored
/// ownership and stock of the kind, so it never changes once shipped.
/// </summary>
public sealed class BuildingSO : INamedDataAsset, INamedAsset
{
#pragma warning disable IDE1006 // field names are the asset's own
    /// <summary>Display name on the placement buttons, shop cards and lists.</summary>
    public string buildingName = string.Empty;

    /// <summary>Gem price in the shop; 0 means the kind is owned from the start (a file may not ask less).</summary>
    public int costAmount;

    /// <summary>Level number from which the kind is usable.</summary>
    public int unlockLevel;

    public string buildingDesc = string.Empty;

    /// <summary>No placement stock limit.</summary>
    public bool isInfinite;

    /// <summary>Placements per level when nothing is stored for the kind.</summary>
    public int buildingAmount;

    [JsonInclude, JsonPropertyName("buildingSprite")]
    private string spriteName = string.Empty;

    [JsonInclude, JsonPropertyName("buildingRecipe")]
    private string recipeName = string.Empty;

    /// <summary>The kind's icon on buttons, cards and list entries.</summary>
    [JsonIgnore]
    public Sprite? buildingSprite;
#pragma warning restore IDE1006

    [JsonIgnore]
    public string AssetName { get; set; } = string.Empty;

    /// <summary>The name of the pool recipe of the kind's template; kinds are matched to recipes by this name.</summary>
    [JsonIgnore]
    public string RecipeName => recipeName;

    /// <summary>The pool recipe the grid requests the building with (see <see cref="BuildingRecipes"/>).</summary>
    [JsonIgnore]
#pragma warning disable IDE1006
    public PoolRecipe buildingRecipe => BuildingRecipes.Get(recipeName);
#pragma warning restore IDE1006

    /// <summary>The run's shared kind <paramref name="name"/>.</summary>
    public static BuildingSO Load(string name) => DataAssets.Load<BuildingSO>(name);

    /// <summary>A kind made in code (tests, tools); the recipe is matched by its name.</summary>
    public static BuildingSO Create(string assetName, string recipeName, string buildingName = "", int costAmount = 0,
        int unlockLevel = 0, bool isInfinite = false, int buildingAmount = 1, Sprite? sprite = null) => new()
    {
        AssetName = assetName,
        recipeName = recipeName,
        buildingName = buildingName.Length > 0 ? buildingName : assetName,
        costAmount = costAmount,
        unlockLevel = unlockLevel,
        isInfinite = isInfinite,
        buildingAmount = buildingAmount,
        buildingSprite = sprite,
        spriteName = sprite?.Name ?? string.Empty,
    };

    public void Validate(AssetCheck check)
    {
        check.NotBlank(nameof(buildingName), buildingName);
        // a price below zero would have the shop hand the kind out and count it as sold
        check.Within(nameof(costAmount), costAmount, 0, Shell.CurrencyLimits.MAX_AUTHORED_AMOUNT);
        check.NotNegative(nameof(unlockLevel), unlockLevel);
        check.NotNegative(nameof(buildingAmount), buildingAmount);
        check.NotBlank("buildingRecipe", recipeName);
        check.NotBlank("buildingSprite", spriteName);
        if (string.IsNullOrWhiteSpace(spriteName)) return;
        buildingSprite = SpriteCatalog.Find(spriteName);
        check.Require(buildingSprite is not null, "buildingSprite", $"no sprite is named \"{spriteName}\"");
    }

    public override string ToString() => AssetName;
}
