/*
 * Assembles the world drawing test from code and leaves its motion to a WorldTestDirector. Build
 * defines the sorting layers, creates the director, and then runs one method per theme: camera,
 * ambiance, island, effect showcase, units and particle burst. The showcase and burst methods
 * return the objects that the director later animates, and Build stores them in its fields at the
 * end. Material looks take another path: Toon queues them in the director's list, and they are
 * applied when the director starts.
 */
using System.Numerics;
using Engine;
using Islehold.Battlefield.Grid;
using Islehold.Shell;
using Islehold.Toolkit.Rendering;

namespace Islehold.Scenes.Debug;

/// <summary>
/// A debug scene that shows every piece of world drawing at once: a sky behind a lake, a rule-tile island with
/// its edges, props and units sorted by height, sprites with each material effect, an animated soldier, a
/// health bar, world text with an inline icon, a particle burst and a shaking follow camera.
/// </summary>
public static class WorldTestSceneBuilder
{
    public const int SceneIndex = 101;

    public static void Build(Scene scene)
    {
        // Renderers refer to these layers by name, so the layers are defined before anything is
        // built. Higher numbers draw in front: ground over water, units over ground, effects over
        // units.
        SortingLayers.Define("Background", -1000);
        SortingLayers.Define("Water", -200);
        SortingLayers.Define("Ground", -100);
        SortingLayers.Define("Units", 0);
        SortingLayers.Define("Effects", 100);

        // The director has to exist before the showcase is built, because Toon adds to its list of
        // looks during that step.
        var director = scene.CreateEntity("Director").AddComponent<WorldTestDirector>();
        BuildCamera(scene);
        BuildAmbiance(scene);
        BuildIsland(scene);
        var (pulsing, breathing) = BuildEffectShowcase(scene, director);
        BuildUnits(scene);
        var burst = BuildBurst(scene);

        director.burst = burst;
        director.pulsing = pulsing;
        director.breathing = breathing;
    }

    /// <summary>
    /// The result is null for a name the catalogue does not have.
    /// </summary>
    private static Sprite? S(string name) => SpriteCatalog.Find(name);

    private static void BuildCamera(Scene scene)
    {
        var camEntity = scene.CreateEntity("Main Camera");
        camEntity.Tag = Camera.MainCameraTag;
        var cam = camEntity.AddComponent<Camera>();
        cam.BackgroundColor = Color.FromHex("#1D3557");

        var target = scene.CreateEntity("Camera Target").Transform;
        target.Position = new Vector3(0f, 0.5f, 0f);

        var managerEntity = scene.CreateEntity("CameraManager");
        // The entity stays inactive while its children and the manager are added, so nothing on it
        // goes live before Setup has supplied the camera and the rig. Activating it earlier would
        // start the manager half wired.
        managerEntity.SetActive(false);
        var rig = new Entity("Follow Rig", managerEntity.Transform).AddComponent<CameraRig>();
        // The rig follows a plain transform that nothing in this builder moves, so the view rests
        // around (0, 0.5) apart from the shakes.
        rig.Follow = target;
        rig.OrthographicSize = 8.5f;
        rig.Damping = 0.2f;
        var impulse = new Entity("Impulse", managerEntity.Transform).AddComponent<CameraImpulseSource>();
        impulse.DefaultVelocity = new Vector3(0.12f, -0.18f, 0f);
        impulse.Duration = 0.5f;
        var manager = managerEntity.AddComponent<CameraManager>();
        manager.Setup(cam, rig);
        managerEntity.SetActive(true);
    }

    private static void BuildAmbiance(Scene scene) => SceneAmbianceBuilder.Build(scene, ambiance =>
    {
        ambiance.groundColor = Color.FromHex("#2A9D8F");
        ambiance.horizonColor = Color.FromHex("#FFE8C2");
        ambiance.skyColor = Color.FromHex("#7EC8E3");
        ambiance.fogColor = Color.FromHex("#BFD7EA");
        ambiance.horizonLength = 0.35f;
        ambiance.horizonShift = 0.1f;
    }, withSky: true);

