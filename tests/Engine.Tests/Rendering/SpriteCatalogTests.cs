/*
 * Checks how atlas indexes become sprites and what happens to faulty ones. Most tests write files
 * through FixtureAtlas and then ask SpriteCatalog for a name, which loads the content folder on
 * demand. The malformed cases call SpriteAtlas.Load directly, because it throws where the catalog
 * only logs an error and carries on. Tests that read log messages create their SceneHarness before
 * the first lookup, so that it is there when loading logs.
 */
using System.Numerics;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public class SpriteCatalogTests
{
    [Fact]
    public void Finds_regions_by_name_with_their_rect_pivot_scale_and_border()
    {
        using var atlas = FixtureAtlas.Standard();

        var unit = SpriteCatalog.Get("unit");
        Assert.Equal(new Rect(32, 0, 16, 32), unit.Rect);
        Assert.Equal(new Vector2(0.5f, 0f), unit.Pivot);
        // Pixels divided by pixelsPerUnit: 16 / 16 = 1 wide and 32 / 16 = 2 tall.
        Assert.Equal(new Vector2(1f, 2f), unit.Size);
        // The bounds are relative to the pivot. With the pivot at the bottom centre, x runs from
        // -0.5 to 0.5 and y starts at 0.
        Assert.Equal(new Rect(-0.5f, 0f, 1f, 2f), unit.LocalBounds);
        Assert.Equal((64, 32), (unit.Texture.Width, unit.Texture.Height));
        Assert.EndsWith("world.png", unit.Texture.Path);
        Assert.Equal(new Vector4(2, 1, 2, 1), SpriteCatalog.Get("bar").Border);
        // Regions of one atlas share a single texture object.
        Assert.Same(unit.Texture, SpriteCatalog.Get("tile").Texture);

        // Find answers an unknown name with null, while Get throws and names the missing sprite.
        Assert.Null(SpriteCatalog.Find("nothing"));
        var ex = Assert.Throws<KeyNotFoundException>(() => SpriteCatalog.Get("nothing"));
        Assert.Contains("nothing", ex.Message);
    }

    [Fact]
    public void The_png_header_decides_the_size_when_the_index_disagrees()
    {
        using var atlas = new FixtureAtlas();
        using var h = new SceneHarness();
        // The index claims 64x64 but the PNG is 40x20. The region fits the real image, so the load
        // succeeds and only a warning is due.
        atlas.Write("a", 40, 20, """{"image":"a.png","width":64,"height":64,"regions":[{"name":"r","x":0,"y":0,"width":40,"height":20,"pixelsPerUnit":10}]}""");

        var r = SpriteCatalog.Get("r");

        Assert.Equal((40, 20), (r.Texture.Width, r.Texture.Height));
        Assert.Contains(h.Messages(LogType.Warning), m => m.Contains("a.json") && m.Contains("40x20"));
    }

    [Theory]
    [InlineData("""{"width":8,"height":8,"regions":[]}""", "'image'")]
    [InlineData("""{"image":"x.png","regions":[{"x":0,"y":0,"width":4,"height":4,"pixelsPerUnit":8}]}""", "'name'")]
    [InlineData("""{"image":"x.png","regions":[{"name":"r","x":6,"y":0,"width":4,"height":4,"pixelsPerUnit":8}]}""", "outside")]
    [InlineData("""{"image":"x.png","regions":[{"name":"r","x":0,"y":0,"width":0,"height":4,"pixelsPerUnit":8}]}""", "positive")]
    [InlineData("""{"image":"x.png","regions":[{"name":"r","x":0,"y":0,"width":4,"height":4,"pixelsPerUnit":0}]}""", "'pixelsPerUnit'")]
    [InlineData("""{"image":"x.png","regions":[{"name":"r","x":0,"y":0,"width":4,"height":4,"pixelsPerUnit":8,"border":[1,2]}]}""", "'border'")]
    [InlineData("""{"image":"x.png","regions":[{"name":"r","x":0,"y":0,"width":4,"height":4,"pixelsPerUnit":8},{"name":"r","x":4,"y":4,"width":4,"height":4,"pixelsPerUnit":8}]}""", "twice")]
    [InlineData("""{"image": oops""", "not a sprite atlas")]
    public void A_malformed_index_is_refused_with_a_message_naming_the_file_and_field(string json, string expected)
    {
        // Each row breaks one rule in an otherwise usable index. In the "outside" row, for
        // example, the region ends at 6 + 4 = 10 in an image 8 pixels wide.
        using var atlas = new FixtureAtlas();
        // The image is present and valid, so the exception can only come from the index.
        File.WriteAllBytes(Path.Combine(atlas.SpriteFolder, "x.png"), FixtureAtlas.Png(8, 8));
        File.WriteAllText(Path.Combine(atlas.SpriteFolder, "bad.json"), json);

        var ex = Assert.Throws<InvalidDataException>(() => SpriteAtlas.Load(Path.Combine(atlas.SpriteFolder, "bad.json")));

        Assert.Contains("bad.json", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void A_bad_atlas_is_skipped_and_a_name_defined_twice_keeps_the_first()
    {
        using var atlas = FixtureAtlas.Standard();
        using var h = new SceneHarness();
        // This atlas repeats "tile" at 8 pixels wide and adds "extra", so the width tells which
        // definition was kept.
        atlas.Write("zzz", 8, 8, """{"image":"zzz.png","regions":[{"name":"tile","x":0,"y":0,"width":8,"height":8,"pixelsPerUnit":8},{"name":"extra","x":0,"y":0,"width":8,"height":8,"pixelsPerUnit":8}]}""");
        // Size 0 writes no PNG, and the index names an image that does not exist.
        atlas.Write("broken", 0, 0, """{"image":"missing.png","regions":[]}""");

        // The first lookup loads all three atlases. Width 32 shows that the tile from "world" was
        // kept.
        Assert.Equal(32, SpriteCatalog.Get("tile").Rect.Width);
        Assert.NotNull(SpriteCatalog.Find("extra"));
        // A repeated name costs the second atlas only that one region; "zzz" still counts and
        // still offers "extra". Only "broken" is left out.
        Assert.Equal(2, SpriteCatalog.Atlases.Count);
        Assert.Contains(h.Errors, m => m.Contains("'tile'") && m.Contains("zzz"));
        Assert.Contains(h.Errors, m => m.Contains("broken.json"));
    }
}
