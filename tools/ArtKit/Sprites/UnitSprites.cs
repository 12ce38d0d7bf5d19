/*
 * Registers the animation frames of three characters in one atlas. Register supplies a name
 * prefix, painter, attack poses and idle function for each, and Character expands them into 13
 * sprites: two idle, four walking, three attacking and four dying. Walk and death poses come from
 * UnitPose, so a change there reaches all three characters.
 */
using ArtKit.Atlas;
using SkiaSharp;

namespace ArtKit.Sprites;

/// <summary>The "units" atlas: the soldier and the two enemy kinds, every animation frame.</summary>
public static class UnitSprites
{
    /// <summary>
    /// (128 - 112) / 128 = 0.125, the foot line as a fraction of the frame height from the bottom,
    /// so units stand on their pivot.
    /// </summary>
    private const float PivotY = (UnitArt.Frame - UnitArt.FootY) / UnitArt.Frame;

    public static void Register(SpriteCatalog catalog)
    {
        var units = catalog.AddAtlas("units", 1024, "soldier and enemy animation frames");

        Character(catalog, units, "soldier", "the player's soldier (sword and shield)", UnitArt.Soldier,
        [
            new UnitPose(FrontArm: 160, BackArm: 30, Lean: -4),
            new UnitPose(FrontArm: 70, BackArm: 0, Lean: 8, FrontFootX: 6, Swoosh: 1),
            new UnitPose(FrontArm: -25, BackArm: -10, Lean: 6, FrontFootX: 6, Swoosh: 0.35f),
        ], UnitPose.Idle);

        Character(catalog, units, "enemy_grunt", "melee enemy (goblin brute with a spiked club)", UnitArt.Grunt,
        [
            new UnitPose(FrontArm: 170, BackArm: 30, Lean: -8),
            new UnitPose(FrontArm: 75, BackArm: 0, Lean: 10, FrontFootX: 6, Swoosh: 1),
            new UnitPose(FrontArm: -20, BackArm: -10, Lean: 12, FrontFootX: 6, Swoosh: 0.35f),
        ], UnitPose.Idle);

        // The idle override holds the bow arm at 35 in both frames, so the body bobs without the
        // arm swaying.
        Character(catalog, units, "enemy_archer", "ranged enemy (hooded goblin archer; shoots projectile_arrow)", UnitArt.Archer,
        [
            new UnitPose(FrontArm: 92, BackArm: 70, BowDraw: 0.4f, ArrowNocked: true),
            new UnitPose(FrontArm: 92, BackArm: 80, BowDraw: 1f, ArrowNocked: true, Lean: -3),
            new UnitPose(FrontArm: 95, BackArm: 40, BowDraw: 0f, Lean: 3),
        ], frame => UnitPose.Idle(frame) with { FrontArm = 35 });
    }

    private static void Character(SpriteCatalog catalog, AtlasDef atlas, string prefix, string who,
        Action<SKCanvas, UnitPose> painter, UnitPose[] attack, Func<int, UnitPose> idle)
    {
        // Each call has its own pose parameter, so the painter lambda keeps the right pose for
        // whenever the catalog runs it.
        void Frame(string name, string meaning, UnitPose pose) =>
            catalog.World(atlas, name, UnitArt.Frame, UnitArt.Frame, 0.5f, PivotY, $"{who}: {meaning}", c => painter(c, pose));

        for (int i = 0; i < 2; i++)
            Frame($"{prefix}_idle_{i}", $"idle frame {i} of 2", idle(i));
        // Walk swings the arm around 20; replacing that centre with the kind's idle angle keeps
        // its carrying posture. For the archer, frame 1 gives 35 + 2 - 20 = 17 and frame 3 gives
        // 53.
        for (int i = 0; i < 4; i++)
            Frame($"{prefix}_walk_{i}", $"walk frame {i} of 4", UnitPose.Walk(i) with { FrontArm = idle(0).FrontArm + UnitPose.Walk(i).FrontArm - 20 });
        // The text fixes three frames with the hit at index 1, so the attack array must keep that
        // length and order.
        for (int i = 0; i < attack.Length; i++)
            Frame($"{prefix}_attack_{i}", $"attack frame {i} of 3 (1 is the hit)", attack[i]);
        for (int i = 0; i < 4; i++)
            Frame($"{prefix}_death_{i}", $"death frame {i} of 4 (falls and fades)", UnitPose.Death(i));
    }
}
