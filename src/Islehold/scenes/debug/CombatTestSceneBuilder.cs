/*
 * Sets up a self-running battle in code. Build creates the camera, the managers, the pools, the
 * interface and the wave spawner, and last a director that holds a list of building recipes and
 * positions. Build itself only fills that list: CombatTestDirector requests the buildings and puts
 * them down in its own start step. BuildGround lays the tiles beneath them. The class keeps no
 * state between calls, so what it makes lives in the scene passed in.
 */
using System.Numerics;
using Engine;
using Islehold.Battlefield.Buildings;
using Islehold.Battlefield.Grid;
using Islehold.Battlefield.Movement;
using Islehold.Battlefield.Stats;
using Islehold.Battlefield.Targeting;
using Islehold.Battlefield.Waves;
using Islehold.Scenes.Templates;
using Islehold.Shell;
using Islehold.Toolkit.Pooling;
using Islehold.Toolkit.UI;

namespace Islehold.Scenes.Debug;

/// <summary>
/// A debug scene for the battle: the castle on a patch of ground with an archer tower, a cannon tower and two
/// bonus buildings, the first level's waves coming in from a circle around it, and the battle widgets.
/// </summary>
public static class CombatTestSceneBuilder
{
    public const int SceneIndex = 105;
    public const string WaveTable = "WaveTable_01";
    /// <summary>
    /// Outer edge of the spawn ring. Build takes one unit off for the inner edge, so the wave
    /// manager gets distances from 4.5 to 5.5; a value of 1 or less would leave no inner distance.
    /// </summary>
    public const float SpawnRadius = 5.5f;

    public static void Build(Scene scene)
    {
        // Comes before BuildGround, which assigns one of these sorting layers to the tilemap by
        // name.
        IslandArt.DefineSortingLayers();
        GameManager.ApplyTargetFrameRate();
        UiElements.EventSystem(scene);

        var cameraEntity = scene.CreateEntity("Main Camera");
        cameraEntity.Tag = Camera.MainCameraTag;
        cameraEntity.Transform.Position = new Vector3(0f, 0.6f, -10f);
        var camera = cameraEntity.AddComponent<Camera>();
        camera.OrthographicSize = 9f;
        camera.BackgroundColor = Color.FromHex("#2E86AB");
        scene.CreateEntity("CameraManager").AddComponent<CameraManager>().Setup(camera, null);
        BuildGround(scene);

        scene.CreateEntity("GameManager").AddComponent<GameManager>();
        var movement = scene.CreateEntity("CharacterMovementSystem").AddComponent<CharacterMovementSystem>();
        movement.castDistance = 1.5f;
        movement.castsPerCharacter = 5;
        movement.angleSpan = 120f;
        movement.castRadius = 0.2f;
        movement.obstacleMask = 0;
        scene.CreateEntity("TargetDetectionManager").AddComponent<TargetDetectionManager>().maxRequestPerFrame = 48;
        scene.CreateEntity("GameplayStatManager").AddComponent<GameplayStatManager>();
        scene.CreateEntity("AnimationTickManager").AddComponent<AnimationTickManager>();

        var poolEntity = scene.CreateEntity("PoolingManager");
        // The entity is inactive while the component is added and its recipes are joined, so the
        // manager first becomes active with the whole array in place.
        poolEntity.SetActive(false);
        var pools = poolEntity.AddComponent<PoolingManager>();
        pools.poolRecipes = BuildingTemplateBuilder.All.Concat(BuildingTemplateBuilder.SupportRecipes()).Concat(EnemyRecipes.All).ToArray();
        poolEntity.SetActive(true);

        var canvas = UiElements.Canvas(scene, "CombatCanvas", 0);
        var hud = UiElements.Stretched(canvas.Transform, "SafeArea");
        hud.AddComponent<NotchSafeArea>();
        hud.AddComponent<ResourceManager>();
        // kept with the level, so the test's earnings stay out of the player's store
        CurrencyCounterBuilder.Build(hud.Transform, ResourceType.Gold, 0, useLevelBasedSave: true, new Vector2(40f, -40f));
        GameplayHudBuilder.Build(hud.Transform, top: -180f);
        var starter = scene.CreateEntity("GameStarter").AddComponent<GameStarter>();
        starter.autoStart = true;

        var waves = scene.CreateEntity("WaveManager").AddComponent<WaveManager>();
        waves.spawnerSO = SpawnerSO.Load(WaveTable);
        waves.maxSpawnDistance = SpawnRadius;
        waves.minSpawnDistance = SpawnRadius - 1f;

        var director = scene.CreateEntity("Director").AddComponent<CombatTestDirector>();
        // The director walks this list from front to back, so the castle at the origin has to stay
        // the first entry to be placed first. The other four stand around it at two units sideways
        // and one unit up or down.
        director.placements.Add((BuildingKinds.Castle.Template, Vector3.Zero));
        director.placements.Add((BuildingKinds.ArcherTower.Template, new Vector3(2f, 1f, 0f)));
        director.placements.Add((BuildingKinds.CannonTower.Template, new Vector3(-2f, -1f, 0f)));
        director.placements.Add((BuildingKinds.Farm.Template, new Vector3(-2f, 1f, 0f)));
        director.placements.Add((BuildingKinds.GoldMine.Template, new Vector3(2f, -1f, 0f)));
    }

    private static void BuildGround(Scene scene)
    {
        var gridEntity = scene.CreateEntity("Grid");
        // Half a unit left and down: with cells one unit wide, cell (0, 0) is then centred on the
        // origin, right under the castle.
        gridEntity.Transform.Position = new Vector3(-0.5f, -0.5f, 0f);
        gridEntity.AddComponent<Grid>();
        var ground = new Entity("Ground", gridEntity.Transform).AddComponent<Tilemap>();
        ground.SortingLayerName = IslandArt.GroundSortingLayer;
        // The first name is listed twice and so fills two of the five slots. Names that the
        // catalogue answers with null drop out here, so the array may be shorter or empty.
        var sprites = new[] { "tile_default_ground_0", "tile_default_ground_0", "tile_default_ground_1", "tile_default_ground_2", "tile_default_ground_3" }
            .Select(SpriteCatalog.Find).Where(s => s is not null).ToArray();
        var tile = new RuleTile { Name = "combat_ground", DefaultSprite = sprites.FirstOrDefault() };
        // With no sprite found the tile gets no rule and a null default sprite, and the cells
        // below are still set.
        if (sprites.Length > 0) tile.Rules.Add(new RuleTileRule(sprites!, new RuleNeighbour[8]));
        // Both ends are included: 19 columns by 20 rows, so 380 cells that share the one tile
        // object.
        for (int x = -9; x <= 9; x++)
            for (int y = -9; y <= 10; y++)
                ground.SetTile(new Vector3Int(x, y, 0), tile);
    }
}
