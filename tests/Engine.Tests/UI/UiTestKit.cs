using System.Numerics;
using Engine.Testing;
using Engine.Text;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Small builders for UI tests: a 540x960 window (canvas scale 0.5) and elements by rectangle.</summary>
internal static class UiTestKit
{
    public static (SceneHarness Harness, Canvas Canvas) Boot(int width = 540, int height = 960, bool render = true)
    {
        var h = new SceneHarness(renderEnabled: render, width: width, height: height);
        Canvas canvas = null!;
        h.LoadCustom(scene =>
        {
            var root = scene.CreateEntity("Canvas", rectTransform: true);
            canvas = root.AddComponent<Canvas>();
            scene.CreateEntity("EventSystem").AddComponent<EventSystem>();
        });
        return (h, canvas);
    }

    /// <summary>An element anchored at the canvas's lower-left corner with its lower-left corner at (x, y), in canvas units.</summary>
    public static Entity Box(Transform parent, string name, float x, float y, float w, float h)
    {
        var e = new Entity(name, parent, rectTransform: true);
        var rt = e.RectTransform!;
        rt.SetAnchors(Vector2.Zero, Vector2.Zero);
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(w, h);
        rt.AnchoredPosition = new Vector2(x, y);
        return e;
    }

    /// <summary>A box with a flat image that takes presses.</summary>
    public static Image Panel(Transform parent, string name, float x, float y, float w, float h)
    {
        var e = Box(parent, name, x, y, w, h);
        return e.AddComponent<Image>();
    }
}

/// <summary>A font with fixed metrics: every glyph 10 px wide at size 20 (half the size), lines 24 px apart, no kerning but "AV" (-2).</summary>
internal sealed class FixedFont : Font
{
    public FixedFont() : base("fixed") { }

    public override int LineHeight(float pixelSize) => (int)(pixelSize * 1.2f);

    public override int Ascent(float pixelSize) => (int)(pixelSize * 0.8f);

    public override int Advance(int codepoint, float pixelSize) => (int)(pixelSize / 2);

    public override int Kerning(int previousCodepoint, int codepoint, float pixelSize) => previousCodepoint == 'A' && codepoint == 'V' ? -2 : 0;
}

/// <summary>Records the pointer events an element receives, in order.</summary>
internal sealed class PointerProbe : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public List<string> Events { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => Events.Add("down");

    public void OnPointerUp(PointerEventData eventData) => Events.Add("up");

    public void OnPointerClick(PointerEventData eventData) => Events.Add("click");
}
