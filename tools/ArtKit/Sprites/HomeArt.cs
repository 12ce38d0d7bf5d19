/*
 * Composes large pictures from Ink and Shapes primitives together with the castle, building and
 * prop painters. Scenery and Loading use fixed positions on a 540 by 960 canvas and share the
 * Cloud and Sea helpers, while AppIcon works in 256 units and scales to the requested size. Every
 * picture is painted from back to front, so the order of the calls decides what covers what. Fixed
 * seeds make repeated runs give the same picture.
 */
using ArtKit.Drawing;
using SkiaSharp;

namespace ArtKit.Sprites;

/// <summary>Painters for the full-screen home scenery, the loading screen and the app icon.</summary>
public static class HomeArt
{
    public const int ScreenWidth = 540, ScreenHeight = 960;

    /// <summary>
    /// Joins a bumpy puff and a rounded bar, which flattens the underside. The blue copy, shifted
    /// down by 5 * scale, is filled first so that only its lower rim shows as shading.
    /// </summary>
    private static void Cloud(SKCanvas c, float cx, float cy, float scale, uint seed, float alpha = 1f)
    {
        var puff = Shapes.Union(
            Shapes.Puff(cx, cy, 60 * scale, 22 * scale, 6, 20 * scale, new Rng(seed)),
            Shapes.RoundRect(cx - 62 * scale, cy, 124 * scale, 20 * scale, 10 * scale));
        Ink.Fill(c, Shapes.Transformed(puff, SKMatrix.CreateTranslation(0, 5 * scale)), Palette.WithAlpha(new SKColor(0xB8, 0xD8, 0xEE), alpha));
        Ink.Fill(c, puff, Palette.WithAlpha(SKColors.White, alpha));
    }

    private static void Sea(SKCanvas c, float horizon, SKColor top, SKColor bottom)
    {
        Ink.Gradient(c, Shapes.Rect(0, horizon, ScreenWidth, ScreenHeight - horizon), top, bottom);
        var rng = new Rng(808);
        for (int i = 0; i < 22; i++)
        {
            float y = horizon + 20 + rng.Float() * (ScreenHeight - horizon - 30);
            float x = rng.Range(10, ScreenWidth - 40);
            // Waves widen towards the viewer: with the horizon at 330 they go from about 12.7
            // units wide at y = 350 to 32.7 at y = 950. As x stops at 500, even the widest ends
            // before the right edge at 540.
            float w = 12 + (y - horizon) / 30f;
            Ink.Stroke(c, Shapes.Curve(x, y, x + w / 2, y - 4, x + w, y), Palette.WithAlpha(Palette.WaterLight, 0.7f), 2.5f);
        }
    }

