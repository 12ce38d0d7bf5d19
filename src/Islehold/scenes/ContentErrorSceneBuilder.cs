using System.Numerics;
using Engine;
using Engine.Text;

namespace Islehold.Scenes;

/// <summary>
/// What the window shows in place of every scene when the content is refused at start: the game's name and
/// the message naming the file and the field, on the loading picture. Nothing else is built.
/// </summary>
public static class ContentErrorSceneBuilder
{
    private static readonly Color Ink = Color.FromHex("#3B2314");

    public static Action<Scene> For(string message) => scene => Build(scene, message);

    private static void Build(Scene scene, string message)
    {
        var canvas = UiElements.Canvas(scene, "ContentError", 0);
        var root = canvas.Entity;
        UiElements.Image(UiElements.Stretched(root.Transform, "Background"), "loading_background");

        var title = UiElements.Element(root.Transform, "Title", new Vector2(0.5f, 0.5f), new Vector2(900f, 200f), new Vector2(0f, 500f));
        UiElements.Label(title, "Islehold", 150f, TextAlignment.MiddleCenter, Ink);

        var panel = UiElements.Element(root.Transform, "Panel", new Vector2(0.5f, 0.5f), new Vector2(960f, 640f), new Vector2(0f, -40f));
        UiElements.Image(panel, "ui_panel", sliced: true);
        var text = UiElements.Element(panel.Transform, "Message", new Vector2(0.5f, 0.5f), new Vector2(860f, MessageHeight), Vector2.Zero);
        var label = UiElements.Label(text, message, MaxFontSize, TextAlignment.MiddleCenter, Ink);
        label.WordWrap = true;
        label.RichText = false;
        // a file missing many fields has a long message: smaller type keeps all of it inside the panel
        while (label.FontSize > MinFontSize && label.TextSize.Y > MessageHeight) label.FontSize -= 2f;
    }

    private const float MaxFontSize = 44f;
    private const float MinFontSize = 20f;
    private const float MessageHeight = 560f;
}
