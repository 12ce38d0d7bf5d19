using System.Numerics;
using Engine;
using Engine.Testing;
using Islehold.Battlefield.Cells;
using Islehold.Battlefield.Grid;
using Islehold.Persistence;
using Islehold.Scenes;
using Islehold.Scenes.Gameplay;
using Islehold.Shell;

namespace Islehold.Tests.Battlefield.Grid;

/// <summary>
/// The island as the gameplay scene builds it, with a gold counter, on a manual clock. A fixture made with the
/// data folder of an earlier one resumes that island from its grid record: like the level's waves, the fixture
/// marks level 0 as in progress unless a marker is there already or <c>markLevel</c> is false.
/// </summary>
public sealed class IslandFixture : IDisposable
{
    public readonly SceneHarness Harness;
    public GameplayIslandBuilder.Island Island;
    public ResourceController Gold = null!;
    public Islehold.Meta.BuildingUnlockManager Unlocks = null!;
    public Islehold.Meta.BuildingCountManager Counts = null!;
    public readonly List<string> Events = new();

    public IslandFixture(int gold = 100, string? dataPath = null, Action<GameplayIslandBuilder.Island>? configure = null, bool markLevel = true)
    {
        Harness = new SceneHarness(dataPath: dataPath);
        var marker = Path.Combine(Harness.DataPath, "ResumeData.tavlo");
        if (markLevel && !File.Exists(marker))
        {
            Directory.CreateDirectory(Harness.DataPath);
            File.WriteAllText(marker, "{\"levelIndex\":0}");
        }
        Harness.LoadCustom(scene =>
        {
            UiElements.EventSystem(scene);
            var camEntity = scene.CreateEntity("Main Camera");
            camEntity.Tag = Engine.Camera.MainCameraTag;
            var camera = camEntity.AddComponent<Engine.Camera>();
            var cameraManager = scene.CreateEntity("CameraManager").AddComponent<CameraManager>();
            scene.CreateEntity("InputManager").AddComponent<InputManager>();
            var canvas = UiElements.Canvas(scene, "Canvas", 0);
            var surface = UiElements.Stretched(canvas.Transform, "TouchSurface");
            UiElements.Image(surface, null, takesPresses: true).Color = Color.Clear;
            surface.AddComponent<TouchSurface>();
            var hud = UiElements.Stretched(canvas.Transform, "Hud");
            hud.AddComponent<ResourceManager>();
            Gold = CurrencyCounterBuilder.Build(hud.Transform, ResourceType.Gold, gold, useLevelBasedSave: true, Vector2.Zero);

            MetaManagersBuilder.AddLevelStatus(scene);
            var ownership = MetaManagersBuilder.AddOwnership(scene, Islehold.Battlefield.Buildings.BuildingDatabaseSO.Load().GetAll().OfType<Islehold.Battlefield.Buildings.BuildingSO>());
            Unlocks = ownership.Unlocks;
            Counts = ownership.Counts;
            Island = GameplayIslandBuilder.Build(scene, cameraManager, camera, hud.Transform);
            Grid.OnGridChanged += () => Events.Add("changed");
            Grid.OnCellPurchase += c => Events.Add("purchase " + c.gridPos);
            Grid.OnBuildingPlaced += (_, p) => Events.Add("building " + p);
            configure?.Invoke(Island);
        });
        // the grid places its cells in its start step; theirs follow in the next frame
        Harness.Step(2);
    }

    public GridManager Grid => Island.Grid;

    public int StartingCost => GameplayIslandBuilder.DefaultStartingCellCost;

    public Cell CellAt(int x, int y) =>
        Grid.TryGetCellFromGridPos(out var cell, new Vector3Int(x, y, 0)) ? cell! : throw new KeyNotFoundException($"no cell at ({x}, {y})");

    public bool HasCell(int x, int y) => Grid.TryGetCellFromGridPos(out _, new Vector3Int(x, y, 0));

    public IEnumerable<Vector3Int> CellPositions => Grid.CurrentCells.Select(c => c.right);

    /// <summary>A real tap through the touch surface, at the cell's place on screen.</summary>
    public void TapCell(int x, int y) => TapWorld(new Vector3(x, y, 0f));

    public void TapWorld(Vector3 world)
    {
        var screen = Engine.Camera.Main!.WorldToScreenPoint(world);
        Harness.Tap(new Vector2(screen.X, screen.Y));
    }

    public GridManager.LevelData StoredRecord()
    {
        Assert.True(ResumeDataManager.TryLoad(GridManager.SAVE_NAME, out GridManager.LevelData data));
        return data;
    }

    public void Dispose() => Harness.Dispose();
}
