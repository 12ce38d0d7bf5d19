/*
 * Paints the castle, the buildings and the towers from fixed coordinates. Apart from the turret, a
 * painter lays down a ground shadow, collects parts in a Figure from back to front, and calls Draw
 * to render them all. Whatever goes straight to the canvas before Draw ends up behind the
 * building, and whatever follows lies on top without a bold silhouette. Merlons, Window and Flag
 * only add parts to the figure, while Smoke draws at once. Nothing is kept between calls and
 * random detail uses set seeds, so the same frame or pose gives the same picture.
 */
using ArtKit.Drawing;
using SkiaSharp;

namespace ArtKit.Sprites;

/// <summary>
/// Painters for the castle, the passive buildings and the towers. Buildings are drawn in a 128x160 box whose
/// footprint centre (the point placed on the cell centre) is <see cref="FootX"/>, <see cref="FootY"/>.
/// A frame number animates chimneys, flags and sparkles for the flip-book.
/// </summary>
public static class BuildingArt
{
    public const int Width = 128, Height = 160;
    public const float FootX = 64, FootY = 108;
    /// <summary>
    /// Silhouette width handed to Figure, which derives inner outlines of 3 from it (0.6 of 5).
    /// </summary>
    public const float O = 5f;

    /// <summary>
    /// The castle is laid out around x = 128, half of this width, so widening the box alone would
    /// leave it off centre.
    /// </summary>
    public const int CastleWidth = 256, CastleHeight = 288;
    public const float CastleFootY = 196;

    private static void Merlons(Figure f, float x0, float x1, float top, float size, SKColor colour)
    {
        // Steps by two sizes so gaps are as wide as the merlons, and drops one that wouldn't fit.
        // The castle's 52 to 204 at size 12 gives six, from x = 52 to x = 172. The 0.5 absorbs
        // rounding, and size must be above zero or the loop never ends. The extra 2 in height
        // sinks the merlons into the wall.
        for (float x = x0; x + size <= x1 + 0.5f; x += size * 2)
            f.Shape(Shapes.Rect(x, top - size * 0.8f, size, size * 0.8f + 2), colour, 0.5f);
    }

    private static void Window(Figure f, float cx, float cy, float w, float h, SKColor glass)
    {
        // Top radii of half the width turn the upper edge into a round arch, while the bottom
        // corners stay almost square. The position is the centre of the window.
        f.Shape(Shapes.RoundRect(cx - w / 2, cy - h / 2, w, h, w / 2, w / 2, 1, 1), glass, 0.4f);
    }

    private static void Flag(Figure f, float x, float top, SKColor colour, int frame)
    {
        // The pole goes in before the cloth so that the cloth overlaps it; its foot is 30 below
        // top.
        f.Stroke(Shapes.Line(x, top + 30, x, top), Palette.WoodDark, 3);
        // Frames 0, 1 and 2 give -3, 0 and 3, and frame 3 starts over. The upper and lower edges
        // bend in opposite directions, so the cloth swells and narrows while its corners stay put.
        float wave = (frame % 3 - 1) * 3f;
        var p = new SKPath();
        p.MoveTo(x + 1, top);
        p.QuadTo(x + 11, top - 3 + wave, x + 22, top + 2);
        p.LineTo(x + 18, top + 7);
        p.LineTo(x + 22, top + 12);
        p.QuadTo(x + 11, top + 9 - wave, x + 1, top + 13);
        p.Close();
        f.Shape(p, colour, 0.4f);
    }

    private static void Smoke(SKCanvas c, float x, float y, int frame)
    {
        // The same seed on every call gives a puff the same sideways offset in all frames, so it
        // drifts smoothly instead of jumping.
        var rng = new Rng(77);
        for (int i = 0; i < 3; i++)
        {
            // Progress of a puff along its climb. A frame adds one ninth, so frames 0 to 2 cover 0
            // up to 8/9, and over that climb the puff grows from 5 to 13 and fades.
            float t = (i + frame / 3f) / 3f;
            float r = 5 + t * 9;
            var puff = Shapes.Circle(x + t * 10 + rng.Range(-2, 2), y - t * 34, r);
            Ink.Fill(c, puff, Palette.WithAlpha(Palette.Smoke, 0.9f - t * 0.55f));
            Ink.Stroke(c, puff, Palette.WithAlpha(Palette.SmokeDark, 0.6f - t * 0.4f), 2.5f);
        }
    }

