/*
 * Sets up the unit arena: sorting layers, camera, tiled ground, the movement, targeting and stat
 * systems, the pools and finally the driver that spawns the units. The recipes are static and
 * shared: the same objects go to the PoolingManager, which holds the pools, and to
 * UnitArenaDriver, which requests units from them. The pools are switched on before the driver,
 * whose start already asks for units.
 */
using System.Numerics;
using Engine;
using Islehold.Battlefield.Movement;
using Islehold.Battlefield.Stats;
using Islehold.Battlefield.Targeting;
using Islehold.Scenes.Templates;
using Islehold.Shell;
using Islehold.Toolkit.Pooling;

namespace Islehold.Scenes.Debug;

/// <summary>
/// A small arena on open ground where soldiers and both enemy kinds find each other, fight and die with their
/// animations, bars and effects; the units come from their real templates and pools.
/// </summary>
public static class UnitArenaSceneBuilder
{
    public const int SceneIndex = 104;

    public static readonly PoolRecipe SoldierRecipe = new("ArenaSoldier", SoldierTemplateBuilder.Prefab, 8);
    public static readonly PoolRecipe GruntRecipe = new("ArenaGrunt", MeleeEnemyTemplateBuilder.Prefab, 8);
    public static readonly PoolRecipe ArrowRecipe = new("ArenaArrow", new Prefab("ArenaArrow", BuildArrow), 8);
    /// <summary>
    /// Must stay below ArrowRecipe: static fields are initialised in the order they are written,
    /// and this one passes the arrow recipe on, so the other way round it would get null.
    /// </summary>
    public static readonly PoolRecipe ArcherRecipe = new("ArenaArcher", RangedEnemyTemplateBuilder.Prefab(ArrowRecipe), 4);

    public static void Build(Scene scene)
    {
        // Ground, units and effects get rising orders, so that arrows and effects draw over the
        // units and the units over the tiles.
        SortingLayers.Define("Background", -1000);
        SortingLayers.Define("Ground", -100);
        SortingLayers.Define("Units", 0);
        SortingLayers.Define("Effects", 100);

        GameManager.ApplyTargetFrameRate(); // the pace of the gameplay scene, also where vertical sync is not honoured

        var camEntity = scene.CreateEntity("Main Camera");
        camEntity.Tag = Camera.MainCameraTag;
        camEntity.Transform.Position = new Vector3(0f, 0f, -10f);
        var cam = camEntity.AddComponent<Camera>();
        // Half the visible height: the camera shows y from -3.2 to 3.2, which holds the spawn
        // range of -2.2 to 2.2.
        cam.OrthographicSize = 3.2f;
        cam.BackgroundColor = Color.FromHex("#2A6F97");

        BuildGround(scene);

        var movement = scene.CreateEntity("CharacterMovementSystem").AddComponent<CharacterMovementSystem>();
        movement.castDistance = 1.5f;
        movement.castsPerCharacter = 5;
        movement.angleSpan = 120f;
        movement.castRadius = 0.2f;
        movement.obstacleMask = 0; // open ground: units only push each other
        scene.CreateEntity("TargetDetectionManager").AddComponent<TargetDetectionManager>().maxRequestPerFrame = 32;
        scene.CreateEntity("GameplayStatManager").AddComponent<GameplayStatManager>();

        var poolEntity = scene.CreateEntity("PoolingManager");
        // Inactive while it is being set up, so that the component does not start before its
        // recipes are assigned.
        poolEntity.SetActive(false);
        var pools = poolEntity.AddComponent<PoolingManager>();
        // Lists the arrows and the unit effects beside the units, since these are pooled too.
        pools.poolRecipes = new[] { SoldierRecipe, GruntRecipe, ArcherRecipe, ArrowRecipe }.Concat(UnitEffectRecipes.All).ToArray();
        poolEntity.SetActive(true);

        var driverEntity = scene.CreateEntity("ArenaDriver");
        // Same order as for the pools: OnStart uses the recipes at once, so they are assigned
        // before the entity is switched on.
        driverEntity.SetActive(false);
        var driver = driverEntity.AddComponent<UnitArenaDriver>();
        driver.soldierRecipe = SoldierRecipe;
        driver.gruntRecipe = GruntRecipe;
        driver.archerRecipe = ArcherRecipe;
        driverEntity.SetActive(true);
    }

    private static void BuildGround(Scene scene)
    {
        var gridEntity = scene.CreateEntity("Grid");
        gridEntity.AddComponent<Grid>();
        var ground = new Entity("Ground", gridEntity.Transform).AddComponent<Tilemap>();
        ground.SortingLayerName = "Ground";
        // The first ground sprite is listed twice to give it twice the weight of the others. Names
        // that are not found are dropped, and with none left the tile gets no rule.
        var sprites = new[] { "tile_default_ground_0", "tile_default_ground_0", "tile_default_ground_1", "tile_default_ground_2", "tile_default_ground_3" }
            .Select(SpriteCatalog.Find).Where(s => s is not null).ToArray();
        var tile = new RuleTile { Name = "arena_ground", DefaultSprite = sprites.FirstOrDefault() };
        if (sprites.Length > 0) tile.Rules.Add(new RuleTileRule(sprites!, new RuleNeighbour[8]));
        // Covers 11 by 15 cells centred on the origin, more than the camera's height.
        for (int x = -5; x <= 5; x++)
            for (int y = -7; y <= 7; y++)
                ground.SetTile(new Vector3Int(x, y, 0), tile);
    }

    /// <summary>
    /// Builds the projectile for ArrowRecipe; the Effects layer draws it above the units it flies
    /// past.
    /// </summary>
    private static Entity BuildArrow()
    {
        var e = new Entity("ArenaArrow");
        e.AddComponent<DebugArrowProjectile>();
        var r = e.AddComponent<SpriteRenderer>();
        r.Sprite = SpriteCatalog.Find("projectile_arrow");
        r.SortingLayerName = "Effects";
        e.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        return e;
    }
}