    /// <summary>The island in the sea with the castle and trees; the interface sits above and below it.</summary>
    public static void Scenery(SKCanvas c, Environment env)
    {
        // Records compare by value, so a copy with equal colours and name also counts as autumn.
        // Any other environment gets the summer sky, sun, hills and sea.
        bool fall = env == Environment.Fall;
        float horizon = 330;
        Ink.Gradient(c, Shapes.Rect(0, 0, ScreenWidth, horizon),
            fall ? new SKColor(0x7C, 0xA8, 0xDA) : new SKColor(0x5C, 0xB8, 0xF0),
            fall ? new SKColor(0xFF, 0xD0, 0x9A) : new SKColor(0xCC, 0xF0, 0xFF));
        Ink.Glow(c, 420, 150, 110, fall ? new SKColor(0xFF, 0xC8, 0x70) : new SKColor(0xFF, 0xF4, 0xC0), 0.9f);
        Ink.Fill(c, Shapes.Circle(420, 150, 34), fall ? new SKColor(0xFF, 0xE0, 0x9A) : new SKColor(0xFF, 0xF8, 0xD8));
        Cloud(c, 110, 120, 0.9f, 1);
        Cloud(c, 330, 230, 0.7f, 2);
        Cloud(c, 480, 70, 0.5f, 3, 0.9f);
        // Far hills on the horizon.
        var hills = Shapes.Union(Shapes.Ellipse(80, horizon, 130, 28), Shapes.Ellipse(260, horizon + 4, 110, 20), Shapes.Ellipse(470, horizon, 120, 30));
        // The hill ellipses are centred on or just below the horizon, so the intersection keeps
        // just the parts that rise above the waterline.
        Ink.Fill(c, Shapes.Intersect(hills, Shapes.Rect(0, 0, ScreenWidth, horizon)), fall ? new SKColor(0xC0, 0x8E, 0x6A) : new SKColor(0x7E, 0xB8, 0x9A));
        Sea(c, horizon, fall ? new SKColor(0x6A, 0xB4, 0xD0) : new SKColor(0x6C, 0xD0, 0xEA), Palette.WaterDeep);

        // The island.
        float cx = 270, cy = 610;
        // Foam, cliff, beach and grass are stacked ellipses, each centred higher than the one
        // before. The offsets leave visible bands at the front: the cliff ends at y = 754, the
        // beach at 734 and the grass at 710.
        Ink.Fill(c, Shapes.Ellipse(cx, cy + 20, 262, 142), Palette.WithAlpha(Palette.Foam, 0.7f));
        var cliff = Shapes.Ellipse(cx, cy + 16, 248, 128);
        Ink.Fill(c, cliff, Palette.Cliff);
        Ink.Stroke(c, cliff, Palette.Ink, 4);
        var beach = Shapes.Ellipse(cx, cy, 248, 124);
        Ink.Fill(c, beach, Palette.Sand);
        Ink.Stroke(c, beach, Palette.Ink, 4);
        var grass = Shapes.Ellipse(cx, cy - 6, 224, 106);
        Ink.Shaded(c, grass, env.Grass, 2f);
        Ink.Stroke(c, grass, Palette.WithAlpha(env.GrassDark, 0.9f), 3);
        var rng = new Rng(fall ? 41u : 40u);
        for (int i = 0; i < 14; i++)
        {
            // The square root spreads the tufts evenly over the area; a plain random distance
            // would crowd them in the middle. The radii 190 and 84 keep them inside the grass
            // ellipse of 224 by 106.
            float a = rng.Float() * MathF.Tau, d = MathF.Sqrt(rng.Float());
            float x = cx + MathF.Cos(a) * 190 * d, y = cy - 6 + MathF.Sin(a) * 84 * d;
            Ink.Stroke(c, Shapes.Polyline(x - 4, y - 4, x - 1, y, x, y - 6, x + 1, y, x + 4, y - 3), env.GrassDark, 2);
        }
        // A path from the gate to the shore.
        var path = new SKPath();
        // Starts at the castle's foot line, y = 618, where the castle is painted over it later,
        // and ends at y = 720 on the sand between grass and cliff.
        path.MoveTo(cx - 12, cy + 8);
        path.CubicTo(cx - 30, cy + 50, cx + 40, cy + 70, cx + 10, cy + 110);
        // The same curve is stroked twice, and the narrower dirt leaves 3 units of ink on each
        // side.
        Ink.Stroke(c, path, Palette.Ink, 22);
        Ink.Stroke(c, path, Palette.Dirt, 16);

        // Puts the painter's foot point at (x, y). The calls act on a point in reverse order:
        // subtract the foot, scale, then move. With scale 0.6, something 10 units right of the
        // foot lands 6 units right of x. Save and Restore keep the transform from affecting the
        // next item.
        void Place(Action<SKCanvas> paint, float x, float y, float scale, float footX, float footY)
        {
            c.Save();
            c.Translate(x, y);
            c.Scale(scale);
            c.Translate(-footX, -footY);
            paint(c);
            c.Restore();
        }

        // Back trees, castle, front trees and props, drawn back to front.
        Place(k => PropArt.Tree(k, env, 0), 110, 560, 0.62f, 64, PropArt.TreeBaseY);
        Place(k => PropArt.Tree(k, env, 2), 420, 556, 0.62f, 64, PropArt.TreeBaseY);
        Place(k => PropArt.Tree(k, env, 1), 470, 600, 0.55f, 64, PropArt.TreeBaseY);
        Place(k => PropArt.Tree(k, env, 2), 70, 610, 0.5f, 64, PropArt.TreeBaseY);
        // The castle, farm and tavern painters receive no environment, so only the trees, bushes
        // and rock are given the season.
        Place(BuildingArt.Castle, cx, cy + 8, 0.95f, 128, BuildingArt.CastleFootY);
        Place(k => BuildingArt.Farm(k, 0), 122, 660, 0.62f, BuildingArt.FootX, BuildingArt.FootY);
        Place(k => BuildingArt.Tavern(k, 0), 408, 668, 0.62f, BuildingArt.FootX, BuildingArt.FootY);
        Place(k => PropArt.Tree(k, env, 0), 190, 712, 0.5f, 64, PropArt.TreeBaseY);
        Place(k => PropArt.Bush(k, env, 0), 330, 714, 0.6f, 48, PropArt.SmallBaseY);
        Place(k => PropArt.Rock(k, env, 0), 470, 676, 0.5f, 48, PropArt.SmallBaseY);
        Place(k => PropArt.Bush(k, env, 1), 60, 654, 0.5f, 48, PropArt.SmallBaseY);

        // A little boat and some birds.
        var hull = Shapes.Poly(60, 830, 120, 830, 110, 848, 70, 848);
        Ink.Outlined(c, hull, Palette.Wood, 3.5f);
        Ink.Outlined(c, Shapes.Poly(92, 826, 92, 784, 118, 824), Palette.White, 3.5f);
        foreach (var (bx, by) in new[] { (200f, 180f), (226f, 166f), (250f, 186f) })
            Ink.Stroke(c, Shapes.Polyline(bx - 9, by - 4, bx, by + 2, bx + 9, by - 4), Palette.Ink, 3);
    }

