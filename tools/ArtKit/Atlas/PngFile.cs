using SkiaSharp;

namespace ArtKit.Atlas;

/// <summary>Writes a bitmap as PNG. Skia's encoder stores no time stamp, so equal pixels give equal bytes.</summary>
public static class PngFile
{
    public static void Save(SKBitmap bitmap, string path)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }
}
