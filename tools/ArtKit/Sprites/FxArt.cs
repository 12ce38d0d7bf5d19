/*
 * Draws each effect frame from its index and the frame count alone: Frac turns them into t, and t
 * drives the radii, drift, fading and line widths. Nothing is kept between calls, so frames can be
 * painted in any order. Painters that scatter shapes start an Rng with a fixed seed on each call,
 * which repeats the same random offsets in each frame and lets shapes glide instead of jump.
 * Coordinates are absolute for the canvas size an effect expects, and later shapes cover earlier
 * ones.
 */
using ArtKit.Drawing;
using SkiaSharp;

namespace ArtKit.Sprites;

/// <summary>Painters for the effect flip-books and the tintable particles. t runs from 0 (first frame) to 1 (last).</summary>
public static class FxArt
{
    /// <summary>
    /// Divides by count - 1 so that the last frame reaches exactly 1: four frames give 0, 0.33,
    /// 0.67 and 1. A count of one or less returns 0 and avoids dividing by zero.
    /// </summary>
    private static float Frac(int frame, int count) => count <= 1 ? 0 : frame / (float)(count - 1);

    /// <summary>
    /// Fades the ink outline with the same alpha as the fill, so both vanish together. An outline
    /// of zero or less leaves the fill bare.
    /// </summary>
    private static void OutlinedFill(SKCanvas c, SKPath path, SKColor colour, float alpha, float outline)
    {
        Ink.Fill(c, path, Palette.WithAlpha(colour, alpha));
        if (outline > 0)
            Ink.Stroke(c, path, Palette.WithAlpha(Palette.Ink, alpha), outline);
    }

    /// <summary>A white-gold burst with sparks: a unit or building taking a hit (96x96).</summary>
    public static void Hit(SKCanvas c, int frame, int count)
    {
        float t = Frac(frame, count), cx = 48, cy = 48;
        float a = 1 - t * 0.75f;
        // The square root makes the burst grow fast and then slow down: over four frames r is 16,
        // 28.7, 34 and 38.
        float r = 16 + 22 * MathF.Sqrt(t);
        // The last frame drops the star and keeps only the sparks, so the burst breaks up before
        // it ends.
        if (frame < count - 1)
        {
            var star = Shapes.Star(cx, cy, 8, r, r * 0.45f, -90 + frame * 12);
            OutlinedFill(c, star, Palette.GoldLight, a, 4);
            Ink.Fill(c, Shapes.Star(cx, cy, 8, r * 0.55f, r * 0.25f, -90 + frame * 12), Palette.WithAlpha(Palette.White, a));
        }
        for (int i = 0; i < 6; i++)
        {
            float ang = i * MathF.PI / 3 + 0.4f;
            // Sparks start near the star's tips and shorten from 10 to 4 units while moving out.
            // At t = 1 they run from 38.4 to 42.4, still inside the 48 units between centre and
            // edge.
            float d0 = r * 0.8f + t * 8, d1 = d0 + 10 - t * 6;
            Ink.Stroke(c, Shapes.Line(cx + MathF.Cos(ang) * d0, cy + MathF.Sin(ang) * d0, cx + MathF.Cos(ang) * d1, cy + MathF.Sin(ang) * d1),
                Palette.WithAlpha(Palette.White, a), 4 - t * 2);
        }
    }

    /// <summary>A smoke puff with little stars: a unit dying (128x128).</summary>
    public static void Death(SKCanvas c, int frame, int count)
    {
        float t = Frac(frame, count), a = 1 - t * 0.7f;
        var rng = new Rng(31);
        for (int i = 0; i < 6; i++)
        {
            float ang = i * MathF.PI / 3 + rng.Range(-0.3f, 0.3f);
            // The sine swells the puff in mid-flight while the last term shrinks it overall: r is
            // 16, 19.2, 17.2 and 10 over four frames.
            float d = 10 + t * 36, r = 16 + 6 * MathF.Sin(t * MathF.PI) - t * 6;
            var puff = Shapes.Circle(64 + MathF.Cos(ang) * d, 70 + MathF.Sin(ang) * d * 0.7f - t * 10, r);
            OutlinedFill(c, puff, i % 2 == 0 ? Palette.Smoke : Palette.Lighten(Palette.SmokeDark, 0.4f), a, 4);
        }
        // A solid white flash for the first two frames, radius 18 and then 14. It depends on the
        // frame index, not on t, so a longer flip-book would not stretch it.
        if (frame < 2)
            OutlinedFill(c, Shapes.Circle(64, 70, 18 - frame * 4), Palette.White, 1, 4);
        for (int i = 0; i < 3; i++)
        {
            // Fans the three stars around straight up, since y grows downwards: one at -90 degrees
            // and one about 40 degrees to each side.
            float ang = -MathF.PI / 2 + (i - 1) * 0.7f;
            float d = 20 + t * 34;
            var star = Shapes.Star(64 + MathF.Cos(ang) * d, 64 + MathF.Sin(ang) * d, 4, 8 - t * 3, 3 - t);
            OutlinedFill(c, star, Palette.GoldLight, a, 2.5f);
        }
    }