    private static void BuildIsland(Scene scene)
    {
        var gridEntity = scene.CreateEntity("Grid");
        gridEntity.AddComponent<Grid>();

        var water = new Entity("Water", gridEntity.Transform).AddComponent<Tilemap>();
        water.SortingLayerName = "Water";
        var waterTile = new RuleTile { Name = "water", DefaultSprite = S("tile_default_water_0") };
        waterTile.Rules.Add(new RuleTileRule(Sprites("tile_default_water_0", "tile_default_water_1"), Any8()));
        // Upper bounds are exclusive here, giving 14 by 15 = 210 water cells; the island loops
        // below include theirs.
        for (int x = -7; x < 7; x++)
            for (int y = -7; y < 8; y++)
                water.SetTile(new Vector3Int(x, y, 0), waterTile);

        var ground = new Entity("Ground", gridEntity.Transform).AddComponent<Tilemap>();
        ground.SortingLayerName = "Ground";
        var groundTile = GroundTile("tile_default_ground");
        // A rounded island with a bay, so every edge and inner corner shows somewhere.
        for (int x = -4; x <= 4; x++)
            for (int y = -6; y <= 5; y++)
            {
                // The full block is 9 by 12 = 108 cells. Dropping the 4 corners and the bay's 3 by
                // 2 cells leaves 98.
                bool corner = (Math.Abs(x) == 4 && (y == -6 || y == 5));
                bool bay = x >= 2 && y >= -1 && y <= 0;
                if (!corner && !bay) ground.SetTile(new Vector3Int(x, y, 0), groundTile);
            }
        // One extra cell juts out of the straight left side, with ground only to its right, which
        // exercises the tile's edge rules on a narrow spur.
        ground.SetTile(new Vector3Int(-5, 1, 0), groundTile);

        var construct = new Entity("Construct", gridEntity.Transform).AddComponent<Tilemap>();
        construct.SortingLayerName = "Ground";
        // Both tilemaps share the Ground layer, so the higher order is what puts the construct
        // tiles on top of the island.
        construct.SortingOrder = 1;
        var constructTile = GroundTile("tile_default_construct");
        for (int x = -1; x <= 1; x++)
            for (int y = -1; y <= 1; y++)
                construct.SetTile(new Vector3Int(x, y, 0), constructTile);
    }

    /// <summary>
    /// Names without a sprite are dropped, so the array can be shorter than the list of names and
    /// callers should not rely on fixed positions.
    /// </summary>
    private static Sprite[] Sprites(params string[] names) => names.Select(S).Where(s => s is not null).ToArray()!;

    /// <summary>
    /// A new array holds the default value in all eight entries, so the water rule has the same
    /// condition on every side.
    /// </summary>
    private static RuleNeighbour[] Any8() => new RuleNeighbour[8];

    private static RuleTile GroundTile(string prefix) => IslandArt.EdgedTile(new RuleTile(), prefix, 4);

    /// <summary>
    /// Returning the renderer lets callers flip it, hand it to Toon or reach its entity in the same
    /// statement.
    /// </summary>
    private static SpriteRenderer Sprite(Scene scene, string name, string sprite, Vector3 position, string layer = "Units")
    {
        var e = scene.CreateEntity(name);
        e.Transform.Position = position;
        var r = e.AddComponent<SpriteRenderer>();
        r.Sprite = S(sprite);
        r.SortingLayerName = layer;
        return r;
    }

    /// <summary>The toon material with an overrider; its look is set once the scene has started (the overrider needs its creation step).</summary>
    private static TavloMaterialOverrider Toon(WorldTestDirector director, SpriteRenderer r, Action<TavloMaterialOverrider> look)
    {
        r.SharedMaterial = TavloToonShader.CreateMaterial();
        var o = r.Entity.AddComponent<TavloMaterialOverrider>();
        // The look is only stored here. The director runs the stored looks in the order they were
        // added and skips overriders that are no longer alive.
        director.looks.Add((o, look));
        return o;
    }

