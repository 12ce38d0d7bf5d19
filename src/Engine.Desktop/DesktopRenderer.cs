using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XColor = Microsoft.Xna.Framework.Color;
using XRectangle = Microsoft.Xna.Framework.Rectangle;
using XVector2 = Microsoft.Xna.Framework.Vector2;

namespace Engine.Desktop;

/// <summary>Draws the engine's draw list with a sprite batch; text goes through FontStashSharp.</summary>
internal sealed class DesktopRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly Texture2D white;
    private readonly FontSystem? fonts;
    private readonly Stack<XRectangle> clips = new();
    private readonly RasterizerState scissorState = new() { ScissorTestEnable = true, CullMode = CullMode.None };

    public DesktopRenderer(GraphicsDevice device, string contentRoot)
    {
        this.device = device;
        batch = new SpriteBatch(device);
        white = new Texture2D(device, 1, 1);
        white.SetData(new[] { XColor.White });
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
        var c0 = list.ClearColor;
        device.Clear(new XColor(c0.R, c0.G, c0.B, c0.A));
        int height = device.Viewport.Height;
        clips.Clear();
        Begin(null);
        foreach (ref readonly var c in list.Commands)
        {
            switch (c.Kind)
            {
                case DrawCommandKind.Quad: DrawQuad(in c, height); break;
                case DrawCommandKind.Text: DrawText(in c, height); break;
                case DrawCommandKind.PushClip:
                {
                    var r = ToWindow(c.ClipRect, height);
                    if (clips.Count > 0) r = XRectangle.Intersect(r, clips.Peek());
                    clips.Push(r);
                    batch.End();
                    Begin(r);
                    break;
                }
                case DrawCommandKind.PopClip:
                    if (clips.Count > 0) clips.Pop();
                    batch.End();
                    Begin(clips.Count > 0 ? clips.Peek() : null);
                    break;
            }
        }
        batch.End();
    }

    private void Begin(XRectangle? scissor)
    {
        if (scissor is XRectangle r)
        {
            device.ScissorRectangle = r;
            batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.LinearClamp, null, scissorState);
        }
        else
        {
            batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.LinearClamp, null, RasterizerState.CullNone);
        }
    }

    private static XRectangle ToWindow(Rect r, int height) =>
        new((int)MathF.Floor(r.X), (int)MathF.Floor(height - r.YMax), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));

    private void DrawQuad(in DrawCommand c, int height)
    {
        Texture2D tex;
        XRectangle src;
        if (c.Texture is null || c.Texture == Texture.White)
        {
            tex = white;
            src = new XRectangle(0, 0, 1, 1);
        }
        else
        {
            tex = Resolve(c.Texture);
            src = new XRectangle((int)c.Source.X, (int)c.Source.Y, Math.Max(1, (int)c.Source.Width), Math.Max(1, (int)c.Source.Height));
            if (c.Source.Width <= 0 || c.Source.Height <= 0) src = tex.Bounds;
        }
        var origin = new XVector2(c.Pivot.X * src.Width, (1f - c.Pivot.Y) * src.Height);
        var scale = new XVector2(c.Size.X / src.Width, c.Size.Y / src.Height);
        var effects = SpriteEffects.None;
        if (c.FlipX) effects |= SpriteEffects.FlipHorizontally;
        if (c.FlipY) effects |= SpriteEffects.FlipVertically;
        var pos = new XVector2(c.Position.X, height - c.Position.Y);
        batch.Draw(tex, pos, src, ToXna(c.Color), -c.Rotation, origin, scale, effects, 0f);
    }

    private void DrawText(in DrawCommand c, int height)
    {
        if (fonts is null || string.IsNullOrEmpty(c.Text)) return;
        var font = fonts.GetFont(Math.Max(1f, c.FontSize));
        font.DrawText(batch, c.Text, new XVector2(c.Position.X, height - c.Position.Y), ToXna(c.Color));
    }

    private Texture2D Resolve(Texture texture)
    {
        if (texture.BackendHandle is Texture2D loaded) return loaded;
        try
        {
            var t = Texture2D.FromFile(device, texture.Path);
            texture.BackendHandle = t;
            return t;
        }
        catch (Exception ex) when (ex is IOException or InvalidOperationException or ArgumentException)
        {
            Log.Error($"Texture {texture.Path} could not be loaded: {ex.Message}");
            texture.BackendHandle = white;
            return white;
        }
    }

    private static XColor ToXna(Engine.Color c) =>
        new(Math.Clamp(c.R, 0f, 1f), Math.Clamp(c.G, 0f, 1f), Math.Clamp(c.B, 0f, 1f), Math.Clamp(c.A, 0f, 1f));

    public void Dispose()
    {
        batch.Dispose();
        white.Dispose();
        fonts?.Dispose();
        scissorState.Dispose();
    }
}
