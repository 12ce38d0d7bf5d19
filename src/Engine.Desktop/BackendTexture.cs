/*
 * Turns an image file into GPU data that can be drawn both normally and as a flat white shape.
 * Load decodes the file, premultiplies the pixels in place, then writes the image and its
 * silhouette into one texture, or into two when doubling either side would pass the size limit.
 * Callers take a source rectangle for the image and pass it through SilhouetteOf for the matching
 * silhouette region, whichever layout was chosen.
 */
using Microsoft.Xna.Framework.Graphics;
using StbImageSharp;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Engine.Desktop;

/// <summary>
/// A loaded texture with premultiplied alpha and a white silhouette of itself (rgb = alpha) packed beside or
/// below the image in the same GPU texture, so outlines and additive flashes batch with the sprite itself.
/// </summary>
internal sealed class BackendTexture : IDisposable
{
    private const int MaxPackedSize = 4096;

    private BackendTexture(Texture2D texture, int width, int height, Texture2D? separateSilhouette, int silhouetteDx, int silhouetteDy)
    {
        Texture = texture;
        Width = width;
        Height = height;
        // Without a separate silhouette both properties refer to the same object, and Dispose
        // relies on that identity to release it once.
        SilhouetteTexture = separateSilhouette ?? texture;
        SilhouetteDx = silhouetteDx;
        SilhouetteDy = silhouetteDy;
    }

    public Texture2D Texture { get; }
    public Texture2D SilhouetteTexture { get; }

    /// <summary>The image's own size (the GPU texture may be twice as wide or tall).</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>Offset from a region of the image to the same region of its silhouette.</summary>
    public int SilhouetteDx { get; }
    public int SilhouetteDy { get; }

    public XRectangle SilhouetteOf(XRectangle source) => new(source.X + SilhouetteDx, source.Y + SilhouetteDy, source.Width, source.Height);

    /// <summary>
    /// An opaque white pixel is its own silhouette, so zero offsets are correct here.
    /// </summary>
    public static BackendTexture White(GraphicsDevice device)
    {
        var t = new Texture2D(device, 1, 1);
        t.SetData(new[] { XColor.White });
        return new BackendTexture(t, 1, 1, null, 0, 0);
    }

    public static BackendTexture Load(GraphicsDevice device, string path)
    {
        ImageResult image;
        using (var stream = File.OpenRead(path))
            image = ImageResult.FromStream(stream, ColorComponents.RedGreenBlueAlpha);
        int w = image.Width, h = image.Height;
        var src = image.Data;
        Premultiply(src);

        // One side doubled within the limit is enough to pack; an image above 2048 in both
        // directions falls through to two textures.
        if (w * 2 <= MaxPackedSize || h * 2 <= MaxPackedSize)
        {
            // Doubling the shorter side keeps the result closer to square. A 600 x 1000 image
            // becomes 1200 x 1000 side by side, and a 1000 x 600 image becomes 1000 x 1200
            // stacked. A 3000 x 1000 image can only be stacked, as 6000 would be too wide.
            bool side = w * 2 <= MaxPackedSize && (w <= h || h * 2 > MaxPackedSize);
            int tw = side ? w * 2 : w, th = side ? h : h * 2;
            var packed = new byte[tw * th * 4];
            for (int y = 0; y < h; y++)
            {
                Buffer.BlockCopy(src, y * w * 4, packed, y * tw * 4, w * 4);
                // Byte offset of the silhouette row: w pixels further along the same row, or the
                // same column h rows down. It must agree with the offsets given to the constructor
                // below.
                int row = side ? y * tw * 4 + w * 4 : (y + h) * tw * 4;
                WriteSilhouetteRow(src, y * w * 4, packed, row, w);
            }
            var tex = new Texture2D(device, tw, th);
            tex.SetData(packed);
            return new BackendTexture(tex, w, h, null, side ? w : 0, side ? 0 : h);
        }

        var main = new Texture2D(device, w, h);
        main.SetData(src);
        var sil = new byte[src.Length];
        for (int y = 0; y < h; y++) WriteSilhouetteRow(src, y * w * 4, sil, y * w * 4, w);
        var silTex = new Texture2D(device, w, h);
        silTex.SetData(sil);
        return new BackendTexture(main, w, h, silTex, 0, 0);
    }

    private static void Premultiply(byte[] rgba)
    {
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            if (a == 255) continue;
            // Adding 127 before the division rounds to the nearest value: 201 at alpha 128 gives
            // 25855 / 255 = 101, where plain truncation gives 100. Fully transparent pixels end up
            // with zero colour.
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    private static void WriteSilhouetteRow(byte[] src, int srcOffset, byte[] dst, int dstOffset, int width)
    {
        for (int x = 0; x < width; x++)
        {
            byte a = src[srcOffset + x * 4 + 3];
            int o = dstOffset + x * 4;
            dst[o] = a;
            dst[o + 1] = a;
            dst[o + 2] = a;
            dst[o + 3] = a;
        }
    }

    public void Dispose()
    {
        if (!ReferenceEquals(SilhouetteTexture, Texture)) SilhouetteTexture.Dispose();
        Texture.Dispose();
    }
}
