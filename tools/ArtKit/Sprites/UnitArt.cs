/*
 * Turns a UnitPose into a drawn character by assembling simple shapes at fixed coordinates.
 * Soldier, Grunt and Archer pass a colour set and a kind to Draw, which opens nested transforms on
 * a new Figure, adds the body parts from back to front, then renders the result to the canvas. The
 * part methods hold no state and switch on the kind where the characters differ. Arms rotate about
 * shoulder points set in Draw, and the hand methods repeat those coordinates, so the two must
 * change together. TowerArcher adds to a caller's Figure instead and does no rendering itself.
 */
using ArtKit.Drawing;
using SkiaSharp;

namespace ArtKit.Sprites;

/// <summary>
/// Painters for the soldier and the enemies in a 128x128 frame, facing right, feet on <see cref="FootY"/>.
/// Chunky heads and bold outlines keep them readable when a unit is only ~40 px tall on a phone.
/// </summary>
public static class UnitArt
{
    public const int Frame = 128;
    /// <summary>
    /// The ground line, with 16 pixels left beneath it. UnitSprites derives its pivot from this
    /// value, so boots, scaling and falling hinge on the same point.
    /// </summary>
    public const float FootX = 64, FootY = 112;
    private const float O = 4.5f;

    private sealed record Look(SKColor Skin, SKColor Body, SKColor Legs, SKColor Boots, float Scale);

    private static readonly Look SoldierLook = new(Palette.Skin, Palette.Blue, new SKColor(0x4A, 0x52, 0x6C), Palette.WoodDark, 1f);
    /// <summary>
    /// Scaling is about the feet, so 1.08 makes the grunt taller without lifting it: a head centre
    /// at y 52 is 60 above the ground and ends up 64.8 above, at y 47.2.
    /// </summary>
    private static readonly Look GruntLook = new(Palette.Goblin, new SKColor(0x9A, 0x62, 0x3A), new SKColor(0x5A, 0x44, 0x36), Palette.Ink, 1.08f);
    private static readonly Look ArcherLook = new(Palette.Goblin, Palette.Purple, new SKColor(0x4A, 0x3A, 0x5A), Palette.WoodDark, 1f);

    public static void Soldier(SKCanvas c, UnitPose p) => Draw(c, p, SoldierLook, Kind.Soldier);

    public static void Grunt(SKCanvas c, UnitPose p) => Draw(c, p, GruntLook, Kind.Grunt);

    public static void Archer(SKCanvas c, UnitPose p) => Draw(c, p, ArcherLook, Kind.Archer);

    private enum Kind { Soldier, Grunt, Archer }

    private static void Draw(SKCanvas c, UnitPose p, Look look, Kind kind)
    {
        // Shapes gather in the figure and reach the canvas at the f.Draw call below, so the order
        // of the calls decides what overlaps what.
        var f = new Figure(O);
        // A falling unit slides forward so its body stays inside the frame once it lies down.
        using (f.Move(-p.Fall * 0.44f, p.Drop))
        using (f.Rotate(p.Fall, FootX, FootY))
        using (f.Local(SKMatrix.CreateScale(look.Scale, look.Scale, FootX, FootY)))
        {
            // Bob moves the hips and the parts above them, but Leg places the boots from FootY, so
            // the feet stay planted while the body rises or sinks.
            float hipY = 94 + p.Bob;
            // Back leg, back arm.
            Leg(f, 60, hipY, p.BackFootX, p.BackLift, Palette.Darken(look.Legs, 0.15f), look.Boots);
            // The arm is drawn hanging, then swung about the shoulder. The angle is negated
            // because y grows downward: a raise of 90 turns a hand 17 below the shoulder into one
            // 17 in front of it.
            using (f.Rotate(-p.BackArm, 54, 76 + p.Bob))
                BackHand(f, kind, look, p);
            Leg(f, 68, hipY, p.FrontFootX, p.FrontLift, look.Legs, look.Boots);

            // Legs and back arm are already placed, so the lean tilts just the torso, head, front
            // arm and shield about the hips. It combines with the arm's own rotation: with Lean 8
            // and FrontArm 70 the arm ends 62 degrees forward of hanging.
            using (f.Rotate(p.Lean, 64, hipY))
            {
                Torso(f, kind, look, p.Bob);
                Head(f, kind, look, p);
                using (f.Rotate(-p.FrontArm, 72, 76 + p.Bob))
                    FrontHand(f, kind, look, p);
                // Fixed to the torso and added last, so it covers the body and follows Lean but
                // not BackArm.
                if (kind == Kind.Soldier)
                    Shield(f, 50, 84 + p.Bob);
            }
        }
        // Goes straight to the canvas before the figure does, so the trail lies behind the unit
        // and ignores its transforms and Opacity.
        if (p.Swoosh > 0)
            DrawSwoosh(c, p.Swoosh);
        f.Draw(c, p.Opacity);
    }

