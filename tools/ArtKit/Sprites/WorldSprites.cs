/*
 * Fills the "world" atlas by handing the catalog a name, pixel size, pivot, description and paint
 * callback for each sprite. Register creates the atlas first, then adds castle, buildings, towers,
 * cells, props, bars and projectiles to it. Painting is left to the callbacks, which draw in pixel
 * coordinates, so a size given here has to match what its painter expects. Pivots are fractions of
 * the sprite size, with the vertical one counted from the bottom edge.
 */
using ArtKit.Atlas;
using ArtKit.Drawing;
using SkiaSharp;

namespace ArtKit.Sprites;

/// <summary>The "world" atlas: castle, buildings, towers, cells, props, bars, projectiles and small helpers.</summary>
public static class WorldSprites
{
    /// <summary>The six passive building kinds with their painter and what the building gives.</summary>
    public static readonly (string Kind, string Meaning, Action<SKCanvas, int> Paint)[] Buildings =
    [
        ("barracks", "barracks (longer soldier lifetime)", BuildingArt.Barracks),
        ("blacksmith", "blacksmith (castle health)", BuildingArt.Blacksmith),
        ("farm", "farm (shorter soldier spawn cooldown)", BuildingArt.Farm),
        ("gold_mine", "gold mine (gold generation)", BuildingArt.GoldMine),
        ("medical_tent", "medical tent (soldier health)", BuildingArt.MedicalTent),
        ("tavern", "tavern (soldier damage)", BuildingArt.Tavern),
    ];

    /// <summary>
    /// Counts frame 0, which is the plain building sprite, so only frames 1 and 2 get a numbered
    /// name. Raising it passes higher frame numbers to every painter in Buildings.
    /// </summary>
    public const int FlipbookFrames = 3;

