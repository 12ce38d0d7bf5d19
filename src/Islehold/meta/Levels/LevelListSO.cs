using System.Globalization;
using Engine;
using Islehold.Persistence;

namespace Islehold.Meta;

/// <summary>
/// The authored levels in playing order (content/data/Levels.json); the first is the tutorial level.
/// Every scene that holds a <see cref="LevelStatusManager"/> gives it this list.
/// </summary>
public sealed class LevelListSO : IDataAsset
{
    public const string ASSET_NAME = "Levels";

#pragma warning disable IDE1006
    public List<LevelStatusManager.LevelInfo> levels = new();
#pragma warning restore IDE1006

    /// <summary>The run's shared level list.</summary>
    public static LevelListSO Load() => DataAssets.Load<LevelListSO>(ASSET_NAME);

    public void Validate(AssetCheck check)
    {
        check.NotEmpty(nameof(levels), levels);
        for (int i = 0; i < levels.Count; i++)
        {
            var info = levels[i];
            string at = string.Format(CultureInfo.InvariantCulture, "levels[{0}].", i);
            check.NotBlank(at + "levelSpawner", info.levelSpawnerName);
            RequireWaveTable(check, at + "levelSpawner", info.levelSpawnerName);
            check.Within(at + nameof(info.winRewards), info.winRewards, 0, Shell.CurrencyLimits.MAX_AUTHORED_AMOUNT);
            check.Within(at + nameof(info.failRewards), info.failRewards, 0, Shell.CurrencyLimits.MAX_AUTHORED_AMOUNT);
            var envo = info.environmentData;
            string envoAt = at + nameof(info.environmentData) + ".";
            RequireSprites(check, envoAt + nameof(envo.groundTile), envo.groundTile);
            RequireSprites(check, envoAt + nameof(envo.constructionAreaTile), envo.constructionAreaTile);
            RequireSprites(check, envoAt + nameof(envo.waterTile), envo.waterTile);
            RequireSprites(check, envoAt + nameof(envo.primaryEnvironment), envo.primaryEnvironment);
            RequireSprites(check, envoAt + nameof(envo.secondaryEnvironment), envo.secondaryEnvironment);
        }
    }

    // The level's waves: the table must exist and pass its own checks, or the level would fail as it starts.
    private static void RequireWaveTable(AssetCheck check, string field, string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return;
        if (!DataAssets.Exists(name))
        {
            check.Fail(field, $"no wave table is named \"{name}\"");
            return;
        }
        try
        {
            Battlefield.Waves.SpawnerSO.Load(name);
        }
        catch (DataAssetException ex)
        {
            check.Fail(field, ex.Message);
        }
    }

    // A tile or prop is named by its sprite prefix; its first variant "<prefix>_0" must exist.
    private static void RequireSprites(AssetCheck check, string field, string? prefix)
    {
        if (string.IsNullOrEmpty(prefix)) return;
        check.Require(SpriteCatalog.TryGet(prefix + "_0", out _), field, $"names no sprite \"{prefix}_0\"");
    }
}