    private static void Leg(Figure f, float hipX, float hipY, float footX, float lift, SKColor leg, SKColor boot)
    {
        // An unlifted boot spans fy - 5 to fy + 4 and ends exactly on FootY: 112 - 4 = 108, and
        // 108 + 4 = 112. It reaches 8 ahead of fx and 6 behind, so the toe points right.
        float fx = hipX + footX, fy = FootY - 4 - lift;
        f.Shape(Shapes.Capsule(hipX, hipY, fx, fy - 3, 5.5f), leg, 0.5f);
        f.Shape(Shapes.RoundRect(fx - 6, fy - 5, 14, 9, 4, 5, 3, 3), boot, 0.4f);
    }

    private static void Torso(Figure f, Kind kind, Look look, float bob)
    {
        // Each variant reaches down to at least 98 + bob, 4 below the hip line, which hides the
        // tops of the legs.
        float y = 68 + bob;
        switch (kind)
        {
            case Kind.Soldier:
                f.Shape(Shapes.RoundRect(50, y, 28, 30, 10, 10, 6, 6), look.Body);
                f.Line(Shapes.Line(51, y + 22, 77, y + 22), Palette.WoodDark, 4);
                f.Flat(Shapes.RoundRect(61, y + 20, 7, 5, 1), Palette.Gold);
                break;
            case Kind.Grunt:
                f.Shape(Shapes.RoundRect(47, y - 2, 34, 32, 12, 12, 6, 6), look.Skin);
                // The vest dips to y + 24 in the middle, leaving the skin-coloured torso beneath
                // visible as a bare chest.
                f.Shape(Shapes.Poly(48, y + 6, 58, y + 2, 64, y + 24, 80, y + 4, 80, y + 30, 48, y + 30), look.Body, 0.6f);
                f.Line(Shapes.Line(48, y + 24, 80, y + 24), Palette.Ink, 3.5f);
                break;
            case Kind.Archer:
                f.Shape(Shapes.Poly(48, y + 32, 52, y, 76, y, 80, y + 32), look.Body);
                f.Line(Shapes.Line(52, y + 22, 77, y + 22), Palette.WoodDark, 3.5f);
                f.Line(Shapes.Line(56, y + 2, 74, y + 20), Palette.WoodLight, 3);
                break;
        }
    }

