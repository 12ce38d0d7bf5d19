/*
 * Fills the "fx" atlas by giving the catalogue a name, size, pivot, description and painter
 * callback for each sprite. Animated effects go through Flipbook, which registers one sprite per
 * frame, while single particles are added directly.
 */
using ArtKit.Atlas;
using SkiaSharp;

namespace ArtKit.Sprites;

/// <summary>The "fx" atlas: effect flip-books and white particles (tint them at run time).</summary>
public static class FxSprites
{
    public static void Register(SpriteCatalog catalog)
    {
        var fx = catalog.AddAtlas("fx", 2048, "effect flip-books and particles");
        // Frame size must match the fixed coordinates in the painter: FxArt.Hit centres on 48,
        // half of 96. The frame count sets how far t moves per frame.
        Flipbook(catalog, fx, "fx_hit", 4, 96, "hit spark on a unit or the castle", FxArt.Hit);
        Flipbook(catalog, fx, "fx_death", 4, 128, "smoke puff when a unit dies", FxArt.Death);
        Flipbook(catalog, fx, "fx_explosion", 6, 192, "cannonball explosion (fireball to smoke)", FxArt.Explosion);
        Flipbook(catalog, fx, "fx_appear", 4, 160, "dust ring and sparkles when a building appears", FxArt.Appear);
        Flipbook(catalog, fx, "fx_lifetime_over", 4, 128, "blue wisps when a soldier's lifetime runs out", FxArt.LifetimeOver);
        catalog.World(fx, "fx_particle_dot", 32, 32, 0.5f, 0.5f, "soft white dot particle (tint it)", FxArt.Dot);
        catalog.World(fx, "fx_particle_spark", 48, 16, 0.5f, 0.5f, "white streak particle along +x (tint it)", FxArt.Spark);
        catalog.World(fx, "fx_particle_smoke", 64, 64, 0.5f, 0.5f, "white smoke puff particle (tint it)", FxArt.SmokePuff);
        catalog.World(fx, "fx_particle_star", 32, 32, 0.5f, 0.5f, "white star particle (tint it)", FxArt.StarParticle);
    }

    /// <summary>
    /// Names sprites from prefix_0 to prefix_(count - 1). The pivot is measured up from the bottom
    /// edge: for the appear ring, (160 - 112) / 160 = 0.3.
    /// </summary>
    private static void Flipbook(SpriteCatalog catalog, AtlasDef atlas, string prefix, int count, int size, string meaning,
        Action<SKCanvas, int, int> paint)
    {
        // The appear ring sits on the building's base line, lower than centre.
        float pivotY = prefix == "fx_appear" ? (size - 112f) / size : 0.5f;
        for (int i = 0; i < count; i++)
        {
            // The lambda needs its own copy, because a for loop has one shared variable and a
            // callback run after the loop would see i equal to count.
            int frame = i;
            catalog.World(atlas, $"{prefix}_{i}", size, size, 0.5f, pivotY, $"{meaning}: frame {i} of {count}",
                c => paint(c, frame, count));
        }
    }
}
