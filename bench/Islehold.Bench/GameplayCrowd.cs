using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Islehold.Battlefield.Cells;
using Islehold.Battlefield.Characters;
using Islehold.Battlefield.Grid;
using Islehold.Battlefield.Health;
using Islehold.Battlefield.Movement;
using Islehold.Battlefield.Placement;
using Islehold.Battlefield.Waves;
using Islehold.Meta;
using Islehold.Persistence;
using Islehold.Shell;

namespace Islehold.Bench;

/// <summary>
/// The real gameplay scene of the last level, headless, with a castle ringed by towers, barracks and support
/// buildings, and a crowd of the level's own enemy kinds kept at a set size: enemies that die go back to their
/// pool as in play, and as many fresh ones come out on the spawn circle before each frame. The crowd comes out
/// in waves on the spawn circle, as a level sends it, and fights until it is jammed around the buildings and
/// steady before anything is measured.
/// </summary>
public sealed class GameplayCrowd : IDisposable
{
    public const double FrameSeconds = 1.0 / 60.0;

    private const string LastWaveTable = "WaveTable_08";
    private const float HealthFactor = 3f;

    /// <summary>The crowd comes out in this many waves, one a second.</summary>
    private const int Waves = 10;

    /// <summary>How deep the band beyond the spawn circle is that a wave comes out in, so its units do not start on top of each other.</summary>
    private const float SpawnBand = 3f;

    private readonly List<CharacterPoolable> outside;
    private readonly EnemySpawner[] kinds;
    private readonly Random random = new(7);
    private readonly Vector3 centre;
    private readonly float spawnRadius;
    private int next;

    private GameplayCrowd(SceneHarness harness, int size)
    {
        Harness = harness;
        Size = size;
        outside = new List<CharacterPoolable>(size);
        kinds = SpawnerSO.Load(LastWaveTable).waves.SelectMany(w => w.spawners)
            .GroupBy(s => s.enemyRecipe.AssetName).Select(g => g.Last()).ToArray();
        var waves = WaveManager.instance!;
        centre = waves.GetGridCenterPos();
        spawnRadius = waves.maxSpawnDistance;
    }

    public SceneHarness Harness { get; }

    /// <summary>How many enemies the crowd keeps out of their pools.</summary>
    public int Size { get; }

    /// <summary>
    /// Boots past the tutorial into the last level, builds on every cell around the castle through the same
    /// taps a player makes, sends <paramref name="size"/> enemies in waves and lets them fight for
    /// <paramref name="settleSeconds"/> of play once all are out.
    /// </summary>
    public static GameplayCrowd Boot(int size, bool render = true, double settleSeconds = 20)
    {
        DataAssets.UseRoot(null);
        var harness = new SceneHarness(new IsleholdGame(), renderEnabled: render, debugBuild: false);
        Seed(harness, "Tutorial_Data", """{"isComplete":true,"index":4}""");
        Seed(harness, "level", """{"items":[{"left":"CompletedLevelIndex","right":7},{"left":"Level_Index","right":7}]}""");
        Seed(harness, "firstLevel", """{"items":[{"left":"FirstLevelCompleted","right":true}]}""");
        harness.Load(IsleholdGame.EntrySceneIndex);
        harness.StepUntil(() => Engine.Scenes.ActiveScene.Name != "Entry" && LoaderIdle, 600);
        TapButton(harness, FindButton("PlayButton"));
        harness.StepUntil(() => Engine.Scenes.ActiveScene.Name == "Gameplay" && LoaderIdle, 600);

        // Plenty of gold, so every ring cell can be bought and built on before the first wave.
        var gold = ResourceManager.instance!.GetResource(ResourceType.Gold);
        string[] buildings = ["Archer Tower", "Barracks", "Cannon Tower", "Barracks", "Archer Tower", "Medical Tent", "Cannon Tower", "Blacksmith"];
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
            if (TryBuild(harness, cell, buildings[built % buildings.Length])) built++;
        }

        // The castle is made to hold, so the level keeps going instead of ending in a loss.
        foreach (var castle in Scene.FindObjectsOfType<CastleHealthController>())
            castle.SetMaxHealth(1_000_000f, healToMax: true);