    /// <summary>The loading screen: sun rays over the sea with clouds; the middle stays calm for the logo and bar.</summary>
    public static void Loading(SKCanvas c)
    {
        Ink.Gradient(c, Shapes.Rect(0, 0, ScreenWidth, ScreenHeight), new SKColor(0x4C, 0xA8, 0xE8), new SKColor(0x9A, 0xDE, 0xF6));
        float cx = 270, cy = 430;
        for (int i = 0; i < 16; i++)
        {
            // Each ray covers half of its 22.5 degree step, which leaves equal gaps of 11.25
            // degrees. The length of 1200 reaches past the farthest corner, about 595 units away.
            float a0 = i * MathF.Tau / 16, a1 = a0 + MathF.Tau / 32;
            var ray = Shapes.Poly(cx, cy, cx + MathF.Cos(a0) * 1200, cy + MathF.Sin(a0) * 1200, cx + MathF.Cos(a1) * 1200, cy + MathF.Sin(a1) * 1200);
            Ink.Fill(c, ray, Palette.WithAlpha(SKColors.White, 0.1f));
        }
        Ink.Glow(c, cx, cy, 260, new SKColor(0xFF, 0xF4, 0xC8), 0.8f);
        // Painted after the rays and the glow so that the water covers their lower part.
        Sea(c, 760, new SKColor(0x6C, 0xD0, 0xEA), Palette.WaterDeep);
        var island = Shapes.Ellipse(cx, 770, 150, 26);
        Ink.Fill(c, island, Palette.Sand);
        Ink.Stroke(c, island, Palette.Ink, 4);
        c.Save();
        c.Translate(cx, 770);
        c.Scale(0.6f);
        // The same foot-point transform as Place in Scenery: the castle's foot lands on the
        // island's centre at (270, 770).
        c.Translate(-128, -BuildingArt.CastleFootY);
        BuildingArt.Castle(c);
        c.Restore();
        Cloud(c, 90, 160, 1f, 11);
        Cloud(c, 450, 250, 0.8f, 12);
        Cloud(c, 120, 640, 0.9f, 13);
        Cloud(c, 440, 700, 1.1f, 14);
    }

    public static void AppIcon(SKCanvas c, float size)
    {
        c.Save();
        // Everything below is in 256 units; a size of 512 doubles it, line widths included.
        c.Scale(size / 256f);
        var frame = Shapes.RoundRect(4, 4, 248, 248, 56);
        Ink.Gradient(c, frame, new SKColor(0x5C, 0xC0, 0xF4), Palette.WaterDeep);
        c.Save();
        // Keeps the island and castle inside the rounded corners, with antialiasing for a smooth
        // edge. The matching Restore must come before the frame is stroked, or the clip would cut
        // off the outer half of that line.
        c.ClipPath(frame, SKClipOperation.Intersect, true);
        Ink.Fill(c, Shapes.Ellipse(128, 206, 118, 44), Palette.Cliff);
        Ink.Fill(c, Shapes.Ellipse(128, 198, 118, 42), Palette.Sand);
        Ink.Stroke(c, Shapes.Ellipse(128, 198, 118, 42), Palette.Ink, 4);
        Ink.Fill(c, Shapes.Ellipse(128, 194, 100, 32), Palette.Grass);
        c.Save();
        c.Translate(128, 200);
        c.Scale(0.82f);
        // The extra 10 units raise the castle after scaling by 8.2, so its foot rests at y =
        // 191.8, near the middle of the grass.
        c.Translate(-128, BuildingArt.CastleFootY * -1 - 10);
        BuildingArt.Castle(c);
        c.Restore();
        c.Restore();
        Ink.Stroke(c, frame, Palette.Ink, 7);
        c.Restore();
    }
}