    private static void Head(Figure f, Kind kind, Look look, UnitPose p)
    {
        float cx = 66, cy = 52 + p.Bob;
        switch (kind)
        {
            case Kind.Soldier:
                f.Shape(Shapes.Circle(cx, cy, 17), look.Skin);
                Face(f, cx + 5, cy + 3, p.Dead, false);
                // Helmet with a nose guard and a blue plume.
                f.Shape(Shapes.Poly(cx - 6, cy - 20, cx - 2, cy - 34, cx + 8, cy - 36, cx + 4, cy - 18), Palette.Red, 0.5f);
                // The dome is a circle cut off at cy - 4 and merged with a rim starting at cy - 8,
                // so the two outline as one piece. It comes after the plume to cover the plume's
                // base.
                var helm = Shapes.Union(
                    Shapes.Intersect(Shapes.Circle(cx, cy - 1, 19), Shapes.Rect(cx - 22, cy - 22, 44, 18)),
                    Shapes.RoundRect(cx - 20, cy - 8, 40, 6, 3));
                f.Shape(helm, Palette.Steel);
                f.Flat(Shapes.Ellipse(cx - 7, cy - 13, 5, 3), Palette.WithAlpha(Palette.White, 0.8f));
                break;
            case Kind.Grunt:
                f.Shape(Shapes.Poly(cx - 12, cy - 4, cx - 26, cy - 12, cx - 14, cy + 6), look.Skin, 0.4f);
                f.Shape(Shapes.Circle(cx, cy, 17), look.Skin);
                // The band's radius is 18 against the head's 17, so it sits just outside the
                // skull. It ends at cy - 9, one pixel above the brows that Face adds.
                f.Shape(Shapes.Intersect(Shapes.Circle(cx, cy, 18), Shapes.Rect(cx - 20, cy - 20, 40, 11)), Palette.Red, 0.5f);
                f.Shape(Shapes.Poly(cx - 14, cy - 12, cx - 26, cy - 16, cx - 22, cy - 6), Palette.Red, 0.4f);
                Face(f, cx + 5, cy + 2, p.Dead, true);
                f.Flat(Shapes.Poly(cx + 6, cy + 11, cx + 9, cy + 5, cx + 11, cy + 11), Palette.White);
                break;
            case Kind.Archer:
                f.Shape(Shapes.Circle(cx, cy, 16), look.Skin);
                Face(f, cx + 5, cy + 3, p.Dead, true);
                // Cutting an ellipse from the hood leaves an opening over the face already drawn.
                // Move the face without the ellipse and the hood starts to cover the eyes.
                var hood = Shapes.Difference(
                    Shapes.Union(Shapes.Circle(cx - 1, cy - 1, 20), Shapes.Poly(cx - 20, cy, cx - 30, cy + 14, cx - 12, cy + 12)),
                    Shapes.Ellipse(cx + 8, cy + 5, 14, 14));
                f.Shape(hood, Palette.PurpleDark);
                break;
        }
    }

    private static void Face(Figure f, float x, float y, bool dead, bool angry)
    {
        // Crossed eyes replace the whole expression: the early return skips brows and mouth, so
        // angry has no effect. The crosses centre on y - 3, where the living eyes sit.
        if (dead)
        {
            foreach (float ex in new[] { x - 5, x + 5 })
            {
                f.Line(Shapes.Line(ex - 3, y - 6, ex + 3, y), Palette.Ink, 2.5f);
                f.Line(Shapes.Line(ex + 3, y - 6, ex - 3, y), Palette.Ink, 2.5f);
            }
            return;
        }
        f.Flat(Shapes.Ellipse(x - 5, y - 3, 2.6f, 3.6f), Palette.Ink);
        f.Flat(Shapes.Ellipse(x + 5, y - 3, 2.6f, 3.6f), Palette.Ink);
        if (angry)
        {
            f.Line(Shapes.Line(x - 9, y - 10, x - 2, y - 7), Palette.Ink, 2.5f);
            f.Line(Shapes.Line(x + 9, y - 10, x + 2, y - 7), Palette.Ink, 2.5f);
        }
        f.Line(Shapes.Curve(x - 3, y + 6, x, y + 8, x + 4, y + 6), Palette.Ink, 2);
    }

