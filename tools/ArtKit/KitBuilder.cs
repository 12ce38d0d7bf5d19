/*
 * Runs the build from start to end: the sprite classes fill one catalog, its atlases are written,
 * and the packed results feed the optional previews and the contact sheet. The readmes and sounds
 * follow. Registration has to be complete before the atlas loop, and the loop before anything that
 * reads the packed lists.
 */
using ArtKit.Atlas;
using ArtKit.Audio;
using ArtKit.Docs;
using ArtKit.Sprites;

namespace ArtKit;

/// <summary>Builds the whole kit into a content folder: atlases, their index, the contact sheet, the sprite list and the sounds.</summary>
public static class KitBuilder
{
    public static void Build(string contentDir, string fontPath, string? previewPath = null)
    {
        string spritesDir = Path.Combine(contentDir, "sprites");
        string audioDir = Path.Combine(contentDir, "audio");
        Directory.CreateDirectory(spritesDir);
        Directory.CreateDirectory(audioDir);

        var catalog = new SpriteCatalog();
        WorldSprites.Register(catalog);
        UnitSprites.Register(catalog);
        TileSprites.Register(catalog);
        FxSprites.Register(catalog);
        UiSprites.Register(catalog);
        HomeSprites.Register(catalog);

        var written = new List<(AtlasDef, List<PackedSprite>)>();
        foreach (var atlas in catalog.Atlases)
        {
            var packed = AtlasWriter.Write(atlas, spritesDir);
            written.Add((atlas, packed));
            Console.WriteLine($"atlas {atlas.Name}: {packed.Count} sprites");
        }

        if (previewPath != null)
        {
            // ToDictionary throws on a repeated key, so a preview run needs sprite names that are
            // unique across all atlases.
            var byName = written.SelectMany(w => w.Item2).ToDictionary(s => s.Def.Name);
            // The path is a prefix, not a folder: "out/p" gives "out/p-default.png" and
            // "out/p-fall.png".
            IslandPreview.Write(byName, "default", previewPath + "-default.png");
            IslandPreview.Write(byName, "fall", previewPath + "-fall.png");
        }

        HomeSprites.WriteAppIcon(spritesDir);
        ContactSheet.Write(written, fontPath, Path.Combine(spritesDir, "contact-sheet.png"));
        SpriteReadme.Write(catalog, Path.Combine(spritesDir, "README.md"));

        SoundBank.WriteAll(audioDir);
        AudioReadme.Write(Path.Combine(audioDir, "README.md"));
        Console.WriteLine($"kit written to {contentDir}");
    }
}