    public static void Register(SpriteCatalog catalog)
    {
        var world = catalog.AddAtlas("world", 2048, "castle, buildings, towers, cells, props, bars, projectiles");

        catalog.World(world, "castle", BuildingArt.CastleWidth, BuildingArt.CastleHeight, 0.5f,
            (BuildingArt.CastleHeight - BuildingArt.CastleFootY) / BuildingArt.CastleHeight,
            "the player's castle, about 2x2 cells; pivot on the centre of its footprint", BuildingArt.Castle);

        // Canvas y grows downwards while the pivot counts from the bottom, hence height minus foot
        // line, divided by height. Sharing one value keeps a building standing still while its
        // frames change.
        float footPivot = (BuildingArt.Height - BuildingArt.FootY) / BuildingArt.Height;
        foreach (var (kind, meaning, paint) in Buildings)
        {
            // Frame 0 carries no suffix: the farm becomes building_farm, building_farm_1 and
            // building_farm_2.
            catalog.World(world, $"building_{kind}", BuildingArt.Width, BuildingArt.Height, 0.5f, footPivot,
                $"{meaning}; one cell; also flip-book frame 0", c => paint(c, 0));
            for (int frame = 1; frame < FlipbookFrames; frame++)
            {
                // A for loop has one variable for all its passes, so a lambda capturing frame
                // would see its final value, 3, if it ran after the loop. The copy gives each
                // callback its own number; pose and variant below do the same.
                int f = frame;
                catalog.World(world, $"building_{kind}_{frame}", BuildingArt.Width, BuildingArt.Height, 0.5f, footPivot,
                    $"{kind} flip-book frame {frame} (smoke, flags, sparkles)", c => paint(c, f));
            }
        }

        // Foot line at y = 150 of 200, so the pivot is 0.25. Idle and shot frames share it, which
        // stops the tower from jumping when they are swapped.
        const float towerPivot = (200f - 150f) / 200f;
        catalog.World(world, "tower_archer_idle", 128, 200, 0.5f, towerPivot, "archer tower, archer waiting with an arrow nocked",
            c => BuildingArt.ArcherTower(c, 0));
        for (int i = 0; i < 3; i++)
        {
            // Pose 0 is the idle picture, so shot frames are shifted by one: tower_archer_shoot_0
            // paints pose 1 and tower_archer_shoot_2 paints pose 3. The cannon turret below is
            // numbered the same way.
            int pose = i + 1;
            catalog.World(world, $"tower_archer_shoot_{i}", 128, 200, 0.5f, towerPivot,
                $"archer tower shot frame {i} of 3 (draw, full draw, release)", c => BuildingArt.ArcherTower(c, pose));
        }
        catalog.World(world, "tower_cannon_base", 128, 144, 0.5f, (144 - BuildingArt.CannonBaseFootY) / 144f,
            "cannon tower base (static); the turret's pivot goes 0.28 units above this sprite's pivot", BuildingArt.CannonBase);
        // The turret turns about this point, so the idle and shot sprites must all use it. Only
        // the vertical part is flipped, since x counts from the left in both systems.
        float tx = BuildingArt.TurretPivotX / 128f, ty = (128 - BuildingArt.TurretPivotY) / 128f;
        catalog.World(world, "tower_cannon_idle", 128, 128, tx, ty,
            "cannon turret, barrel along +x; pivot on the turning axis (rotate toward the target)", c => BuildingArt.CannonTurret(c, 0));
        for (int i = 0; i < 3; i++)
        {
            int pose = i + 1;
            catalog.World(world, $"tower_cannon_shoot_{i}", 128, 128, tx, ty,
                $"cannon turret shot frame {i} of 3 (flash, recoil, settle)", c => BuildingArt.CannonTurret(c, pose));
        }

        catalog.World(world, "cell_locked", 128, 128, 0.5f, 0.5f, "a cell that can be bought (dashed outline; price label on top)", WorldArt.CellLocked);
        catalog.World(world, "cell_owned", 128, 128, 0.5f, 0.5f, "a bought, empty cell (solid light outline)", WorldArt.CellOwned);
        catalog.World(world, "cell_highlight", 128, 128, 0.5f, 0.5f, "glowing outline over a cell (selection, tutorial target)", WorldArt.CellHighlight);

        float treePivot = (PropArt.TreeHeight - PropArt.TreeBaseY) / PropArt.TreeHeight;
        float smallPivot = (PropArt.SmallHeight - PropArt.SmallBaseY) / PropArt.SmallHeight;
        foreach (var env in Environment.All)
        {
            var e = env;
            string[] trees = ["round leafy tree", "two-tier leafy tree", "pine tree"];
            // The bound must equal the length of trees, because v also indexes the descriptions; a
            // further variant needs a text there and a case the tree painter can handle.
            for (int v = 0; v < 3; v++)
            {
                int variant = v;
                catalog.World(world, $"prop_{e.Name}_tree_{v}", PropArt.TreeWidth, PropArt.TreeHeight, 0.5f, treePivot,
                    $"{e.Name} environment: {trees[v]}, about one cell; pivot at the trunk base", c => PropArt.Tree(c, e, variant));
            }
            // Rocks and bushes share one canvas size and pivot, so a single loop adds two of each
            // per environment.
            for (int v = 0; v < 2; v++)
            {
                int variant = v;
                catalog.World(world, $"prop_{e.Name}_rock_{v}", PropArt.SmallWidth, PropArt.SmallHeight, 0.5f, smallPivot,
                    $"{e.Name} environment: rock {v}, about 0.7 cell", c => PropArt.Rock(c, e, variant));
                catalog.World(world, $"prop_{e.Name}_bush_{v}", PropArt.SmallWidth, PropArt.SmallHeight, 0.5f, smallPivot,
                    $"{e.Name} environment: bush {v}, about 0.7 cell", c => PropArt.Bush(c, e, variant));
            }
        }

        // Ten pixels on each side hold the whole rounded end of the background (1.5 inset plus 8.5
        // radius), so widening the bar stretches only the 76 pixels between. Top and bottom
        // borders together use up the full height of 20.
        int[] barBorder = [10, 10, 10, 10];
        catalog.World(world, "bar_health_bg", 96, 20, 0.5f, 0.5f, "world health / lifetime bar background; nine-slice", WorldArt.BarBackground(96, 20), barBorder);
        // Size and border repeat those of the background, so a fill laid over the same rectangle
        // stays inside its rim.
        catalog.World(world, "bar_health_fill", 96, 20, 0.5f, 0.5f, "health bar fill, green (soldiers, castle); nine-slice, same rectangle as the background", WorldArt.BarFill(96, 20, Palette.Green), barBorder);
        catalog.World(world, "bar_health_fill_enemy", 96, 20, 0.5f, 0.5f, "health bar fill, red (enemies); nine-slice", WorldArt.BarFill(96, 20, Palette.Red), barBorder);
        catalog.World(world, "bar_lifetime_fill", 96, 20, 0.5f, 0.5f, "soldier lifetime bar fill, light blue; nine-slice", WorldArt.BarFill(96, 20, new SKColor(0x5C, 0xC8, 0xF0)), barBorder);

        catalog.World(world, "shadow", 96, 40, 0.5f, 0.5f, "flat soft shadow under a unit (about 0.75 x 0.3 units)", WorldArt.Shadow);
        catalog.World(world, "projectile_arrow", 56, 16, 0.5f, 0.5f, "arrow, pointing along +x", WorldArt.Arrow);
        catalog.World(world, "projectile_cannonball", 32, 32, 0.5f, 0.5f, "cannonball", WorldArt.Cannonball);
        // The orb is painted at x = 46 of 64, which gives 0.72; moving it in MagicBolt means
        // changing this pivot too.
        catalog.World(world, "projectile_magic_bolt", 64, 32, 0.72f, 0.5f, "magic bolt with a trail, pointing along +x; pivot on the orb", WorldArt.MagicBolt);
        catalog.World(world, "white", 8, 8, 0.5f, 0.5f, "plain white square for flat quads and tinted overlays", WorldArt.White);
    }
}
