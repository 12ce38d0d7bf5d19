using System.Numerics;
using Engine;
using Islehold.Battlefield.Buildings;
using Islehold.Battlefield.Camera;
using Islehold.Battlefield.Cells;
using Islehold.Battlefield.Grid;
using Islehold.Battlefield.Placement;
using Islehold.Scenes.Templates;
using Islehold.Shell;
using Islehold.Toolkit.Pooling;

namespace Islehold.Scenes.Gameplay;

/// <summary>
/// The island of the gameplay scene: the layout grid with its water and ground layers, the grid manager with
/// the cell template and the building database, the running cell price, the building pools, tap handling, and
/// the follow camera with pan and zoom (the zoom button on the interface).
/// </summary>
public static class GameplayIslandBuilder
{
    /// <summary>The first price of an island built on its own (the test scenes); the level sets its own.</summary>
    public const int DefaultStartingCellCost = 10;
    public const float DefaultOrthoSize = 5f;
    public const string DefaultEnvironment = "default";
    public static readonly Vector2 ZoomButtonSize = new(170f, 170f);

    /// <summary>What the island is made of, for scenes that wire more to it.</summary>
    public readonly record struct Island(GridManager Grid, CameraMovementManager CameraMovement, GridInputHandler Input, PoolingManager Pools,
        CellCostManager Costs, BuildingPopupManager? Popup);

    /// <summary>
    /// Builds the island into <paramref name="scene"/>. The scene's camera manager gets the follow rig; the zoom
    /// button and the placement popup go under <paramref name="hud"/> when one is given. Building pools join the scene's pooling
    /// manager, or a new one when the scene has none. An island without the battle places plain buildings, whatever
    /// an earlier scene registered; with <paramref name="battleBuildings"/> it keeps the templates registered before it.
    /// </summary>
    public static Island Build(Scene scene, CameraManager cameraManager, Engine.Camera camera, Transform? hud, string environment = DefaultEnvironment,
        bool battleBuildings = false)
    {
        IslandArt.DefineSortingLayers();
        if (battleBuildings) PlainBuildingTemplates.RegisterMissing();
        else PlainBuildingTemplates.RegisterAll();
        var database = BuildingDatabaseSO.Load();

        var pools = FindPools(scene);
        if (!EngineObject.Alive(pools)) pools = scene.CreateEntity("PoolingManager").AddComponent<PoolingManager>();
        AddBuildingPools(pools, database);

        var costs = scene.CreateEntity("CellCostManager").AddComponent<CellCostManager>();
        costs.currentCost = DefaultStartingCellCost;

        // Offset by half a cell, so that a cell's grid position is also the world position of its centre.
        var island = scene.CreateEntity("Island");
        island.Transform.Position = new Vector3(-0.5f, -0.5f, 0f);
        var layout = island.AddComponent<Engine.Grid>();
        var water = new Entity("Water", island.Transform).AddComponent<Tilemap>();
        water.SortingLayerName = IslandArt.WaterSortingLayer;
        var ground = new Entity("Ground", island.Transform).AddComponent<Tilemap>();
        ground.SortingLayerName = IslandArt.GroundSortingLayer;

        var grid = island.AddComponent<GridManager>();
        grid.grid = layout;
        grid.waterTilemap = water;
        grid.groundTilemap = ground;
        grid.cellPrefab = CellTemplateBuilder.Create();
        grid.buildingDatabase = database;
        grid.startingBuildingRecipe = database.GetByIndex(0)?.buildingRecipe;
        grid.propSeed = 7411;
        grid.ApplyEnvironment("tile_" + environment + "_ground", "tile_" + environment + "_construct", "tile_" + environment + "_water",
            "prop_" + environment + "_tree", "prop_" + environment + "_rock");

        var input = scene.CreateEntity("GridInputHandler").AddComponent<GridInputHandler>();

        var target = scene.CreateEntity("CameraTarget").Transform;
        var rig = scene.CreateEntity("GameCamera").AddComponent<CameraRig>();
        rig.Camera = camera;
        rig.OrthographicSize = DefaultOrthoSize;
        rig.Damping = 0.08f;
        rig.Follow = target;
        cameraManager.Setup(camera, rig);

        var movement = scene.CreateEntity("CameraMovementManager").AddComponent<CameraMovementManager>();
        movement.cameraTarget = target;
        movement.defaultOrthoSize = DefaultOrthoSize;
        BuildingPopupManager? popup = null;
        if (EngineObject.Alive(hud))
        {
            BuildZoomButton(hud);
            popup = BuildingPopupBuilder.Build(scene, hud, database);
        }

        return new Island(grid, movement, input, pools, costs, popup);
    }

    /// <summary>Every kind's pool joins the scene's pools, each recipe once.</summary>
    public static void AddBuildingPools(PoolingManager pools, BuildingDatabaseSO database)
    {
        var recipes = new List<PoolRecipe>(pools.poolRecipes);
        foreach (var kind in database.GetAll())
        {
            if (kind is null || !BuildingRecipes.TryGet(kind.RecipeName, out var recipe) || recipes.Contains(recipe)) continue;
            recipes.Add(recipe);
        }
        pools.poolRecipes = recipes.ToArray();
    }

    private static PoolingManager? FindPools(Scene scene)
    {
        foreach (var root in scene.GetRootEntities())
        {
            var pools = root.GetComponentInChildren<PoolingManager>(includeInactive: true);
            if (EngineObject.Alive(pools)) return pools;
        }
        return null;
    }

    private static void BuildZoomButton(Transform hud)
    {
        var e = UiElements.Element(hud, "ZoomButton", new Vector2(1f, 0f), ZoomButtonSize, new Vector2(-40f, 60f));
        UiElements.Image(e, "ui_button_round", takesPresses: true);
        var glyph = UiElements.Element(e.Transform, "Glyph", new Vector2(0.5f, 0.5f), ZoomButtonSize * 0.55f, Vector2.Zero);
        UiElements.Image(glyph, "icon_zoom_out");
        e.AddComponent<ZoomButton>();
    }
}
