/*
 * Turns an atlas definition into a PNG page and a JSON file locating each sprite on it. Write
 * renders the sprites first, because packing works on the finished list, then has ShelfPacker lay
 * them out. Only after that can Blit and WriteIndex use the positions, and both read the same
 * PackedSprite objects, so picture and index agree.
 */
using System.Runtime.InteropServices;
using System.Text.Json;
using SkiaSharp;

namespace ArtKit.Atlas;

/// <summary>Paints an atlas's sprites, packs them, extrudes their edges and writes the PNG and its JSON index.</summary>
public static class AtlasWriter
{
    /// <summary>
    /// Limit on the packed height in pixels: 2048 passes, 2049 throws.
    /// </summary>
    public const int MaxPageSize = 2048;

    /// <summary>
    /// Returns the packed sprites with their bitmaps still undisposed, so the caller can go on
    /// using them.
    /// </summary>
    public static List<PackedSprite> Write(AtlasDef atlas, string spritesDir)
    {
        // ToList makes the rendering happen once; a lazy query would paint new sprites, without
        // positions, on each pass.
        var packed = atlas.Sprites.Select(def => new PackedSprite(def, Render(def))).ToList();
        int height = ShelfPacker.Pack(packed, atlas.PageWidth);
        // Checked before either file is written, so an oversized atlas leaves the existing PNG and
        // index untouched.
        if (height > MaxPageSize)
            throw new InvalidOperationException($"Atlas {atlas.Name} needs {height} px of height; split it.");

        int width = atlas.PageWidth;
        // New arrays are zeroed, so page areas that no sprite covers stay fully transparent.
        var page = new byte[width * height * 4];
        foreach (var sprite in packed)
            Blit(sprite, page, width, height);

        // Uses the same colour and alpha type as Render, so the bytes can be copied raw, without
        // conversion.
        using (var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul)))
        {
            Marshal.Copy(page, 0, bitmap.GetPixels(), page.Length);
            PngFile.Save(bitmap, Path.Combine(spritesDir, atlas.Name + ".png"));
        }
        WriteIndex(atlas, packed, width, height, Path.Combine(spritesDir, atlas.Name + ".json"));
        return packed;
    }

    /// <summary>
    /// The caller owns the returned bitmap; only the canvas is disposed here.
    /// </summary>
    public static SKBitmap Render(SpriteDef def)
    {
        var bitmap = new SKBitmap(new SKImageInfo(def.Width, def.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        def.Paint(canvas);
        canvas.Flush();
        return bitmap;
    }

    /// <summary>Copies the sprite and repeats its outer rows and columns into the padding ring.</summary>
    private static void Blit(PackedSprite sprite, byte[] page, int pageWidth, int pageHeight)
    {
        int w = sprite.Def.Width, h = sprite.Def.Height;
        var src = sprite.Bitmap.GetPixelSpan();
        int pad = ShelfPacker.Padding;
        // The loop runs over the sprite plus its ring. With a padding of 2 and h = 10, dy goes
        // from -2 to 11 and sy clamps to 0, 0, 0, 1 … 9, 9, 9. Filtered sampling at an edge then
        // meets the sprite's own colour instead of a neighbour's.
        for (int dy = -pad; dy < h + pad; dy++)
        {
            int sy = Math.Clamp(dy, 0, h - 1);
            int ty = sprite.Y + dy;
            // Parts of the ring that fall off the page are dropped.
            if (ty < 0 || ty >= pageHeight) continue;
            for (int dx = -pad; dx < w + pad; dx++)
            {
                int sx = Math.Clamp(dx, 0, w - 1);
                int tx = sprite.X + dx;
                if (tx < 0 || tx >= pageWidth) continue;
                int s = (sy * w + sx) * 4;
                int t = (ty * pageWidth + tx) * 4;
                page[t] = src[s];
                page[t + 1] = src[s + 1];
                page[t + 2] = src[s + 2];
                page[t + 3] = src[s + 3];
            }
        }
    }

    private static void WriteIndex(AtlasDef atlas, List<PackedSprite> packed, int width, int height, string path)
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes it, which must happen before the newline is appended and
        // the stream is read.
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("image", atlas.Name + ".png");
            json.WriteNumber("width", width);
            json.WriteNumber("height", height);
            json.WriteStartArray("regions");
            foreach (var sprite in packed)
            {
                var def = sprite.Def;
                json.WriteStartObject();
                json.WriteString("name", def.Name);
                // The position is that of the sprite itself, inside its padding ring, measured
                // from the page's top left.
                json.WriteNumber("x", sprite.X);
                json.WriteNumber("y", sprite.Y);
                json.WriteNumber("width", def.Width);
                json.WriteNumber("height", def.Height);
                // Rounding hides the float's widening noise: 0.1f would otherwise be written as
                // 0.10000000149….
                json.WriteNumber("pivotX", Math.Round((double)def.PivotX, 4));
                json.WriteNumber("pivotY", Math.Round((double)def.PivotY, 4));
                json.WriteNumber("pixelsPerUnit", def.PixelsPerUnit);
                // Sprites without a border get no "border" key at all, rather than a null.
                if (def.Border != null)
                {
                    json.WriteStartArray("border");
                    foreach (int b in def.Border) json.WriteNumberValue(b);
                    json.WriteEndArray();
                }
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
        File.WriteAllBytes(path, stream.ToArray());
    }
}