    private static (TavloMaterialOverrider Pulsing, TavloMaterialOverrider Breathing) BuildEffectShowcase(Scene scene, WorldTestDirector director)
    {
        Sprite(scene, "Castle", "castle", new Vector3(0f, 0f, 0f));

        // A row of buildings, one material effect each: plain, tint, half opacity, outline, pulse, exposure.
        var row = new[] { "building_farm", "building_tavern", "building_blacksmith", "building_gold_mine", "building_barracks", "building_medical_tent" };
        // Effects are matched to buildings by index, so both arrays must keep the same length and
        // order; a building without an effect would fail in the loop below.
        var effects = new Action<TavloMaterialOverrider>[]
        {
            _ => { },
            o => o.SetTint(new Color(1f, 0.55f, 0.55f, 1f)),
            o => o.SetAlpha(0.45f),
            o => { o.SetOutlineColor(Color.FromHex("#FFD23F")); o.SetOutlineThickness(0.05f); o.SetOutlineAlpha(1f); },
            o => o.SetPulseColor(new Color(1f, 1f, 1f, 0.8f)),
            o => o.SetExposure(1.6f),
        };
        var made = new TavloMaterialOverrider[row.Length];
        for (int i = 0; i < row.Length; i++)
        {
            // The index becomes three columns and two lines: i = 4 gives column 1, so x = 0, and
            // the second line at y = -3.8.
            float x = -3.3f + (i % 3) * 3.3f;
            float y = i < 3 ? 3.2f : -3.8f;
            made[i] = Toon(director, Sprite(scene, row[i], row[i], new Vector3(x, y, 0f)), effects[i]);
        }

        // A mirrored tower and a white silhouette (the plain white texture in place of the sprite's image).
        Sprite(scene, "Archer tower", "tower_archer_idle", new Vector3(-2.2f, -1.6f, 0f)).FlipX = true;
        Toon(director, Sprite(scene, "Silhouette", "tower_cannon_idle", new Vector3(2.4f, -1.9f, 0f)), o =>
        {
            o.SetTint(new Color(0.15f, 0.15f, 0.25f, 0.5f));
            o.SetAlpha(0.5f);
        });
        foreach (var (name, x, y) in new[] { ("prop_default_tree_0", -3.6f, 1.2f), ("prop_default_tree_1", 3.5f, 1.6f), ("prop_default_rock_0", -0.9f, -5.3f), ("prop_default_bush_0", 1.2f, 4.6f) })
            Sprite(scene, name, name, new Vector3(x, y, 0f));

        // A price label above the centre, with the currency icon inline.
        var label = scene.CreateEntity("Price label");
        label.Transform.Position = new Vector3(0f, 1.9f, 0f);
        var text = label.AddComponent<TextRenderer>();
        text.Text = "<color=#FFD23F>25</color> <sprite name=icon_gold>";
        text.FontSize = 0.45f;
        // The Effects layer keeps the price in front of the castle, which stands on the Units
        // layer just below it.
        text.SortingLayerName = "Effects";
        label.AddComponent<CameraLooker>();

        // Index 4 is the building with the pulse colour and index 5 the one with the exposure
        // look, so reordering the row means changing these too. The director overwrites the
        // starting exposure of 1.6 on each update with a value from 0.8 to 1.8.
        return (made[4], made[5]);
    }

    private static void BuildUnits(Scene scene)
    {
        // Overlapping units: the lower one draws in front.
        Sprite(scene, "Grunt high", "enemy_grunt_idle_0", new Vector3(1.0f, -0.9f, 0f)).FlipX = true;
        // The two grunts overlap and share layer and order, so only their heights, -0.9 and -1.2,
        // decide which is in front.
        Sprite(scene, "Grunt low", "enemy_grunt_idle_1", new Vector3(1.3f, -1.2f, 0f)).FlipX = true;
        Sprite(scene, "Archer", "enemy_archer_idle_0", new Vector3(-1.0f, -2.7f, 0f));

        // A walking soldier driven by an animator, with a health bar over it.
        var soldier = Sprite(scene, "Soldier", "soldier_walk_0", new Vector3(-1.2f, -1.0f, 0f));
        var clip = new AnimationClip("Walk", loop: true);
        clip.SpriteFrames.SetFrames(Sprites("soldier_walk_0", "soldier_walk_1", "soldier_walk_2", "soldier_walk_3"), 8f);
        var controller = new AnimatorController("Soldier");
        // The controller's only state is also its default, so the walk plays without any trigger
        // or transition.
        controller.DefaultState = controller.AddState("Walk", clip);
        var animator = soldier.Entity.AddComponent<Animator>();
        // The animator is pointed at the soldier's own renderer, so the clip's frames replace the
        // sprite set when it was created.
        animator.SpriteTarget = soldier;
        animator.Controller = controller;

        // As a child of the soldier, the bar moves with it; the local offset of 1.05 puts it at a
        // world height of 0.05.
        var barEntity = new Entity("Health bar", soldier.Transform);
        barEntity.Transform.LocalPosition = new Vector3(0f, 1.05f, 0f);
        var bar = barEntity.AddComponent<BarRenderer>();
        bar.BackgroundSprite = S("bar_health_bg");
        bar.FillSprite = S("bar_health_fill");
        bar.Ratio = 0.6f;
        bar.SortingLayerName = "Effects";
    }

    private static ParticleEmitter BuildBurst(Scene scene)
    {
        var e = scene.CreateEntity("Sparks");
        e.Transform.Position = new Vector3(0f, 0.4f, 0f);
        // The emitter is configured while inactive, so it cannot start playing with default
        // settings or without its burst.
        e.SetActive(false);
        var p = e.AddComponent<ParticleEmitter>();
        p.Sprite = S("fx_particle_spark");
        p.SortingLayerName = "Effects";
        p.Duration = 1.2f;
        p.Lifetime = new FloatRange(0.6f, 1.1f);
        p.Speed = new FloatRange(1.5f, 3.2f);
        p.Size = new FloatRange(0.25f, 0.5f);
        p.StartColor = Color.FromHex("#FFE066");
        // All 40 sparks leave at time 0 and live at most 1.1 seconds, so one burst has faded
        // before the director plays the next after its default 2.5 seconds.
        p.AddBurst(0f, 40);
        e.SetActive(true);
        return p;
    }
}