    public static void Castle(SKCanvas c)
    {
        Ink.GroundShadow(c, 128, 232, 122, 34);
        // A slightly heavier outline than the other buildings get, as the castle is drawn about
        // twice as wide.
        var f = new Figure(O + 1);
        // Keep at the back.
        f.Shape(Shapes.Rect(84, 86, 88, 100), Palette.Stone);
        // Added before the roof so the roof's tip at y = 36 hides the foot of the pole at y = 40.
        // The castle isn't animated, so the frame is always 0.
        Flag(f, 128, 10, Palette.Red, 0);
        f.Shape(Shapes.Poly(74, 92, 128, 36, 182, 92), Palette.RoofBlue);
        Window(f, 128, 120, 16, 24, Palette.Ink);
        // Curtain wall with gate.
        f.Shape(Shapes.Rect(48, 150, 160, 70), Palette.StoneLight);
        Merlons(f, 52, 204, 150, 12, Palette.StoneLight);
        f.Shape(Shapes.RoundRect(106, 176, 44, 44, 22, 22, 0, 0), Palette.WoodDark, 0.6f);
        // The gate bars are Line parts, which get no silhouette and so stay thin over the door.
        f.Line(Shapes.Line(117, 184, 117, 220), Palette.Ink, 2.5f);
        f.Line(Shapes.Line(128, 178, 128, 220), Palette.Ink, 2.5f);
        f.Line(Shapes.Line(139, 184, 139, 220), Palette.Ink, 2.5f);
        f.Line(Shapes.Line(108, 198, 148, 198), Palette.Ink, 2.5f);
        // Banners on the wall.
        foreach (float bx in new[] { 78f, 170f })
        {
            f.Shape(Shapes.Poly(bx, 160, bx + 16, 160, bx + 16, 190, bx + 8, 184, bx, 190), Palette.Blue, 0.5f);
            f.Flat(Shapes.Circle(bx + 8, 170, 3.5f), Palette.Gold);
        }
        // Front towers.
        foreach (float cx in new[] { 44f, 212f })
        {
            // The centres 44 and 212 mirror each other about x = 128. Being added after the
            // curtain wall, the towers cover both of its ends.
            f.Shape(Shapes.RoundRect(cx - 28, 104, 56, 124, 6), Palette.Stone);
            f.Shape(Shapes.Rect(cx - 33, 98, 66, 14), Palette.StoneLight, 0.5f);
            f.Shape(Shapes.Poly(cx - 36, 102, cx, 40, cx + 36, 102), Palette.RoofBlue);
            Window(f, cx, 140, 13, 22, Palette.Ink);
            Window(f, cx, 186, 13, 20, Palette.Ink);
            f.Line(Shapes.Line(cx - 26, 166, cx - 12, 166), Palette.StoneDark, 2.5f);
            f.Line(Shapes.Line(cx + 6, 206, cx + 22, 206), Palette.StoneDark, 2.5f);
        }
        foreach (float cx in new[] { 44f, 212f })
        {
            f.Stroke(Shapes.Line(cx, 40, cx, 22), Palette.WoodDark, 3);
            f.Shape(Shapes.Poly(cx + 1, 22, cx + 18, 27, cx + 1, 32), Palette.Gold, 0.4f);
        }
        // Until this call only the ground shadow is on the canvas; the shine and brick marks must
        // come after it or the walls would cover them.
        f.Draw(c);
        // Roof shine and brick marks.
        Ink.Fill(c, Shapes.Poly(128, 44, 100, 84, 112, 84), Palette.WithAlpha(Palette.White, 0.25f));
        foreach (float cx in new[] { 44f, 212f })
            Ink.Fill(c, Shapes.Poly(cx - 2, 50, cx - 26, 96, cx - 16, 96), Palette.WithAlpha(Palette.White, 0.25f));
        foreach (var (x, y) in new[] { (64f, 176f), (84f, 204f), (176f, 172f), (190f, 202f), (96f, 110f), (150f, 150f) })
            Ink.Stroke(c, Shapes.Line(x, y, x + 14, y), Palette.WithAlpha(Palette.StoneDark, 0.9f), 2.5f);
    }