        // The level started by itself with its scene.
        if (!GameManager.instance!.isLevelActive) throw new InvalidOperationException("the level did not start");

        var crowd = new GameplayCrowd(harness, size);
        crowd.Grow();
        crowd.RunSeconds(settleSeconds);
        return crowd;
    }

    /// <summary>Tops the crowd up, then runs one whole engine frame.</summary>
    public void RunFrame()
    {
        TopUp();
        Harness.Runtime.RunFrame(FrameSeconds);
    }

    public void RunSeconds(double seconds)
    {
        for (int i = 0, frames = (int)(seconds / FrameSeconds); i < frames; i++) RunFrame();
    }

    /// <summary>
    /// One enemy of the crowd goes back to its pool and a fresh one comes out on the spawn circle: the pool traffic
    /// of a death and a spawn, without the death's animation.
    /// </summary>
    public void Replace()
    {
        if (outside.Count == 0) return;
        int i = random.Next(outside.Count);
        var gone = outside[i];
        outside[i] = outside[^1];
        outside.RemoveAt(outside.Count - 1);
        gone.Dispose();
        TopUp();
    }

    /// <summary>Characters out of their pools in the active scene (the crowd, the level's own enemies and the soldiers).</summary>
    public static int CountUnits() => Scene.FindObjectsOfType<TargetableCharacter>().Count(c => c.Entity.ActiveInHierarchy);

    /// <summary>Replaces the enemies that went back to their pools with fresh ones on the spawn circle.</summary>
    private void TopUp()
    {
        Prune();
        while (outside.Count < Size && Spawn()) { }
    }

    /// <summary>The crowd comes out a tenth a second, then the frames go on until the last wave is out.</summary>
    private void Grow()
    {
        int target = Size;
        for (int wave = 1; wave <= Waves; wave++)
        {
            RunSecondsAt(1.0, target * wave / Waves);
        }
    }

    private void RunSecondsAt(double seconds, int keep)
    {
        for (int i = 0, frames = (int)(seconds / FrameSeconds); i < frames; i++)
        {
            while (outside.Count < keep && Spawn()) { }
            Prune();
            Harness.Runtime.RunFrame(FrameSeconds);
        }
    }

    private void Prune()
    {
        for (int i = outside.Count - 1; i >= 0; i--)
        {
            if (!outside[i].insidePool) continue;
            outside[i] = outside[^1];
            outside.RemoveAt(outside.Count - 1);
        }
    }

    /// <summary>
    /// One enemy as a wave spawns it: out of its pool in the band beyond the spawn circle, with its kind's health
    /// (thickened) and speed. False when the movement system has no slot left for it.
    /// </summary>
    private bool Spawn()
    {
        if (!CharacterMovementSystem.MayAddUnit()) return false;
        float angle = (float)(random.NextDouble() * MathF.Tau);
        float r = spawnRadius + SpawnBand * (float)random.NextDouble();
        var position = centre + r * new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
        var kind = kinds[next++ % kinds.Length];
        var enemy = kind.enemyRecipe.Request<CharacterPoolable>(position, Quaternion.Identity);
        if (EngineObject.Alive(enemy.health)) enemy.health!.SetMaxHealth(kind.health * HealthFactor, healToMax: true);
        if (EngineObject.Alive(enemy.movement)) enemy.movement!.SetSpeed(kind.speed);
        outside.Add(enemy);
        return true;
    }

    public void Dispose()
    {
        Harness.Dispose();
        Time.TimeScale = 1f;
        DataAssets.UseRoot(null);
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
        var offered = Enumerable.Range(0, popup.parentRect!.ChildCount)
            .Select(i => popup.parentRect.GetChild(i).Entity.GetComponent<BuildingPopupButton>())
            .Where(b => b?.Kind is not null).ToList();
        var entry = offered.FirstOrDefault(b => b!.Kind!.buildingName == kindName) ?? offered.FirstOrDefault();
        if (entry is null) return false;
        TapButton(harness, entry.Entity.GetComponentInChildren<Button>()!);
        harness.StepSeconds(0.2); // the popup closes
        return cell.IsOccupied();
    }
}