    private static void BackHand(Figure f, Kind kind, Look look, UnitPose p)
    {
        // Must equal the back arm's pivot in Draw, or the arm swings about a point away from its
        // shoulder.
        float sx = 54, sy = 76 + p.Bob;
        f.Shape(Shapes.Capsule(sx, sy, sx, sy + 14, 4.5f), kind == Kind.Grunt ? look.Skin : Palette.Darken(look.Body, 0.15f), 0.4f);
        f.Shape(Shapes.Circle(sx, sy + 17, 4.5f), look.Skin, 0.3f);
    }

    private static void FrontHand(Figure f, Kind kind, Look look, UnitPose p)
    {
        // Starts at the front arm's pivot in Draw. Weapons are laid out along +x, at right angles
        // to the hanging arm, so without lean a FrontArm of 20 tilts the sword 20 degrees above
        // level and 90 stands it upright.
        float sx = 72, sy = 76 + p.Bob, hx = sx, hy = sy + 17;
        switch (kind)
        {
            case Kind.Soldier:
                // Sword pointing forward from the fist.
                f.Shape(Shapes.Poly(hx + 4, hy - 3, hx + 30, hy - 3, hx + 36, hy, hx + 30, hy + 3, hx + 4, hy + 3), Palette.Steel, 0.4f);
                f.Shape(Shapes.RoundRect(hx + 1, hy - 8, 5, 16, 2), Palette.Gold, 0.3f);
                break;
            case Kind.Grunt:
                var club = Shapes.Union(Shapes.Capsule(hx, hy, hx + 16, hy - 2, 3.5f), Shapes.Capsule(hx + 14, hy - 2, hx + 34, hy - 6, 8));
                f.Shape(club, Palette.Wood);
                foreach (var (x, y) in new[] { (24f, -14f), (32f, -13f), (38f, -6f), (30f, 1f) })
                    f.Shape(Shapes.Poly(hx + x - 3, hy + y + 4, hx + x, hy + y - 2, hx + x + 3, hy + y + 4), Palette.StoneLight, 0.2f);
                break;
            // Empty because the bow has to lie over the fist, so it is added after the arm and
            // hand below.
            case Kind.Archer:
                break;
        }
        f.Shape(Shapes.Capsule(sx, sy, hx, hy - 3, 4.5f), kind == Kind.Grunt ? look.Skin : look.Body, 0.4f);
        f.Shape(Shapes.Circle(hx, hy, 5), look.Skin, 0.3f);
        if (kind == Kind.Archer)
            Bow(f, hx, hy, p.BowDraw, p.ArrowNocked);
    }

    /// <summary>
    /// A bow held at the hand. In the hanging-arm frame the arm points down (+y), so the limb runs along x,
    /// bulges toward +y and the string is pulled back toward the shoulder (-y).
    /// </summary>
    private static void Bow(Figure f, float hx, float hy, float draw, bool arrow)
    {
        float by = hy + 4;
        var limb = new SKPath();
        limb.MoveTo(hx - 22, by - 2);
        limb.QuadTo(hx, by + 16, hx + 22, by - 2);
        // A draw of 0 leaves the string straight between the limb tips; 1 pulls its middle 16
        // further back. The arrow starts at the string while its head stays put, so the shaft
        // grows from 22 to 38.
        float sy = by - 2 - draw * 16;
        f.Stroke(Shapes.Polyline(hx - 22, by - 2, hx, sy, hx + 22, by - 2), Palette.Cream, 1.5f);
        if (arrow)
        {
            f.Stroke(Shapes.Line(hx, sy, hx, by + 20), Palette.WoodLight, 2.5f);
            f.Shape(Shapes.Poly(hx - 4, by + 18, hx, by + 26, hx + 4, by + 18), Palette.Steel, 0.2f);
        }
        f.Stroke(limb, Palette.Wood, 4.5f);
    }

    private static void Shield(Figure f, float cx, float cy)
    {
        f.Shape(Shapes.Circle(cx, cy, 13), Palette.WoodLight);
        f.Shape(Shapes.Circle(cx, cy, 8), Palette.Blue, 0.4f);
        f.Flat(Shapes.Circle(cx, cy, 3), Palette.Gold);
    }

