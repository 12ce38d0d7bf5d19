using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Islehold.Toolkit.UI;

namespace Islehold.Scenes;

/// <summary>Small builders for interface elements, in canvas units of the 1080x1920 reference screen.</summary>
public static class UiElements
{
    /// <summary>An element at <paramref name="anchor"/> of its parent (pivot there too), moved by <paramref name="offset"/>.</summary>
    public static Entity Element(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var e = new Entity(name, parent, rectTransform: true);
        var rect = e.RectTransform!;
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return e;
    }

    /// <summary>An element covering its parent.</summary>
    public static Entity Stretched(Transform parent, string name)
    {
        var e = new Entity(name, parent, rectTransform: true);
        e.RectTransform!.Stretch();
        return e;
    }

    /// <summary>A root canvas entity in <paramref name="scene"/>.</summary>
    public static Canvas Canvas(Scene scene, string name, int sortOrder)
    {
        var e = scene.CreateEntity(name, rectTransform: true);
        var canvas = e.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>
    /// The scene's own interface event dispatcher, for a scene started on its own; when the persistent one
    /// from the entry scene is live, this copy removes itself.
    /// </summary>
    public static void EventSystem(Scene scene)
    {
        var e = scene.CreateEntity("EventSystem");
        e.AddComponent<EventSystem>();
        e.AddComponent<EventSystemDeduplicator>();
    }

    public static Image Image(Entity e, string? sprite, bool sliced = false, bool takesPresses = false)
    {
        var image = e.AddComponent<Image>();
        image.Sprite = sprite is null ? null : SpriteCatalog.Find(sprite);
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = takesPresses;
        return image;
    }

    public static Label Label(Entity e, string text, float fontSize, TextAlignment alignment, Color colour)
    {
        var label = e.AddComponent<Label>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = alignment;
        label.Color = colour;
        label.WordWrap = false;
        return label;
    }

    /// <summary>A nine-slice button with a caption and an optional glyph on its left.</summary>
    public static Button Button(Transform parent, string name, string sprite, string caption, string? glyph,
        Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var e = Element(parent, name, anchor, size, offset);
        var background = Image(e, sprite, sliced: true, takesPresses: true);
        var button = e.AddComponent<Button>();
        button.TargetGraphic = background;

        float glyphSize = size.Y * 0.55f;
        if (glyph is not null)
        {
            var icon = Element(e.Transform, "Glyph", new Vector2(0f, 0.5f), new Vector2(glyphSize, glyphSize), new Vector2(size.Y * 0.4f, 6f));
            Image(icon, glyph);
        }
        var text = Stretched(e.Transform, "Caption");
        text.RectTransform!.OffsetMin = new Vector2(glyph is null ? 0f : size.Y * 0.4f + glyphSize, 6f);
        Label(text, caption, size.Y * 0.42f, TextAlignment.MiddleCenter, Color.White);
        return button;
    }
}
