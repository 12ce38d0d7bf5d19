/*
 * Decodes a PNG file into one flat RGBA byte array and answers colour questions about it. Load
 * walks the file's chunks, inflates the joined pixel data, undoes each row's filter with the help
 * of Paeth, and passes the result to the private constructor. The query methods then index that
 * array directly, four bytes per pixel, with the top row first.
 */
using System.IO.Compression;

namespace Islehold.Tests.Window;

/// <summary>Just enough of a PNG reader for screenshot checks: size and the distinct colours of 8-bit RGB(A) images.</summary>
public sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        // At width 540, pixel (150, 40) starts at byte (40 * 540 + 150) * 4 = 87000. Keep x below
        // Width, as a larger value lands in a later row.
        int i = (y * Width + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    public byte Alpha(int x, int y) => Rgba[(y * Width + x) * 4 + 3];

    /// <summary>The share (0..1) of the pixels of a rectangle, clipped to the image, whose colour passes <paramref name="test"/>.</summary>
    public double Share((int X, int Y, int W, int H) r, Func<byte, byte, byte, bool> test)
    {
        // x1 and y1 are exclusive. A rectangle wholly outside the image leaves the loops empty,
        // and the result is then 0 instead of a division by zero.
        int x0 = Math.Max(0, r.X), y0 = Math.Max(0, r.Y), x1 = Math.Min(Width, r.X + r.W), y1 = Math.Min(Height, r.Y + r.H);
        int hits = 0, all = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                int i = (y * Width + x) * 4;
                all++;
                if (test(Rgba[i], Rgba[i + 1], Rgba[i + 2])) hits++;
            }
        return all == 0 ? 0 : (double)hits / all;
    }

    public int DistinctColours()
    {
        var set = new HashSet<int>();
        // Alpha is left out of the key, so pixels that differ only in opacity count as one colour.
        for (int i = 0; i < Rgba.Length; i += 4) set.Add(Rgba[i] << 16 | Rgba[i + 1] << 8 | Rgba[i + 2]);
        return set.Count;
    }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The first chunk follows the 8-byte PNG signature.
        int pos = 8, width = 0, height = 0, colourType = 0;
        // One zlib stream may be split over several IDAT chunks at arbitrary points, so they are
        // joined before inflating.
        using var idat = new MemoryStream();
        while (pos < bytes.Length)
        {
            // PNG integers are big-endian: bytes 0, 0, 1, 0 give 256.
            int len = bytes[pos] << 24 | bytes[pos + 1] << 16 | bytes[pos + 2] << 8 | bytes[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            if (type == "IHDR")
            {
                width = bytes[pos + 8] << 24 | bytes[pos + 9] << 16 | bytes[pos + 10] << 8 | bytes[pos + 11];
                height = bytes[pos + 12] << 24 | bytes[pos + 13] << 16 | bytes[pos + 14] << 8 | bytes[pos + 15];
                if (bytes[pos + 16] != 8) throw new NotSupportedException("only 8-bit PNGs");
                colourType = bytes[pos + 17];
            }
            else if (type == "IDAT") idat.Write(bytes, pos + 8, len);
            // The 12 covers the length, type and checksum fields, 4 bytes each; a 13-byte IHDR
            // moves pos from 8 to 33.
            pos += 12 + len;
        }
        int channels = colourType switch { 2 => 3, 6 => 4, _ => throw new NotSupportedException($"colour type {colourType}") };
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var data = raw.ToArray();
        int stride = width * channels;
        var rgba = new byte[width * height * 4];
        // Starts as zeros, which is what the filters expect above the first row.
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            // Each inflated row is one filter byte followed by stride bytes of samples.
            int filter = data[y * (stride + 1)];
            Array.Copy(data, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left, above and upper left. The left value comes from cur after its own
                // decoding, so the bytes must be handled in ascending order.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                int add = filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The cast wraps modulo 256, as the filters require: 250 + 10 becomes 4.
                cur[i] = (byte)(cur[i] + add);
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = cur[x * channels];
                rgba[o + 1] = cur[x * channels + 1];
                rgba[o + 2] = cur[x * channels + 2];
                rgba[o + 3] = channels == 4 ? cur[x * channels + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return new PngImage(width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // With a = 10, b = 20, c = 12, p is 18 and the distances are 8, 2 and 6, so b wins. Ties
        // must go to a, then b, to match the encoder.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
