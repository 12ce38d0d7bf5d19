using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Testing;
using Engine.UI;
using Islehold.Battlefield;
using Islehold.Battlefield.Characters;
using Islehold.Battlefield.Health;
using Islehold.Battlefield.Waves;
using Islehold.Meta;
using Islehold.Persistence;
using Islehold.Shell;

namespace Islehold.Bench;

/// <summary>
/// One whole engine frame of the real gameplay scene, headless, in the last level once a few hundred units
/// (enemies and soldiers) are fighting around a castle ringed with towers, barracks and support buildings.
/// </summary>
[MemoryDiagnoser]
public class GameplayFrameBench
{
    private const double FrameSeconds = 1.0 / 60.0;

    /// <summary>How many characters are alive when measuring starts.</summary>
    public const int TargetUnits = 300;

    private const string LastWaveTable = "WaveTable_08";
    private const int SpawnFactor = 40;
    private const float HealthFactor = 3f;

    private SceneHarness harness = null!;

    /// <summary>Characters alive once the scene was brought up to load; printed with the result.</summary>
    public int UnitsAlive { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        harness = Boot();
        UnitsAlive = CountUnits();
        Console.WriteLine($"// units alive: {UnitsAlive}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        harness.Dispose();
        Time.TimeScale = 1f;
        DataAssets.UseRoot(null);
    }

    [Benchmark]
    public void RunFrame() => harness.Runtime.RunFrame(FrameSeconds);

    /// <summary>Characters alive in the active scene (enemies and soldiers).</summary>
    public static int CountUnits() => Scene.FindObjectsOfType<TargetableCharacter>().Count(c => c.Entity.ActiveInHierarchy);

    /// <summary>
    /// Boots the game past the tutorial into the last level, builds on every cell around the castle through the
    /// same taps a player makes, starts the level and plays it until <see cref="TargetUnits"/> characters are alive.
    /// </summary>
    public static SceneHarness Boot()
    {
        DataAssets.UseRoot(null);
        var harness = new SceneHarness(new IsleholdGame(), debugBuild: false);
        Thicken(SpawnerSO.Load(LastWaveTable));
        Seed(harness, "Tutorial_Data", """{"isComplete":true,"index":4}""");
        Seed(harness, "level", """{"items":[{"left":"CompletedLevelIndex","right":7},{"left":"Level_Index","right":7}]}""");
        Seed(harness, "firstLevel", """{"items":[{"left":"FirstLevelCompleted","right":true}]}""");
        harness.Load(IsleholdGame.EntrySceneIndex);
        harness.StepUntil(() => Engine.Scenes.ActiveScene.Name != "Entry" && LoaderIdle, 600);
        TapButton(harness, FindButton("PlayButton"));
        harness.StepUntil(() => Engine.Scenes.ActiveScene.Name == "Gameplay" && LoaderIdle, 600);

        // Plenty of gold, so every ring cell can be bought and built on before the first wave.
        var gold = ResourceManager.instance!.GetResource(ResourceType.Gold);
        string[] kinds = ["Archer Tower", "Barracks", "Cannon Tower", "Barracks", "Archer Tower", "Medical Tent", "Cannon Tower", "Blacksmith"];
        int built = 0;
        for (int radius = 1; radius <= 3; radius++)
        for (int x = -radius; x <= radius; x++)
        for (int y = -radius; y <= radius; y++)
        {
            if (Math.Max(Math.Abs(x), Math.Abs(y)) != radius) continue;
            if (!GridManager.instance!.TryGetCellFromGridPos(out var cell, new Vector3Int(x, y, 0)) || cell is null) continue;
            if (cell.IsOccupied()) continue;
            gold.SetResource(1_000_000);
            harness.Step();
            if (!cell.IsPurchased()) TapWorld(harness, cell.Transform.Position);
            if (!cell.IsPurchased()) continue;
            if (TryBuild(harness, cell, kinds[built % kinds.Length])) built++;
        }

        // The castle is made to hold, so the crowd keeps growing instead of the level ending in a loss.
        foreach (var castle in Scene.FindObjectsOfType<CastleHealthController>())
            castle.SetMaxHealth(1_000_000f, healToMax: true);

        // The level starts with one tap on open ground, away from every cell.
        TapWorld(harness, new Vector3(-2f, -3.5f, 0f));
        if (!GameManager.instance!.isLevelActive) throw new InvalidOperationException("the level did not start");
        int frames = 0;
        while (CountUnits() < TargetUnits)
        {
            harness.Step(30);
            frames += 30;
            if (!GameManager.instance!.isLevelActive || frames > 60 * 600)
                throw new InvalidOperationException($"the level ended or stalled with {CountUnits()} units after {frames} frames ({built} buildings)");
        }
        return harness;
    }

    /// <summary>
    /// The authored waves never field more than a few dozen at once; the shared table the level copies is
    /// thickened so a crowd builds up faster than the defence thins it.
    /// </summary>
    private static void Thicken(SpawnerSO table)
    {
        foreach (var wave in table.waves)
        foreach (var spawner in wave.spawners)
        {
            spawner.health *= HealthFactor;
            for (int i = 0; i < spawner.spawns.Count; i++)
            {
                var entry = spawner.spawns[i];
                entry.spawnCount *= SpawnFactor;
                spawner.spawns[i] = entry;
            }
        }
    }

    private static bool LoaderIdle => SceneLoader.HasInstance && !SceneLoader.instance!.IsLoading;

    private static void Seed(SceneHarness harness, string saveName, string json) =>
        File.WriteAllText(Path.Combine(harness.DataPath, saveName + ".tavlo"), json);

    private static Button FindButton(string entityName) =>
        Engine.Scenes.ActiveScene.GetRootEntities()
            .SelectMany(r => r.GetComponentsInChildren<Button>(includeInactive: false))
            .Single(b => b.Entity.Name == entityName);

    private static void TapWorld(SceneHarness harness, Vector3 world)
    {
        var screen = Engine.Camera.Main!.WorldToScreenPoint(world);
        harness.Tap(new Vector2(screen.X, screen.Y));
    }

    private static void TapButton(SceneHarness harness, Button button)
    {
        var rect = button.RectTransform.GetScreenRect();
        harness.Tap(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
    }

    /// <summary>Taps an owned free cell and picks the kind in the placement popup, if the popup offers it.</summary>
    private static bool TryBuild(SceneHarness harness, Cell cell, string kindName)
    {
        TapWorld(harness, cell.Transform.Position);
        var popup = BuildingPopupManager.instance!.GetController()!;
        harness.StepUntil(() => popup.isOpen, 60);
        harness.StepSeconds(0.2); // the entries settle where they are drawn
        var entry = Enumerable.Range(0, popup.parentRect!.ChildCount)
            .Select(i => popup.parentRect.GetChild(i).Entity.GetComponent<BuildingPopupButton>())
            .FirstOrDefault(b => b is not null && b.Kind?.buildingName == kindName)
            ?? Enumerable.Range(0, popup.parentRect.ChildCount)
                .Select(i => popup.parentRect.GetChild(i).Entity.GetComponent<BuildingPopupButton>())
                .FirstOrDefault(b => b is not null && b.Kind is not null);
        if (entry is null) return false;
        TapButton(harness, entry.Entity.GetComponentInChildren<Button>()!);
        harness.StepSeconds(0.2); // the popup closes
        return cell.IsOccupied();
    }
}