    private static void DrawSwoosh(SKCanvas c, float amount)
    {
        // The amount scales opacity and not size: 0.35 gives this arc an alpha of about 0.26. Both
        // arcs centre on (86, 72) in frame coordinates, with radii 38 and 30, so they run parallel
        // on the facing side.
        using var paint = Ink.StrokePaint(Palette.WithAlpha(Palette.White, 0.75f * amount), 7);
        var arc = new SKPath();
        arc.AddArc(new SKRect(48, 34, 124, 110), -70, 130);
        c.DrawPath(arc, paint);
        using var thin = Ink.StrokePaint(Palette.WithAlpha(Palette.WaterLight, 0.6f * amount), 3);
        var arc2 = new SKPath();
        arc2.AddArc(new SKRect(56, 42, 116, 102), -60, 110);
        c.DrawPath(arc2, thin);
    }

    /// <summary>The blue archer on the archer tower: upper body only, drawn into the tower's figure.</summary>
    public static void TowerArcher(Figure f, float cx, float topY, int pose)
    {
        // Poses 0, 1 and 2 hold the string at rest, half and full draw with an arrow on it; 3 is
        // the release, with the arrow gone and the body tipped back 4 degrees. Other values give
        // an upright archer with an undrawn, empty bow.
        float draw = pose switch { 1 => 0.5f, 2 => 1f, _ => 0f };
        bool arrow = pose is 0 or 1 or 2;
        float lean = pose == 3 ? -4 : 0;
        using (f.Rotate(lean, cx, topY + 20))
        {
            f.Shape(Shapes.RoundRect(cx - 13, topY - 4, 26, 26, 9), Palette.Blue);
            float hx = cx + 10, hy = topY + 4;
            f.Shape(Shapes.Circle(cx, topY - 18, 14), Palette.Skin);
            f.Flat(Shapes.Ellipse(cx + 4, topY - 20, 2.3f, 3.2f), Palette.Ink);
            f.Flat(Shapes.Ellipse(cx + 11, topY - 20, 2.3f, 3.2f), Palette.Ink);
            f.Shape(Shapes.Difference(Shapes.Circle(cx - 1, topY - 19, 16), Shapes.Ellipse(cx + 8, topY - 15, 12, 12)), Palette.BlueDark);
            f.Shape(Shapes.Poly(cx - 12, topY - 32, cx - 2, topY - 48, cx - 2, topY - 30), Palette.Red, 0.4f);
            // Bow arm pointing forward.
            f.Shape(Shapes.Capsule(cx + 4, topY + 2, hx + 10, hy - 2, 4), Palette.Blue, 0.4f);
            // This bow is laid out facing right with no arm rotation, so the pull works along x:
            // at full draw the string's middle moves 18 left, from cx + 22 to cx + 4.
            float bx = hx + 14;
            var limb = new SKPath();
            limb.MoveTo(bx - 2, hy - 24);
            limb.QuadTo(bx + 14, hy - 2, bx - 2, hy + 20);
            float sx = bx - 2 - draw * 18;
            f.Stroke(Shapes.Polyline(bx - 2, hy - 24, sx, hy - 2, bx - 2, hy + 20), Palette.Cream, 1.5f);
            if (arrow)
            {
                f.Stroke(Shapes.Line(sx, hy - 2, bx + 20, hy - 2), Palette.WoodLight, 2.5f);
                f.Shape(Shapes.Poly(bx + 18, hy - 6, bx + 26, hy - 2, bx + 18, hy + 2), Palette.Steel, 0.2f);
            }
            f.Stroke(limb, Palette.WoodLight, 5.5f);
            // Added after the limb so that the hand appears to grip it.
            f.Shape(Shapes.Circle(bx - 1, hy - 2, 4.5f), Palette.Skin, 0.3f);
        }
    }
}
