/*
 * Checks the sprite atlases, sounds and interface font found beside the test binaries, failing
 * when their contents break the rules spelled out here. The sprite tests start from
 * AtlasIndexFiles and ReadRegions, which turn each JSON index into Region records. One test
 * compares each index with the PNG header that PngSize reads, while the others pool all regions
 * through AllRegions to judge names and scales. The sound test runs once per name from Sounds and
 * walks that file's RIFF chunks; the font test looks at the leading bytes and the licence text.
 * Files are only read and the shared fields are fixed paths, so the tests can run in any order.
 */
using System.Buffers.Binary;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Islehold.Tests.Persistence.Content;

/// <summary>
/// Checks the committed art and sound kit as the game will read it: every atlas index matches its PNG, every
/// region lies inside its image, names are unique and present, and every sound is a valid 16-bit mono WAV.
/// Reads the files directly (JSON index, PNG IHDR, WAV RIFF header), so it needs no image library.
/// </summary>
public class ContentKitTests
{
    /// <summary>
    /// Built from the test assembly's folder, not the working directory, so the build must place
    /// the content there. Static fields initialise in the order written: this one must stay above
    /// the two that combine with it, or they would receive null and throw.
    /// </summary>
    private static readonly string ContentDir = Path.Combine(AppContext.BaseDirectory, "content");
    private static readonly string SpritesDir = Path.Combine(ContentDir, "sprites");
    private static readonly string AudioDir = Path.Combine(ContentDir, "audio");

    /// <summary>
    /// One sprite's rectangle in whole pixels, with its pivot as a fraction of that rectangle.
    /// Border is null when the index gives none; otherwise entries 0 and 2 share the width and
    /// entries 1 and 3 share the height.
    /// </summary>
    private sealed record Region(string Atlas, string Name, int X, int Y, int Width, int Height,
        double PivotX, double PivotY, int PixelsPerUnit, int[]? Border);

    /// <summary>
    /// The file system promises no order, so the ordinal sort makes failures appear in the same
    /// sequence on every machine.
    /// </summary>
    private static IEnumerable<string> AtlasIndexFiles() => Directory.GetFiles(SpritesDir, "*.json").Order(StringComparer.Ordinal);

