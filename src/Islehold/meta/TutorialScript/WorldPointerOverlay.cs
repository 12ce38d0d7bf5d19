using System.Numerics;
using Engine;
using Engine.UI;

namespace Islehold.Meta;

/// <summary>
/// Draws a world pointer (the tutorial's arrow or hand) as an image on the overlay canvas, where it stays
/// above the HUD it points past: the world sprite keeps its place, size, bobbing and showing, this image
/// copies them every frame after everything has moved, and the sprite itself is not drawn.
/// </summary>
[ExecutionOrder(10000)]
public sealed class WorldPointerOverlay : Behaviour
{
    public Transform? source;
    public Image? image;
    /// <summary>World units from the pointer's position to where the image's pivot goes: a hand pointing at a
    /// cell touches the lower edge of the cell's price label instead of covering it.</summary>
    public Vector3 worldOffset;

    private SpriteRenderer? sourceRenderer;

    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        if (!Alive(image)) return;
        if (!Alive(sourceRenderer) && Alive(source) && source.Entity.TryGetComponent(out SpriteRenderer renderer))
        {
            sourceRenderer = renderer;
            renderer.Enabled = false; // this image draws it instead
        }
        var camera = Camera.Main;
        bool shown = Alive(source) && source.Entity.ActiveInHierarchy
                     && Alive(sourceRenderer) && sourceRenderer.Sprite is not null && Alive(camera);
        if (image.Enabled != shown) image.Enabled = shown;
        if (!shown) return;

        var sprite = sourceRenderer!.Sprite!;
        var canvas = image.GetComponentInParent<Canvas>();
        float scale = !Alive(canvas) ? 1f : canvas.RootCanvas.ScaleFactor;
        if (!(scale > 0f)) return;
        var rect = image.RectTransform;
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = sprite.Pivot;
        var screen = camera!.WorldToScreenPoint(source!.Position + worldOffset);
        rect.AnchoredPosition = new Vector2(screen.X, screen.Y) / scale;
        var lossy = source.LossyScale;
        rect.SizeDelta = new Vector2(sprite.Size.X * lossy.X, sprite.Size.Y * lossy.Y) * camera.PixelsPerUnit / scale;
        if (image.Sprite != sprite) image.Sprite = sprite;
        image.Color = sourceRenderer.Color;
    }
}
