using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Engine.Desktop;

/// <summary>
/// Draws the engine's draw list with one premultiplied-alpha sprite batch; text goes through FontStashSharp.
/// Tint, exposure, flash colours and outlines are extra passes of the sprite or its silhouette, all in the same
/// blend state, so consecutive draws from one atlas stay in one batch.
/// </summary>
internal sealed class DesktopRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly BackendTexture white;
    private readonly List<BackendTexture> loadedTextures = new();
    private readonly FontSystem? fonts;
    private readonly Stack<XRectangle> clips = new();
    private readonly RasterizerState scissorState = new() { ScissorTestEnable = true, CullMode = CullMode.None };

    /// <summary>Clips open inside a clip without area; while above zero nothing is drawn.</summary>
    private int hiddenDepth;

    public DesktopRenderer(GraphicsDevice device, string contentRoot)
    {
        this.device = device;
        batch = new SpriteBatch(device);
        white = BackendTexture.White(device);
        var fontPath = Path.Combine(contentRoot, "fonts", "ui.ttf");
        if (File.Exists(fontPath))
        {
            fonts = new FontSystem();
            fonts.AddFont(File.ReadAllBytes(fontPath));
        }
        else
        {
            Log.Warning($"No UI font at {fontPath}; text is not drawn.");
        }
    }

    public void Draw(DrawList list)
    {
        var full = device.Viewport.Bounds;
        int height = full.Height;
        // The clear obeys the scissor rectangle, so it starts from the whole window; the window is opaque whatever the scene's colour says.
        device.ScissorRectangle = full;
        var c0 = list.ClearColor;
        device.Clear(new XColor(c0.R, c0.G, c0.B, 1f));
        clips.Clear();
        hiddenDepth = 0;
        Begin(full);
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.Quad when hiddenDepth == 0: DrawQuad(in c, height); break;
                case DrawCommandKind.Text when hiddenDepth == 0: DrawText(in c, height); break;
                case DrawCommandKind.PushClip:
                {
                    if (hiddenDepth > 0)
                    {
                        hiddenDepth++;
                        break;
                    }
                    var r = XRectangle.Intersect(ToWindow(c.ClipRect, height), clips.Count > 0 ? clips.Peek() : full);
                    if (r.Width <= 0 || r.Height <= 0)
                    {
                        // Nothing inside a clip without area can show: skip it rather than hand the device an empty scissor.
                        hiddenDepth = 1;
                        break;
                    }
                    clips.Push(r);
                    batch.End();
                    Begin(r);
                    break;
                }
                case DrawCommandKind.PopClip:
                    if (hiddenDepth > 0)
                    {
                        hiddenDepth--;
                        break;
                    }
                    if (clips.Count == 0) break;
                    clips.Pop();
                    batch.End();
                    Begin(clips.Count > 0 ? clips.Peek() : full);
                    break;
            }
        }
        batch.End();
        // Whatever reads or clears the back buffer next sees the whole window.
        device.ScissorRectangle = full;
    }

    /// <summary>
    /// Every batch runs with the scissor test on and its rectangle set explicitly (the whole window when nothing
    /// clips), so no batch depends on the scissor state an earlier batch or frame left on the device.
    /// </summary>
    private void Begin(XRectangle scissor)
    {
        device.ScissorRectangle = scissor;
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, scissorState);
    }

    private static XRectangle ToWindow(Rect r, int height) =>
        new((int)MathF.Floor(r.X), (int)MathF.Floor(height - r.YMax), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private void DrawQuad(in DrawCommand c, int height)
    {
        BackendTexture tex;
        XRectangle src;
        if (c.Texture is null || c.Texture == Texture.White)
        {
            tex = white;
            src = new XRectangle(0, 0, 1, 1);
        }
        else
        {
            tex = Resolve(c.Texture);
            src = c.Source.Width <= 0 || c.Source.Height <= 0 || ReferenceEquals(tex, white)
                ? new XRectangle(0, 0, tex.Width, tex.Height)
                : new XRectangle((int)MathF.Round(c.Source.X), (int)MathF.Round(c.Source.Y), Math.Max(1, (int)MathF.Round(c.Source.Width)), Math.Max(1, (int)MathF.Round(c.Source.Height)));
        }

        // Flips mirror the quad about its pivot.
        float px = c.FlipX ? 1f - c.Pivot.X : c.Pivot.X;
        float py = c.FlipY ? c.Pivot.Y : 1f - c.Pivot.Y;
        var origin = new XVector2(px * src.Width, py * src.Height);
        var scale = new XVector2(c.Size.X / src.Width, c.Size.Y / src.Height);
        var effects = SpriteEffects.None;
        if (c.FlipX) effects |= SpriteEffects.FlipHorizontally;
        if (c.FlipY) effects |= SpriteEffects.FlipVertically;
        var pos = new XVector2(c.Position.X, height - c.Position.Y);
        float rotation = -c.Rotation;
        var tint = c.Color;
        float alpha = Math.Clamp(tint.A, 0f, 1f);

        if (c.OutlineWidth > 0f && c.OutlineColor.A > 0f)
        {
            // The outline: the silhouette drawn behind the sprite, shifted around it.
            var outline = ToXna(c.OutlineColor.WithAlpha(c.OutlineColor.A * alpha));
            var silSrc = tex.SilhouetteOf(src);
            float w = c.OutlineWidth;
            for (int i = 0; i < OutlineDirections.Length; i++)
            {
                var d = OutlineDirections[i] * w;
                batch.Draw(tex.SilhouetteTexture, pos + d, silSrc, outline, rotation, origin, scale, effects, 0f);
            }
        }

        if (alpha > 0f) batch.Draw(tex.Texture, pos, src, ToXna(tint), rotation, origin, scale, effects, 0f);

        // Exposure above 1: the sprite again, added on top (premultiplied colour with zero alpha adds).
        float er = tint.R - 1f, eg = tint.G - 1f, eb = tint.B - 1f;
        if (alpha > 0f && (er > 0f || eg > 0f || eb > 0f))
            batch.Draw(tex.Texture, pos, src, Additive(MathF.Max(er, 0f) * alpha, MathF.Max(eg, 0f) * alpha, MathF.Max(eb, 0f) * alpha), rotation, origin, scale, effects, 0f);

        // Pulse and flash colours: the silhouette, added.
        var add = c.AddColor;
        if (add.A > 0f && (add.R > 0f || add.G > 0f || add.B > 0f))
        {
            float k = add.A * alpha;
            batch.Draw(tex.SilhouetteTexture, pos, tex.SilhouetteOf(src), Additive(add.R * k, add.G * k, add.B * k), rotation, origin, scale, effects, 0f);
        }
    }

    private static readonly XVector2[] OutlineDirections = BuildOutlineDirections();

    private static XVector2[] BuildOutlineDirections()
    {
        var d = new XVector2[8];
        for (int i = 0; i < d.Length; i++)
        {
            float a = i * MathF.PI * 2f / d.Length;
            d[i] = new XVector2(MathF.Cos(a), MathF.Sin(a));
        }
        return d;
    }

    private static XColor Additive(float r, float g, float b) =>
        new((byte)(Math.Clamp(r, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(g, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(b, 0f, 1f) * 255f + 0.5f), (byte)0);

    /// <summary>
    /// One run of text with its top-left corner at the command's position. A non-zero Size scales the glyphs
    /// (UI labels inside a growing popup); Rotation turns them about that corner. The glyphs are those of the
    /// font file the engine measured the run with, at the same pixel size, so runs line up as laid out.
    /// </summary>
    private void DrawText(in DrawCommand c, int height)
    {
        if (fonts is null || string.IsNullOrEmpty(c.Text)) return;
        var font = fonts.GetFont(Math.Max(1f, c.FontSize));
        var scale = c.Size == System.Numerics.Vector2.Zero ? XVector2.One : new XVector2(c.Size.X, c.Size.Y);
        if (scale.X == 0f || scale.Y == 0f) return;
        font.DrawText(batch, c.Text, new XVector2(c.Position.X, height - c.Position.Y), ToXna(c.Color), -c.Rotation, XVector2.Zero, scale);
    }

    private BackendTexture Resolve(Texture texture)
    {
        if (texture.BackendHandle is BackendTexture loaded) return loaded;
        try
        {
            var t = BackendTexture.Load(device, texture.Path);
            loadedTextures.Add(t);
            texture.BackendHandle = t;
            return t;
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or ArgumentException or UnauthorizedAccessException)
        {
            Log.Error($"Texture {texture.Path} could not be loaded: {ex.Message}");
            texture.BackendHandle = white;
            return white;
        }
    }

    /// <summary>Engine colours are straight alpha; the batch blends premultiplied colours.</summary>
    private static XColor ToXna(Engine.Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new XColor(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }

    public void Dispose()
    {
        batch.Dispose();
        white.Dispose();
        foreach (var t in loadedTextures) t.Dispose();
        fonts?.Dispose();
        scissorState.Dispose();
    }
}
