using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Islehold.Battlefield.Cells;
using Islehold.Battlefield.Grid;
using Islehold.Battlefield.Placement;
using Islehold.Meta;
using Islehold.Persistence;
using Islehold.Shell;

namespace Islehold.Tests.Flow;

/// <summary>
/// One launch of the real game, headless, over a data folder that outlives it: the next session on the same
/// folder is the player starting the game again. Drives the game only through taps.
/// </summary>
internal sealed class GameSession : IDisposable
{
    public const int MaxLevelFrames = 60 * 240;

    /// <param name="seed">the run's random seed: each launch of a player's game draws differently</param>
    /// <param name="assetRoot">the data assets to play with (null: the shipped ones)</param>
    public GameSession(string dataPath, int seed = 12345, string? assetRoot = null, bool? debugBuild = null)
    {
        DataAssets.UseRoot(assetRoot); // the tutorial asset reads this run's data folder
        Harness = new SceneHarness(new IsleholdGame(), dataPath: dataPath, debugBuild: debugBuild, seed: seed);
    }

    public SceneHarness Harness { get; }

    public static string Active => Engine.Scenes.ActiveScene.Name;

    public static int Gold => ResourceManager.instance!.GetResource(ResourceType.Gold).GetResource();

    public static bool LoaderIdle => SceneLoader.HasInstance && !SceneLoader.instance.IsLoading;

    public static bool LevelOver => WinPopup.instance!.IsShown() || FailPopup.instance!.IsShown();

    /// <summary>Launches the game and waits until the first scene after the entry scene is up.</summary>
    public GameSession Boot()
    {
        Harness.Load(IsleholdGame.EntrySceneIndex);
        Harness.StepUntil(() => Active != "Entry" && LoaderIdle, 600);
        return this;
    }

    public void WaitForScene(string name) => Harness.StepUntil(() => Active == name && LoaderIdle, 600);

    /// <summary>Taps Play at home and waits for the level.</summary>
    public void PlayFromHome()
    {
        TapButton(FindButton("PlayButton"));
        WaitForScene("Gameplay");
    }

    public static Button FindButton(string entityName)
    {
        var button = Engine.Scenes.ActiveScene.GetRootEntities()
            .SelectMany(r => r.GetComponentsInChildren<Button>(includeInactive: false))
            .SingleOrDefault(b => b.Entity.Name == entityName);
        return EngineObject.Alive(button) ? button : throw new InvalidOperationException($"no active button {entityName}");
    }

    public static Cell CellAt(int x, int y) =>
        GridManager.instance!.TryGetCellFromGridPos(out var cell, new Vector3Int(x, y, 0)) ? cell! : throw new KeyNotFoundException($"no cell at ({x}, {y})");

    public void TapWorld(Vector3 world)
    {
        var screen = Engine.Camera.Main!.WorldToScreenPoint(world);
        Harness.Tap(new Vector2(screen.X, screen.Y));
    }

    public void TapButton(Button button)
    {
        var rect = button.RectTransform.GetScreenRect();
        Harness.Tap(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
    }

    /// <summary>Taps the cell to buy it, once the gold for it is there.</summary>
    public Cell Buy(int x, int y)
    {
        var cell = CellAt(x, y);
        Harness.StepUntil(() => Gold >= cell.purchasableCell!.Cost, MaxLevelFrames);
        TapWorld(cell.Transform.Position);
        Assert.True(cell.IsPurchased(), $"cell ({x}, {y}) was not bought");
        return cell;
    }

    /// <summary>Taps an owned free cell and picks the kind in the placement popup that opens on it.</summary>
    public void Build(Cell cell, string kindName)
    {
        TapWorld(cell.Transform.Position);
        var popup = BuildingPopupManager.instance!.GetController()!;
        Harness.StepUntil(() => popup.isOpen, 60);
        Harness.StepSeconds(0.2); // the entries settle where they are drawn
        var entry = Enumerable.Range(0, popup.parentRect!.ChildCount)
            .Select(i => popup.parentRect.GetChild(i).Entity.GetComponent<BuildingPopupButton>()!)
            .Single(b => b.Kind!.buildingName == kindName);
        TapButton(entry.Entity.GetComponentInChildren<Button>()!);
        Assert.True(cell.IsOccupied(), $"no {kindName} on {cell.gridPos}");
        Harness.StepSeconds(0.2); // the popup closes
    }

    /// <summary>The level starts by itself two frames after its scene: waits for that, with no tap.</summary>
    public void WaitForLevelStart()
    {
        Harness.StepUntil(() => GameManager.instance!.isLevelActive, 3);
    }

    /// <summary>One tap on open ground, away from every cell.</summary>
    public void TapOpenGround() => TapWorld(new Vector3(-2f, -3.5f, 0f));

    /// <summary>Taps Continue on each of the tutorial's first two screens.</summary>
    public void ContinueTutorialToItsPurchase()
    {
        var next = TutorialManager.instance!.continueButton!;
        for (int screen = 0; screen < 2; screen++)
        {
            Harness.StepUntil(() => next.Entity.ActiveInHierarchy, 600);
            TapButton(next);
        }
        Harness.Step();
    }

    public void Dispose()
    {
        Harness.Dispose();
        Time.TimeScale = 1f;
        DataAssets.UseRoot(null);
    }
}

/// <summary>A data folder for a run of launches, and the files the player's earlier play left in it.</summary>
internal sealed class SaveFolderOfLaunches : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "islehold-launches-" + Guid.NewGuid().ToString("N"));

    public SaveFolderOfLaunches() => Directory.CreateDirectory(Path);

    public GameSession Launch(int seed = 12345, string? assetRoot = null, bool? debugBuild = null) => new GameSession(Path, seed, assetRoot, debugBuild).Boot();

    public string File(string saveName) => System.IO.Path.Combine(Path, saveName + ".tavlo");

    public void Seed(string saveName, string json) => System.IO.File.WriteAllText(File(saveName), json);

    public string? Read(string saveName) => System.IO.File.Exists(File(saveName)) ? System.IO.File.ReadAllText(File(saveName)) : null;

    /// <summary>
    /// What a game killed at this moment leaves behind: a new folder holding the saves as they are on disk now,
    /// without the writes a clean quit would still make.
    /// </summary>
    public SaveFolderOfLaunches CopyAsKilled()
    {
        var copy = new SaveFolderOfLaunches();
        foreach (var file in Directory.GetFiles(Path, "*.tavlo"))
            System.IO.File.Copy(file, System.IO.Path.Combine(copy.Path, System.IO.Path.GetFileName(file)));
        return copy;
    }

    /// <summary>A field of a single-record save as it is on disk now; null when the file or the field is not there.</summary>
    public int? StoredInt(string saveName, string field) => Islehold.Tests.Meta.DiskState.Field(Path, saveName, field)?.GetInt32();

    /// <summary>Past the tutorial, with <paramref name="won"/> levels won.</summary>
    public void SeedReturningPlayer(int won)
    {
        Seed("Tutorial_Data", """{"isComplete":true,"index":2}""");
        if (won == 0) return;
        Seed("level", $$"""{"items":[{"left":"CompletedLevelIndex","right":{{won}}},{"left":"Level_Index","right":{{won}}}]}""");
        Seed("firstLevel", """{"items":[{"left":"FirstLevelCompleted","right":true}]}""");
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