    /// <summary>A cartoon fireball turning to smoke: a cannonball landing (192x192).</summary>
    public static void Explosion(SKCanvas c, int frame, int count)
    {
        float t = Frac(frame, count), cx = 96, cy = 100;
        var rng = new Rng(55);
        // With six frames the smoke starts at frame 2, where t is 0.4, so its alpha steps through
        // 0.8, 0.6, 0.4 and 0.2. It never reaches zero, so the last frame still shows smoke.
        float smokeA = Math.Clamp(1.2f - t, 0, 1);
        if (frame >= 2)
        {
            for (int i = 0; i < 7; i++)
            {
                float ang = i * MathF.Tau / 7 + rng.Range(-0.2f, 0.2f);
                float d = 30 + t * 50;
                float r = 26 - t * 12;
                var puff = Shapes.Circle(cx + MathF.Cos(ang) * d, cy + MathF.Sin(ang) * d * 0.8f - t * 24, r);
                OutlinedFill(c, puff, Palette.SmokeDark, smokeA, 5);
                // The lighter disc uses the puff's own centre, moved up and left by a quarter of
                // its radius. Change both centre formulas together or the highlight drifts off the
                // puff.
                Ink.Fill(c, Shapes.Circle(cx + MathF.Cos(ang) * d - r * 0.25f, cy + MathF.Sin(ang) * d * 0.8f - t * 24 - r * 0.25f, r * 0.6f),
                    Palette.WithAlpha(Palette.Smoke, smokeA));
            }
        }
        // The fireball overlaps the smoke in frames 2 and 3 and is painted after it, so the smoke
        // seems to come out from behind the fire.
        if (frame <= 3)
        {
            float r = frame switch { 0 => 34, 1 => 62, 2 => 58, _ => 36 };
            // Here the seed changes with the frame, unlike the smoke's, so the fire's edge takes a
            // new shape each time and flickers.
            var ball = Shapes.Puff(cx, cy, r, r * 0.9f, 8, r * 0.42f, new Rng((uint)(60 + frame)));
            Ink.Fill(c, ball, Palette.Ink);
            Ink.Stroke(c, ball, Palette.Ink, 6);
            // The colour goes on after the ink stroke and hides the part of the outline that lies
            // inside the shape; OutlinedFill works the other way round.
            Ink.Fill(c, ball, frame == 0 ? Palette.FireLight : Palette.Fire);
            if (frame > 0)
                Ink.Fill(c, Shapes.Puff(cx - r * 0.1f, cy - r * 0.1f, r * 0.6f, r * 0.55f, 6, r * 0.25f, new Rng((uint)(70 + frame))), Palette.FireLight);
            Ink.Fill(c, Shapes.Circle(cx - r * 0.2f, cy - r * 0.2f, r * 0.28f), Palette.WithAlpha(Palette.White, frame <= 1 ? 1f : 0.6f));
        }
        for (int i = 0; i < 8; i++)
        {
            float ang = i * MathF.Tau / 8 + 0.3f;
            float d = 40 + t * 70;
            // All rocks share this distance, so they disappear together once they near the canvas
            // edge. With six frames, frame 3 gives 82 and is drawn, while frame 4 gives 96 and is
            // skipped.
            if (d > 94) continue;
            var rock = Shapes.Ngon(cx + MathF.Cos(ang) * d, cy + MathF.Sin(ang) * d - t * 10, 4, 5, i * 30);
            OutlinedFill(c, rock, i % 2 == 0 ? Palette.StoneDark : Palette.Fire, 1 - t * 0.6f, 2.5f);
        }
    }

