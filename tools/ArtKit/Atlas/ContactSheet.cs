/*
 * Draws one PNG sheet with a titled block per atlas and twelve labelled thumbnails to a row. Write
 * sizes the bitmap from the sprite counts, then walks the atlases again from top to bottom and
 * hands each sprite to DrawCell, which paints the backdrop, the thumbnail and the name. Sprites
 * must already be painted, since their Bitmap is drawn as it is; their X and Y on the atlas page
 * play no part.
 */
using ArtKit.Drawing;
using SkiaSharp;

namespace ArtKit.Atlas;

/// <summary>One labelled picture of every sprite, grouped by atlas, so the whole kit can be seen at a glance.</summary>
public static class ContactSheet
{
    private const int Columns = 12;
    private const int CellWidth = 168;
    private const int ThumbSize = 140;
    private const int CellHeight = ThumbSize + 44;
    private const int HeaderHeight = 44;
    private const int Margin = 12;

    public static void Write(IReadOnlyList<(AtlasDef Atlas, List<PackedSprite> Sprites)> atlases, string fontPath, string path)
    {
        // Adds up the same heights the drawing loop below advances by, so a change to one must be
        // made in both or the last rows are cut off. The division rounds up: 13 sprites give (13 +
        // 11) / 12 = 2 rows, while an empty atlas gives 0 rows but still gets its header.
        int height = Margin;
        foreach (var (_, sprites) in atlases)
            height += HeaderHeight + (sprites.Count + Columns - 1) / Columns * CellHeight + Margin;
        int width = Margin * 2 + Columns * CellWidth;

        using var typeface = SKTypeface.FromFile(fontPath) ?? throw new InvalidOperationException($"Cannot load {fontPath}");
        using var labelFont = new SKFont(typeface, 12f) { Edging = SKFontEdging.Antialias };
        using var headerFont = new SKFont(typeface, 26f) { Edging = SKFontEdging.Antialias };
        using var textPaint = new SKPaint { IsAntialias = true, Color = Palette.Ink };
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(0xF3, 0xEF, 0xE6));

        int y = Margin;
        foreach (var (atlas, sprites) in atlases)
        {
            canvas.DrawText($"{atlas.Name}  ({sprites.Count} sprites)", Margin, y + 30, SKTextAlign.Left, headerFont, textPaint);
            y += HeaderHeight;
            for (int i = 0; i < sprites.Count; i++)
            {
                int cx = Margin + i % Columns * CellWidth;
                int cy = y + i / Columns * CellHeight;
                DrawCell(canvas, sprites[i], cx, cy, labelFont, textPaint);
            }
            y += (sprites.Count + Columns - 1) / Columns * CellHeight + Margin;
        }
        canvas.Flush();
        PngFile.Save(bitmap, path);
    }

    private static void DrawCell(SKCanvas canvas, PackedSprite sprite, int x, int y, SKFont font, SKPaint textPaint)
    {
        var box = new SKRect(x + (CellWidth - ThumbSize) / 2f, y, x + (CellWidth + ThumbSize) / 2f, y + ThumbSize);
        using (var bg = Ink.FillPaint(new SKColor(0xD8, 0xD2, 0xC8)))
            canvas.DrawRect(box, bg);
        using (var check = Ink.FillPaint(new SKColor(0xE4, 0xDF, 0xD6)))
        {
            for (int cy = 0; cy < ThumbSize / 14; cy++)
                for (int cx = 0; cx < ThumbSize / 14; cx++)
                    if ((cx + cy) % 2 == 0)
                        canvas.DrawRect(box.Left + cx * 14, box.Top + cy * 14, 14, 14, check);
        }

        var def = sprite.Def;
        // The cap of 1 keeps small sprites at their own size; larger ones shrink until 2 px stay
        // free on each side. A 272 x 136 sprite gets min(1, 0.5, 1) = 0.5 and is drawn 136 x 68.
        float scale = Math.Min(1f, Math.Min((ThumbSize - 4f) / def.Width, (ThumbSize - 4f) / def.Height));
        float w = def.Width * scale, h = def.Height * scale;
        var dest = SKRect.Create(box.MidX - w / 2, box.MidY - h / 2, w, h);
        using (var image = SKImage.FromBitmap(sprite.Bitmap))
            canvas.DrawImage(image, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));

        // Long names wrap onto a second line at an underscore so every label is shown whole.
        string first = def.Name, second = "";
        if (font.MeasureText(first) > CellWidth - 4)
        {
            // Steps back to the longest prefix that both fits and ends in an underscore. If there
            // is none, cut reaches 0 and the whole name stays on one line, even when it is wider
            // than the cell.
            int cut = first.Length;
            while (cut > 0 && (font.MeasureText(first[..cut]) > CellWidth - 4 || first[cut - 1] != '_'))
                cut--;
            if (cut > 0)
            {
                second = first[cut..];
                first = first[..cut];
            }
        }
        canvas.DrawText(first, x + CellWidth / 2f, y + ThumbSize + 16, SKTextAlign.Center, font, textPaint);
        if (second.Length > 0)
            canvas.DrawText(second, x + CellWidth / 2f, y + ThumbSize + 30, SKTextAlign.Center, font, textPaint);
    }
}