    /// <summary>
    /// The frame only moves the flag; the rest of the picture is the same in every frame.
    /// </summary>
    public static void Barracks(SKCanvas c, int frame)
    {
        Ink.GroundShadow(c, FootX, 130, 60, 18);
        var f = new Figure(O);
        f.Shape(Shapes.Rect(18, 72, 92, 60), Palette.WoodLight);
        f.Shape(Shapes.Rect(18, 108, 92, 24), Palette.Stone, 0.6f);
        f.Shape(Shapes.Poly(8, 78, 26, 40, 102, 40, 120, 78), Palette.RoofRed);
        f.Shape(Shapes.RoundRect(50, 92, 28, 40, 14, 14, 0, 0), Palette.WoodDark, 0.5f);
        Window(f, 32, 90, 12, 14, Palette.Ink);
        Window(f, 96, 90, 12, 14, Palette.Ink);
        // Crossed swords sign over the door.
        f.Shape(Shapes.Circle(64, 72, 12), Palette.Blue, 0.5f);
        // The blades run from corner to corner of a 14-unit square, which keeps them inside the
        // disc of radius 12.
        f.Line(Shapes.Line(57, 65, 71, 79), Palette.Steel, 3);
        f.Line(Shapes.Line(71, 65, 57, 79), Palette.Steel, 3);
        Flag(f, 104, 14, Palette.Blue, frame);
        f.Draw(c);
        Ink.Fill(c, Shapes.Poly(26, 44, 16, 74, 30, 74, 38, 44), Palette.WithAlpha(Palette.White, 0.25f));
        // The lines are 20 apart at the top and 22 at the bottom, so they fan out with the
        // widening roof.
        for (int i = 0; i < 4; i++)
            Ink.Stroke(c, Shapes.Line(30 + i * 20, 44, 22 + i * 22, 76), Palette.WithAlpha(Palette.RedDark, 0.6f), 2);
    }

    public static void Blacksmith(SKCanvas c, int frame)
    {
        Ink.GroundShadow(c, FootX, 130, 60, 18);
        // Drawn before the figure so the chimney, whose top is also at y = 20, covers the lower
        // part of the first puff.
        Smoke(c, 94, 20, frame);
        var f = new Figure(O);
        f.Shape(Shapes.Rect(86, 20, 16, 40), Palette.StoneDark, 0.6f);
        f.Shape(Shapes.Rect(16, 70, 96, 62), Palette.Stone);
        f.Shape(Shapes.Poly(8, 76, 30, 44, 98, 44, 120, 76), Palette.RoofSlate);
        // Open forge with glowing coals.
        f.Shape(Shapes.RoundRect(26, 90, 40, 42, 20, 20, 0, 0), Palette.Ink, 0.2f);
        // Steps through 0.75, 0.875 and 1 over three frames. The coals and the halo below share
        // it, so they brighten together.
        float glow = 0.75f + 0.25f * (frame % 3) / 2f;
        f.Flat(Shapes.RoundRect(32, 112, 28, 18, 8, 8, 0, 0), Palette.WithAlpha(Palette.Fire, glow));
        f.Flat(Shapes.Ellipse(46, 124, 10, 5), Palette.WithAlpha(Palette.FireLight, glow));
        // Anvil.
        f.Shape(Shapes.Poly(74, 108, 110, 108, 104, 116, 96, 116, 98, 126, 86, 126, 88, 116, 78, 116), Palette.Iron);
        f.Shape(Shapes.RoundRect(84, 126, 18, 8, 2), Palette.WoodDark);
        f.Draw(c);
        Ink.Fill(c, Shapes.Poly(34, 48, 18, 72, 30, 72, 44, 48), Palette.WithAlpha(Palette.White, 0.2f));
        // Comes after Draw so the light spills over the wall around the forge instead of being
        // hidden by it.
        Ink.Glow(c, 46, 114, 26, Palette.Fire, 0.35f * glow);
        // Every third frame has no sparks. In the others the seed depends on the frame, so sparks
        // change place between frames but come out the same in every build.
        if (frame % 3 != 0)
        {
            var rng = new Rng((uint)(frame + 5));
            for (int i = 0; i < 3; i++)
                Ink.Fill(c, Shapes.Circle(92 + rng.Range(-8, 8), 100 - rng.Range(2, 12), 2.2f), Palette.FireLight);
        }
    }