    /// <summary>A dust ring and sparkles: a building appearing on its cell (160x160, ring on the base line).</summary>
    public static void Appear(SKCanvas c, int frame, int count)
    {
        // The ring's centre at y = 112 is also used by FxSprites.Flipbook to compute the pivot, so
        // the two values must change together.
        float t = Frac(frame, count), cx = 80, cy = 112, a = 1 - t * 0.8f;
        var rng = new Rng(91);
        float rx = 30 + t * 46, ry = rx * 0.34f;
        Ink.Stroke(c, Shapes.Ellipse(cx, cy, rx, ry), Palette.WithAlpha(Palette.White, a * 0.9f), 8 - t * 5);
        for (int i = 0; i < 9; i++)
        {
            float ang = i * MathF.Tau / 9 + rng.Range(-0.15f, 0.15f);
            // Each puff takes two random values, angle first and then radius. Adding or reordering
            // draws would also move the later puffs and the stars, which read from the same
            // sequence.
            float r = 12 - t * 6 + rng.Range(-2, 2);
            var puff = Shapes.Circle(cx + MathF.Cos(ang) * rx, cy + MathF.Sin(ang) * ry - t * 8, r);
            OutlinedFill(c, puff, Palette.Lighten(Palette.Sand, 0.4f), a, 3.5f);
        }
        for (int i = 0; i < 4; i++)
        {
            float x = cx + (i - 1.5f) * 34 + rng.Range(-6, 6);
            float y = cy - 30 - t * 50 - rng.Range(0, 30);
            var star = Shapes.Star(x, y, 4, 10 * (1 - t * 0.5f), 3);
            OutlinedFill(c, star, Palette.GoldLight, a, 2.5f);
        }
    }

    /// <summary>Blue-white wisps and sparkles rising: a soldier whose lifetime ran out (128x128).</summary>
    public static void LifetimeOver(SKCanvas c, int frame, int count)
    {
        float t = Frac(frame, count), a = 1 - t * 0.8f;
        var rng = new Rng(17);
        var glow = new SKColor(0x9A, 0xE0, 0xFF);
        Ink.Glow(c, 64, 84 - t * 20, 36 - t * 10, glow, 0.8f * a);
        for (int i = 0; i < 5; i++)
        {
            float x = 64 + (i - 2) * 14 + rng.Range(-4, 4);
            // The random part staggers the wisps' heights, while t lifts them all by the same 56
            // units over the whole effect.
            float y = 96 - t * 56 - rng.Range(0, 18);
            var wisp = Shapes.Ellipse(x, y, 6 - t * 2, 13 - t * 4);
            OutlinedFill(c, wisp, i % 2 == 0 ? Palette.White : glow, a, 2.5f);
        }
        for (int i = 0; i < 3; i++)
        {
            var star = Shapes.Star(40 + i * 24, 50 - t * 30 + (i % 2) * 14, 4, 8, 2.5f);
            OutlinedFill(c, star, Palette.White, a, 2);
        }
    }

    public static void Dot(SKCanvas c) => Ink.Glow(c, 16, 16, 15, SKColors.White, 1f);

    public static void Spark(SKCanvas c)
    {
        var p = Shapes.Poly(2, 8, 20, 3, 46, 8, 20, 13);
        Ink.Fill(c, p, SKColors.White);
    }

    /// <summary>
    /// The grey fill, white highlight and grey rim give this particle shading that remains visible
    /// under a tint, unlike the plain white spark and star.
    /// </summary>
    public static void SmokePuff(SKCanvas c)
    {
        var puff = Shapes.Puff(32, 32, 28, 26, 6, 11, new Rng(12));
        Ink.Fill(c, puff, new SKColor(0xF2, 0xF2, 0xF2));
        Ink.Fill(c, Shapes.Circle(26, 26, 12), SKColors.White);
        Ink.Stroke(c, puff, new SKColor(0xB8, 0xB8, 0xB8), 3);
    }

    public static void StarParticle(SKCanvas c)
    {
        var star = Shapes.Star(16, 17, 5, 15, 7);
        Ink.Fill(c, star, SKColors.White);
    }
}