    /// <summary>
    /// Only "border" is optional. A missing value elsewhere makes GetProperty throw, which fails
    /// the calling test before its own assertions run.
    /// </summary>
    private static List<Region> ReadRegions(string jsonPath, out string image, out int width, out int height)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(jsonPath));
        var root = doc.RootElement;
        image = root.GetProperty("image").GetString()!;
        width = root.GetProperty("width").GetInt32();
        height = root.GetProperty("height").GetInt32();
        // The atlas is named after the index file, not its "image" value, so the two can be
        // compared as independent facts.
        string atlas = Path.GetFileNameWithoutExtension(jsonPath);
        var regions = new List<Region>();
        foreach (var r in root.GetProperty("regions").EnumerateArray())
        {
            // ToArray reads the numbers at once. A lazy sequence would touch the JSON document
            // after it is disposed on return, and throw.
            int[]? border = r.TryGetProperty("border", out var b) ? b.EnumerateArray().Select(e => e.GetInt32()).ToArray() : null;
            regions.Add(new Region(atlas, r.GetProperty("name").GetString()!,
                r.GetProperty("x").GetInt32(), r.GetProperty("y").GetInt32(),
                r.GetProperty("width").GetInt32(), r.GetProperty("height").GetInt32(),
                r.GetProperty("pivotX").GetDouble(), r.GetProperty("pivotY").GetDouble(),
                r.GetProperty("pixelsPerUnit").GetInt32(), border));
        }
        return regions;
    }

    /// <summary>
    /// Keeps repeated names from different atlases, which the uniqueness test depends on.
    /// </summary>
    private static List<Region> AllRegions() => AtlasIndexFiles().SelectMany(f => ReadRegions(f, out _, out _, out _)).ToList();

    /// <summary>Width and height from a PNG's IHDR chunk.</summary>
    private static (int Width, int Height) PngSize(string path)
    {
        // A PNG opens with 8 signature bytes, a 4-byte chunk length and a 4-byte chunk type, then
        // width at offset 16 and height at offset 20, so 24 bytes are enough. A shorter file makes
        // ReadExactly throw.
        var head = new byte[24];
        using (var file = File.OpenRead(path))
            file.ReadExactly(head);
        byte[] signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        Assert.True(head.AsSpan(0, 8).SequenceEqual(signature), $"{path} is not a PNG");
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(head, 12, 4));
        // PNG integers are big-endian; a little-endian read would turn a width of 256 into 65536.
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
    }

    [Fact]
    public void EveryAtlasIndexMatchesItsImageAndKeepsRegionsInside()
    {
        var files = AtlasIndexFiles().ToList();
        // Without this, an empty sprites folder would pass, because the loop below would have
        // nothing to check.
        Assert.NotEmpty(files);
        foreach (string json in files)
        {
            var regions = ReadRegions(json, out string image, out int width, out int height);
            string atlas = Path.GetFileNameWithoutExtension(json);
            // Ties each index to the picture of the same base name, so an index cannot pass by
            // describing another atlas's image.
            Assert.Equal(atlas + ".png", image);
            var (pngWidth, pngHeight) = PngSize(Path.Combine(SpritesDir, image));
            Assert.Equal((width, height), (pngWidth, pngHeight));
            Assert.InRange(width, 1, 2048);
            Assert.InRange(height, 1, 2048);
            Assert.NotEmpty(regions);
            foreach (var r in regions)
            {
                string where = $"{atlas}/{r.Name}";
                Assert.True(r.Width > 0 && r.Height > 0, $"{where} is empty");
                // The far edge is exclusive: in an atlas 2048 wide, a region 128 wide may start at
                // x 1920, since 1920 + 128 = 2048, but not at 1921.
                Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= width && r.Y + r.Height <= height, $"{where} lies outside {width}x{height}");
                Assert.True(r.PivotX is >= 0 and <= 1 && r.PivotY is >= 0 and <= 1, $"{where} pivot outside 0..1");
                Assert.True(r.PixelsPerUnit > 0, $"{where} has no pixels per unit");
                if (r.Border != null)
                {
                    Assert.True(r.Border.Length == 4 && r.Border.All(v => v >= 0), $"{where} border must be four non-negative values");
                    // Opposite borders may use up the whole side: 16 and 16 pass on a sprite 32
                    // wide, 16 and 17 do not.
                    Assert.True(r.Border[0] + r.Border[2] <= r.Width && r.Border[1] + r.Border[3] <= r.Height, $"{where} border larger than the sprite");
                }
            }
            // Regions must not overlap, or one sprite would show part of another.
            var sorted = regions.OrderBy(r => r.Y).ThenBy(r => r.X).ToList();
            // Sorting by Y lets the inner loop stop early. Once a region starts at or below the
            // bottom of region i, the later ones do too, so none of them can overlap it. For a
            // region at Y 0 with height 128, a neighbour at Y 127 is still compared and one at Y
            // 128 ends the search.
            for (int i = 0; i < sorted.Count; i++)
                for (int j = i + 1; j < sorted.Count && sorted[j].Y < sorted[i].Y + sorted[i].Height; j++)
                {
                    var a = sorted[i];
                    var b = sorted[j];
                    // Strict comparisons let neighbours touch: a region covering x 0 to 128 does
                    // not overlap one starting at x 128, because 128 < 128 is false.
                    bool overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                    Assert.False(overlap, $"{atlas}: {a.Name} overlaps {b.Name}");
                }
        }
    }

    [Fact]
    public void SpriteNamesAreUniqueSnakeCaseAcrossAllAtlases()
    {
        var regions = AllRegions();
        // Offenders are gathered before asserting, so one run reports them all, each with the
        // atlases holding it. A name used twice in one atlas lists that atlas twice.
        var duplicates = regions.GroupBy(r => r.Name).Where(g => g.Count() > 1).Select(g => $"{g.Key} ({string.Join(", ", g.Select(r => r.Atlas))})").ToList();
        Assert.True(duplicates.Count == 0, "Duplicate sprite names: " + string.Join("; ", duplicates));
        // Names start with a letter and single underscores separate the parts:
        // "tower_archer_shoot_0" passes, while "Tower", "a__b" and "a_" fail.
        var badNames = regions.Where(r => !Regex.IsMatch(r.Name, "^[a-z][a-z0-9]*(_[a-z0-9]+)*$")).Select(r => r.Name).ToList();
        Assert.True(badNames.Count == 0, "Names not in lower_snake_case: " + string.Join(", ", badNames));
    }

    /// <summary>The names the game refers to. Tile edges: all 15 open-side sets for both kinds and environments.</summary>
    private static IEnumerable<string> RequiredSprites()
    {
        string[] fixedNames =
        [
            "icon_gold", "icon_gem", "castle", "shadow", "white", "app_icon",
            "tower_archer_idle", "tower_cannon_base", "tower_cannon_idle",
            "cell_locked", "cell_owned", "cell_highlight",
            "projectile_arrow", "projectile_cannonball", "projectile_magic_bolt",
            "fx_particle_dot", "fx_particle_spark", "fx_particle_smoke",
            "bar_health_bg", "bar_health_fill", "bar_lifetime_fill",
            "ui_panel", "ui_button_normal", "ui_button_pressed", "ui_button_disabled",
            "ui_toggle_on", "ui_toggle_off", "ui_slider_bg", "ui_slider_fill", "ui_slider_handle", "ui_badge", "ui_lock",
            "tutorial_hand", "tutorial_arrow", "loading_background",
            "popup_win", "popup_fail", "popup_settings", "popup_shop_card", "popup_raid", "popup_toast",
            "home_scenery_default", "home_scenery_fall",
        ];
        foreach (string n in fixedNames) yield return n;
        foreach (string kind in new[] { "barracks", "blacksmith", "farm", "gold_mine", "medical_tent", "tavern" })
        {
            yield return $"building_{kind}";
            yield return $"shop_{kind}";
        }
        yield return "shop_tower_archer";
        yield return "shop_tower_cannon";
        for (int i = 0; i < 3; i++)
        {
            yield return $"tower_archer_shoot_{i}";
            yield return $"tower_cannon_shoot_{i}";
        }
        // Each unit needs 1 idle, 4 walk, 3 attack and 4 death frames: 12 names, or 36 for the
        // three units.
        foreach (string unit in new[] { "soldier", "enemy_grunt", "enemy_archer" })
        {
            yield return $"{unit}_idle_0";
            for (int i = 0; i < 4; i++) yield return $"{unit}_walk_{i}";
            for (int i = 0; i < 3; i++) yield return $"{unit}_attack_{i}";
            for (int i = 0; i < 4; i++) yield return $"{unit}_death_{i}";
        }
        // Only frame 0 is demanded of each effect; further frames are neither required nor
        // refused.
        foreach (string fx in new[] { "fx_hit", "fx_death", "fx_explosion", "fx_appear", "fx_lifetime_over" })
            yield return $"{fx}_0";
        // The order counts in binary with n = 1, e = 2, s = 4 and w = 8: the sixth entry is 2 + 4,
        // "es", and the fifteenth is all four sides. Names are matched as exact text, so the
        // spelling matters: the edge set is "es", while the inner corner below is "se".
        string[] sides = ["n", "e", "ne", "s", "ns", "es", "nes", "w", "nw", "ew", "new", "sw", "nsw", "esw", "nesw"];
        foreach (string env in new[] { "default", "fall" })
        {
            yield return $"tile_{env}_ground_0";
            yield return $"tile_{env}_construct_0";
            yield return $"tile_{env}_water_0";
            foreach (string kind in new[] { "ground", "construct" })
            {
                // Each kind yields 15 edges and 4 inner corners, 19 names; two kinds in two
                // environments make 76.
                foreach (string s in sides) yield return $"tile_{env}_{kind}_edge_{s}";
                foreach (string corner in new[] { "ne", "nw", "se", "sw" }) yield return $"tile_{env}_{kind}_inner_{corner}";
            }
            foreach (string prop in new[] { "tree", "rock", "bush" })
                yield return $"prop_{env}_{prop}_0";
        }
    }

    [Fact]
    public void EverySpriteTheGameNamesExistsWithItsScale()
    {
        // ToDictionary throws on a repeated key, so a duplicate sprite name fails this test as
        // well.
        var byName = AllRegions().ToDictionary(r => r.Name);
        var missing = RequiredSprites().Where(n => !byName.ContainsKey(n)).ToList();
        // Must come before the lookups by name below. Those names are all in RequiredSprites, so a
        // missing one is reported here in a full list instead of as a bare KeyNotFoundException.
        Assert.True(missing.Count == 0, "Missing sprites: " + string.Join(", ", missing));

        // Tiles must be exactly one cell; world sprites use 128 px per unit, interface sprites 100.
        foreach (var tile in byName.Values.Where(r => r.Name.StartsWith("tile_", StringComparison.Ordinal)))
            Assert.True(tile is { Width: 128, Height: 128, PixelsPerUnit: 128, PivotX: 0.5, PivotY: 0.5 }, $"{tile.Name} is not a 128x128 centred cell tile");
        // Tiles are checked in full above, but the other scales only through these few
        // representatives.
        foreach (string name in new[] { "castle", "soldier_idle_0", "building_farm", "projectile_arrow" })
            Assert.Equal(128, byName[name].PixelsPerUnit);
        foreach (string name in new[] { "icon_gold", "ui_panel", "popup_win" })
            Assert.Equal(100, byName[name].PixelsPerUnit);
        // These sprites must carry a border; ReadRegions leaves it null when the index omits it.
        foreach (string name in new[] { "ui_panel", "ui_button_normal", "popup_win", "popup_toast", "bar_health_bg" })
            Assert.NotNull(byName[name].Border);
    }

    /// <summary>
    /// Each name becomes its own test case, so one bad sound does not hide the rest. A new sound is
    /// checked only once it is added here.
    /// </summary>
    public static TheoryData<string> Sounds() =>
    [
        "tap", "buy", "not_enough", "place_building", "coin_gain", "gem_gain", "sword_hit", "arrow_shot",
        "cannon_shot", "explosion", "enemy_death", "soldier_spawn", "castle_hit", "win", "fail",
        "popup_open", "popup_close", "music_home", "music_battle",
    ];

    [Theory]
    [MemberData(nameof(Sounds))]
    public void EverySoundIsA16BitMonoWavAt44100(string name)
    {
        byte[] wav = File.ReadAllBytes(Path.Combine(AudioDir, name + ".wav"));
        var span = wav.AsSpan();
        // A plain header takes 44 bytes: 12 for RIFF and WAVE, 24 for the format chunk and 8 for
        // the data chunk's header. The file must be longer to hold any samples.
        Assert.True(wav.Length > 44, "file too short for a header");
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out its own first 8 bytes, so a file of 1000 bytes must state 992.
        // A truncated file fails here.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));

        // Chunks start after the 12-byte RIFF header. The -1 means no data chunk was met, and
        // fails the same check as an empty one.
        int pos = 12, dataBytes = -1;
        bool sawFormat = false;
        while (pos + 8 <= wav.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(wav, pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(span[(pos + 4)..]);
            // Has to precede the slice and the step forward, since a negative size would break the
            // slice or move pos backwards.
            Assert.True(size >= 0 && pos + 8 + size <= wav.Length, $"chunk {id} runs past the end of the file");
            if (id == "fmt ")
            {
                var fmt = span.Slice(pos + 8, size);
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(fmt));            // PCM
                Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(fmt[2..]));      // mono
                Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]));
                // 44100 samples of 2 bytes on one channel give 88200 bytes per second, the divisor
                // used for the duration below.
                Assert.Equal(88200, BinaryPrimitives.ReadInt32LittleEndian(fmt[8..]));  // bytes per second
                Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(fmt[12..]));     // block align
                Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(fmt[14..]));
                sawFormat = true;
            }
            else if (id == "data")
                dataBytes = size;
            // Chunks are padded to an even length and the padding is not part of the size: a chunk
            // of 5 bytes occupies 8 + 5 + 1 = 14. Chunks with other ids are stepped over the same
            // way.
            pos += 8 + size + (size & 1);
        }
        Assert.True(sawFormat, "no fmt chunk");
        // A 16-bit sample takes two bytes, so an odd length would end in half a sample.
        Assert.True(dataBytes > 0 && dataBytes % 2 == 0, "no audio data");
        double seconds = dataBytes / 88200.0;
        // The lower limit equals 2646 bytes of samples. The "music_" prefix alone decides whether
        // a sound may last 16 seconds instead of 3.
        Assert.InRange(seconds, 0.03, name.StartsWith("music_", StringComparison.Ordinal) ? 16.0 : 3.0);
    }

    [Fact]
    public void UiFontShipsWithItsLicence()
    {
        string fonts = Path.Combine(ContentDir, "fonts");
        byte[] ttf = File.ReadAllBytes(Path.Combine(fonts, "ui.ttf"));
        // Only the first four bytes are judged, read big-endian as font files store them; the
        // font's tables are not examined.
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(ttf);
        Assert.True(tag is 0x00010000 or 0x74727565, "ui.ttf is not a TrueType font");
        Assert.Contains("Open Font License", File.ReadAllText(Path.Combine(fonts, "LICENSE-OFL.txt")));
    }
}