    public static void Farm(SKCanvas c, int frame)
    {
        Ink.GroundShadow(c, FootX, 130, 60, 18);
        var f = new Figure(O);
        // Wheat patch.
        f.Shape(Shapes.RoundRect(68, 104, 50, 30, 8), Palette.Dirt, 0.5f);
        // Barn.
        f.Shape(Shapes.Rect(14, 64, 62, 68), Palette.RoofRed);
        f.Shape(Shapes.Poly(8, 70, 45, 34, 82, 70), Palette.RoofRed);
        // The outer three points follow the gable and the inner three come back below them, which
        // leaves a white band along the roof edge.
        f.Shape(Shapes.Poly(4, 72, 45, 30, 86, 72, 80, 76, 45, 40, 10, 76), Palette.White, 0.3f);
        f.Shape(Shapes.Rect(30, 96, 30, 36), Palette.WoodDark, 0.4f);
        f.Line(Shapes.Line(30, 96, 60, 132), Palette.White, 3);
        f.Line(Shapes.Line(60, 96, 30, 132), Palette.White, 3);
        f.Shape(Shapes.Circle(45, 62, 7), Palette.Cream, 0.3f);
        // Hay bale.
        f.Shape(Shapes.RoundRect(86, 80, 30, 22, 8), Palette.LeafFallYellow);
        f.Line(Shapes.Line(94, 82, 94, 100), Palette.GoldDark, 2);
        f.Line(Shapes.Line(108, 82, 108, 100), Palette.GoldDark, 2);
        f.Draw(c);
        // Swaying wheat.
        float sway = (frame % 3 - 1) * 2f;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < 5; i++)
            {
                // The second row is shifted by 4 and sits 11 lower, and as it is drawn later its
                // ears overlap the row behind.
                float x = 74 + i * 9 + row * 4, y = 112 + row * 11;
                Ink.Stroke(c, Shapes.Line(x, y + 8, x + sway, y - 4), Palette.GoldDark, 2.5f);
                Ink.Fill(c, Shapes.Ellipse(x + sway, y - 5, 2.8f, 4.5f), Palette.LeafFallYellow);
            }
    }

    public static void GoldMine(SKCanvas c, int frame)
    {
        Ink.GroundShadow(c, FootX, 130, 62, 18);
        var f = new Figure(O);
        var hill = new SKPath();
        hill.MoveTo(6, 134);
        // Both curves have their control point next to the peak at y = 38, level with the peak
        // itself, so they meet there without a kink.
        hill.CubicTo(10, 70, 40, 38, 66, 38);
        hill.CubicTo(96, 38, 120, 74, 122, 134);
        hill.Close();
        f.Shape(hill, Palette.StoneDark);
        f.Flat(Shapes.Circle(36, 78, 7), Palette.Stone);
        f.Flat(Shapes.Circle(96, 84, 6), Palette.Stone);
        f.Flat(Shapes.Circle(80, 56, 5), Palette.Stone);
        // Mine mouth with timber frame.
        f.Shape(Shapes.RoundRect(42, 78, 44, 56, 22, 22, 0, 0), Palette.Ink, 0.1f);
        // Posts and beam are Stroke parts, not Line, so they get the bold silhouette like the
        // solid parts.
        f.Stroke(Shapes.Line(44, 134, 44, 84), Palette.Wood, 8);
        f.Stroke(Shapes.Line(84, 134, 84, 84), Palette.Wood, 8);
        f.Stroke(Shapes.Line(38, 82, 90, 82), Palette.Wood, 9);
        // Cart of gold.
        f.Shape(Shapes.Union(Shapes.Circle(88, 108, 9), Shapes.Circle(100, 104, 9), Shapes.Circle(110, 110, 8)), Palette.Gold);
        // Added after the gold so the cart hides the bottom of the heap. The heap is one union
        // path, so no outlines cross inside it.
        f.Shape(Shapes.Poly(78, 110, 122, 110, 116, 130, 84, 130), Palette.WoodLight);
        f.Shape(Shapes.Circle(88, 132, 5), Palette.Iron);
        f.Shape(Shapes.Circle(112, 132, 5), Palette.Iron);
        f.Draw(c);
        Ink.Fill(c, Shapes.Ellipse(96, 101, 4, 2.5f), Palette.WithAlpha(Palette.White, 0.8f));
        var spots = new[] { (98f, 96f), (84f, 104f), (112f, 102f) };
        // The sparkle jumps to another spot each frame and returns to the first at frame 3. A
        // negative frame would give a negative index and throw.
        var (sx, sy) = spots[frame % 3];
        Ink.Fill(c, Shapes.Star(sx, sy, 4, 8, 2), Palette.White);
        Ink.Fill(c, Shapes.Star(30, 100, 4, 4.5f, 1.2f), Palette.WithAlpha(Palette.GoldLight, frame % 3 == 1 ? 1f : 0.4f));
    }

    public static void MedicalTent(SKCanvas c, int frame)
    {
        Ink.GroundShadow(c, FootX, 130, 60, 18);
        var f = new Figure(O);
        f.Shape(Shapes.Poly(10, 132, 40, 46, 88, 46, 118, 132), Palette.Canvas);
        // Lies over the left side of the full tent drawn just before, so the lighter panel reads
        // as a separate face of canvas.
        f.Shape(Shapes.Poly(40, 46, 64, 132, 10, 132), Palette.Lighten(Palette.Canvas, 0.3f), 0.4f);
        f.Shape(Shapes.Poly(64, 80, 80, 132, 48, 132), Palette.Darken(Palette.Canvas, 0.35f), 0.2f);
        // Merging the two bars gives the cross a single outline; as separate shapes they would
        // show ink lines across the middle.
        f.Shape(Shapes.Union(Shapes.Rect(82, 64, 24, 8), Shapes.Rect(90, 56, 8, 24)), Palette.Red, 0.4f);
        Flag(f, 40, 20, Palette.Red, frame);
        f.Stroke(Shapes.Line(88, 46, 88, 30), Palette.WoodDark, 3);
        f.Draw(c);
        for (int i = 0; i < 3; i++)
            Ink.Stroke(c, Shapes.Line(48 + i * 16, 50, 30 + i * 30, 128), Palette.WithAlpha(Palette.StoneDark, 0.35f), 2);
        // A little white cross badge on the canvas front.
        Ink.Fill(c, Shapes.Circle(40, 98, 11), Palette.White);
        // The badge is drawn after the figure, so this stroke is its only outline. The cross
        // follows and needs none of its own.
        Ink.Stroke(c, Shapes.Circle(40, 98, 11), Palette.Ink, 2.5f);
        Ink.Fill(c, Shapes.Union(Shapes.Rect(33, 95, 14, 6), Shapes.Rect(37, 91, 6, 14)), Palette.Red);
    }

    public static void Tavern(SKCanvas c, int frame)
    {
        Ink.GroundShadow(c, FootX, 130, 60, 18);
        Smoke(c, 32, 14, frame);
        var f = new Figure(O);
        f.Shape(Shapes.Rect(24, 14, 14, 30), Palette.StoneDark, 0.6f);
        f.Shape(Shapes.Rect(16, 96, 96, 36), Palette.Stone, 0.6f);
        f.Shape(Shapes.Rect(20, 58, 88, 40), Palette.Cream, 0.5f);
        f.Shape(Shapes.Poly(8, 64, 28, 30, 100, 30, 120, 64), Palette.RoofGreen);
        f.Line(Shapes.Line(20, 78, 108, 78), Palette.WoodDark, 4);
        f.Line(Shapes.Line(40, 58, 40, 98), Palette.WoodDark, 4);
        f.Line(Shapes.Line(88, 58, 88, 98), Palette.WoodDark, 4);
        f.Line(Shapes.Line(20, 98, 40, 78), Palette.WoodDark, 3);
        f.Line(Shapes.Line(108, 98, 88, 78), Palette.WoodDark, 3);
        // Windows shine fully in frame 1 and at 0.85 otherwise. The figure's dark silhouette lies
        // beneath the glass, so lower opacity dims the light.
        float lit = frame % 3 == 1 ? 1f : 0.85f;
        // Added after the beams so the glass covers the horizontal one, which passes behind it at
        // y = 78.
        Window(f, 64, 72, 16, 16, Palette.WithAlpha(Palette.FireLight, lit));
        f.Shape(Shapes.RoundRect(28, 104, 22, 28, 11, 11, 0, 0), Palette.WoodDark, 0.4f);
        Window(f, 82, 114, 22, 16, Palette.WithAlpha(Palette.FireLight, lit));
        // Hanging sign with a mug.
        f.Line(Shapes.Line(100, 88, 120, 88), Palette.WoodDark, 3);
        f.Shape(Shapes.RoundRect(104, 92, 18, 16, 3), Palette.WoodLight, 0.4f);
        f.Draw(c);
        Ink.Fill(c, Shapes.RoundRect(109, 96, 8, 9, 2), Palette.Gold);
        Ink.Fill(c, Shapes.Poly(36, 34, 18, 62, 30, 62, 46, 34), Palette.WithAlpha(Palette.White, 0.25f));
    }

    /// <summary>The archer tower (128x200, footprint centre at 64,150). pose: 0 idle, 1 drawing, 2 full draw, 3 release.</summary>
    public static void ArcherTower(SKCanvas c, int pose)
    {
        Ink.GroundShadow(c, 64, 170, 54, 16);
        var f = new Figure(O);
        f.Shape(Shapes.Poly(28, 176, 36, 110, 92, 110, 100, 176), Palette.Stone);
        f.Stroke(Shapes.Line(40, 110, 34, 60), Palette.Wood, 7);
        f.Stroke(Shapes.Line(88, 110, 94, 60), Palette.Wood, 7);
        f.Line(Shapes.Line(38, 104, 90, 72), Palette.WoodDark, 4);
        f.Line(Shapes.Line(90, 104, 38, 72), Palette.WoodDark, 4);
        // Archer behind the parapet.
        UnitArt.TowerArcher(f, 64, 58, pose);
        // The parapet follows the archer in the part order, so it hides whatever of him falls
        // between y = 50 and y = 72.
        f.Shape(Shapes.Rect(22, 50, 84, 22), Palette.WoodLight);
        for (int i = 0; i < 4; i++)
            f.Line(Shapes.Line(34 + i * 20, 52, 34 + i * 20, 70), Palette.WoodDark, 2.5f);
        f.Shape(Shapes.RoundRect(52, 138, 24, 38, 12, 12, 0, 0), Palette.WoodDark, 0.4f);
        f.Draw(c);
        Ink.Stroke(c, Shapes.Line(40, 140, 52, 140), Palette.StoneDark, 2.5f);
        Ink.Stroke(c, Shapes.Line(78, 160, 90, 160), Palette.StoneDark, 2.5f);
    }

    public const float CannonBaseFootY = 104;
    /// <summary>
    /// Equals the centre height of the platform's ellipses, which CannonBase writes as a plain 68,
    /// so the two have to change together.
    /// </summary>
    public const float CannonMountY = 68;

    /// <summary>The cannon tower's static base (128x144): a round stone platform.</summary>
    public static void CannonBase(SKCanvas c)
    {
        Ink.GroundShadow(c, 64, 124, 58, 18);
        var f = new Figure(O);
        f.Shape(Shapes.RoundRect(14, 66, 100, 64, 20), Palette.Stone);
        f.Shape(Shapes.Ellipse(64, 68, 52, 28), Palette.StoneLight);
        f.Shape(Shapes.Ellipse(64, 68, 32, 16), Palette.StoneDark, 0.4f);
        f.Line(Shapes.Line(26, 96, 40, 96), Palette.StoneDark, 2.5f);
        f.Line(Shapes.Line(80, 112, 96, 112), Palette.StoneDark, 2.5f);
        f.Line(Shapes.Line(56, 118, 68, 118), Palette.StoneDark, 2.5f);
        f.Draw(c);
    }

    /// <summary>
    /// Centre of the round mount and its bolts. It doesn't move with the recoil, so the turret can
    /// turn around it in every pose.
    /// </summary>
    public const float TurretPivotX = 46, TurretPivotY = 64;

    /// <summary>The cannon turret (128x128), barrel pointing right (+x). pose: 0 idle, 1 fire, 2 recoil, 3 settle.</summary>
    public static void CannonTurret(SKCanvas c, int pose)
    {
        // The barrel points right, so negative values push it back: furthest when firing, then 6
        // and 2 until it rests at 0.
        float recoil = pose switch { 1 => -10, 2 => -6, 3 => -2, _ => 0 };
        if (pose == 1)
        {
            // Flash and smoke are drawn before the figure, so the barrel covers their near side.
            // They ignore the recoil, while the muzzle's end moves back from x = 110 to x = 100.
            Ink.Glow(c, 116, 64, 14, Palette.FireLight, 1f);
            var flash = Shapes.Star(114, 64, 7, 14, 6, 0);
            Ink.Fill(c, flash, Palette.Fire);
            Ink.Fill(c, Shapes.Star(112, 64, 7, 8, 3.5f, 0), Palette.FireLight);
        }
        if (pose >= 2)
        {
            // From pose 2 to pose 3 the smoke thins from 0.85 to 0.45, while both clouds shift 4
            // to the left and grow by 3.
            float a = pose == 2 ? 0.85f : 0.45f;
            Ink.Fill(c, Shapes.Circle(112 - (pose - 2) * 4, 60, 9 + (pose - 2) * 3), Palette.WithAlpha(Palette.Smoke, a));
            Ink.Fill(c, Shapes.Circle(104 - (pose - 2) * 4, 70, 7 + (pose - 2) * 3), Palette.WithAlpha(Palette.Smoke, a));
        }
        var f = new Figure(O);
        // Figure transforms a part when it is added, not when it is drawn, so the barrel parts
        // must be added inside this block. Leaving it restores the frame and keeps the mount below
        // in place.
        using (f.Move(recoil, 0))
        {
            f.Shape(Shapes.RoundRect(50, 52, 54, 24, 8), Palette.Iron);
            f.Shape(Shapes.RoundRect(96, 48, 14, 32, 5), Palette.Iron);
            f.Line(Shapes.Line(62, 54, 62, 74), Palette.Darken(Palette.Iron, 0.3f), 3);
            f.Line(Shapes.Line(80, 54, 80, 74), Palette.Darken(Palette.Iron, 0.3f), 3);
            f.Flat(Shapes.RoundRect(54, 56, 42, 5, 2), Palette.WithAlpha(Palette.White, 0.35f));
        }
        // Added after the barrel to cover its rear end, which starts at x = 50 or, at full recoil,
        // x = 40; the disc spans 20 to 72.
        f.Shape(Shapes.Circle(TurretPivotX, TurretPivotY, 26), Palette.WoodLight);
        f.Shape(Shapes.Circle(TurretPivotX, TurretPivotY, 12), Palette.Iron, 0.5f);
        f.Draw(c);
        for (int i = 0; i < 6; i++)
        {
            // Six bolts 60 degrees apart. The ring radius of 19 sits midway between the hub's edge
            // at 12 and the disc's at 26.
            float a = i * MathF.PI / 3f;
            Ink.Fill(c, Shapes.Circle(TurretPivotX + 19 * MathF.Cos(a), TurretPivotY + 19 * MathF.Sin(a), 2.5f), Palette.Ink);
        }
    }
}
