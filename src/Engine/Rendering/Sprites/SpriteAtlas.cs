/*
 * Turns a JSON index and its PNG into a texture plus checked sprites. Load is the way in, since
 * the constructor is private: it parses the index, settles the image size from the PNG header or
 * else from the index, checks each region against that size, and only then builds the atlas. The
 * first bad region aborts the whole load, so no partial atlas is returned. The sprites of an atlas
 * share one Texture instance.
 */
using System.Numerics;
using System.Text.Json;

namespace Engine;

/// <summary>One atlas: a PNG texture and its named regions, read from "name.json" next to the image.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> byName;

    private SpriteAtlas(string name, Texture texture, List<Sprite> sprites)
    {
        Name = name;
        Texture = texture;
        Sprites = sprites;
        byName = new Dictionary<string, Sprite>(sprites.Count, StringComparer.Ordinal);
        // Load has already refused repeated names, so this assignment overwrites nothing and the
        // dictionary matches the list.
        foreach (var s in sprites) byName[s.Name] = s;
    }

    public string Name { get; }

    public Texture Texture { get; }

    public IReadOnlyList<Sprite> Sprites { get; }

    public Sprite? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>
    /// Reads the index and the PNG's size (never its pixels). Throws <see cref="InvalidDataException"/> naming the
    /// file and the field when the index is malformed.
    /// </summary>
    public static SpriteAtlas Load(string jsonPath)
    {
        string name = Path.GetFileNameWithoutExtension(jsonPath);
        SpriteAtlasFile? file;
        try
        {
            file = JsonSerializer.Deserialize<SpriteAtlasFile>(File.ReadAllText(jsonPath));
        }
        catch (JsonException ex)
        {
            throw new InvalidDataException($"{jsonPath}: not a sprite atlas index ({ex.Message}).", ex);
        }
        // The JSON text null deserializes to a null object without a JsonException, so it needs
        // its own check.
        if (file is null) throw new InvalidDataException($"{jsonPath}: empty atlas index.");
        if (string.IsNullOrWhiteSpace(file.Image)) throw new InvalidDataException($"{jsonPath}: field 'image' is missing.");

        // A relative image name is resolved against the index's folder; taking the full path first
        // keeps the result independent of the working directory.
        string imagePath = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(jsonPath))!, file.Image);
        int width = file.Width, height = file.Height;
        if (PngHeader.TryReadSize(imagePath, out int pw, out int ph))
        {
            // Zero means the index states no size, so 512x0 against a 512x256 image raises no
            // warning.
            if ((width != 0 && width != pw) || (height != 0 && height != ph))
                Log.Warning($"{jsonPath}: index says {width}x{height} but {file.Image} is {pw}x{ph}; using the image's size.");
            width = pw;
            height = ph;
        }
        else if (width <= 0 || height <= 0)
        {
            throw new InvalidDataException($"{jsonPath}: image '{file.Image}' is missing or not a PNG, and the index gives no size.");
        }
        else
        {
            // Both index sizes are positive here, so loading continues and the regions are checked
            // against them.
            Log.Error($"{jsonPath}: image '{file.Image}' is missing or not a PNG.");
        }

        var texture = new Texture(imagePath, width, height);
        var sprites = new List<Sprite>(file.Regions?.Count ?? 0);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < (file.Regions?.Count ?? 0); i++)
        {
            var r = file.Regions![i];
            string where = $"{jsonPath}: regions[{i}]";
            if (string.IsNullOrWhiteSpace(r.Name)) throw new InvalidDataException($"{where}: field 'name' is missing.");
            where = $"{jsonPath}: region '{r.Name}'";
            if (!seen.Add(r.Name)) throw new InvalidDataException($"{where}: the name is used twice.");
            if (r.Width <= 0 || r.Height <= 0) throw new InvalidDataException($"{where}: width and height must be positive.");
            // Touching the edge is allowed: in a 256-wide image, x 200 with width 56 fits, while
            // width 57 throws.
            if (r.X < 0 || r.Y < 0 || r.X + r.Width > width || r.Y + r.Height > height)
                throw new InvalidDataException($"{where}: the region lies outside the {width}x{height} image.");
            if (r.PixelsPerUnit <= 0 || !float.IsFinite(r.PixelsPerUnit)) throw new InvalidDataException($"{where}: field 'pixelsPerUnit' must be positive.");
            var border = Vector4.Zero;
            // An absent border leaves zeros, but an empty array is rejected like any other wrong
            // length.
            if (r.Border is { } b)
            {
                if (b.Length != 4) throw new InvalidDataException($"{where}: field 'border' needs four values (left, bottom, right, top).");
                border = new Vector4(b[0], b[1], b[2], b[3]);
            }
            sprites.Add(new Sprite(r.Name, texture, new Rect(r.X, r.Y, r.Width, r.Height), new Vector2(r.PivotX, r.PivotY), r.PixelsPerUnit, border));
        }
        return new SpriteAtlas(name, texture, sprites);
    }
}
