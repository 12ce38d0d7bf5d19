/*
 * Redraws from the current screen size on every call, so it keeps no layout state.
 */
using System.Numerics;
using Engine;

namespace Islehold.Scenes;

/// <summary>A sea-blue screen with the game's name on a sand-coloured band.</summary>
public sealed class TitleCard : ScreenDrawer
{
    private static readonly Color Sea = Color.FromHex("#2E86AB");
    private static readonly Color Sand = Color.FromHex("#F4D58D");
    private static readonly Color Ink = Color.FromHex("#3B2314");

    public override void Draw(DrawList drawList)
    {
        drawList.ClearColor = Sea;
        float w = Screen.Width, h = Screen.Height;
        float band = h * 0.14f;
        drawList.AddRect(new Rect(0, h * 0.5f - band * 0.5f, w, band), Sand);
        // Width 1080 gives size 129.6 and a left shift of about 272 to centre the name roughly;
        // the 12 floor applies below width 100.
        float size = MathF.Max(12f, w * 0.12f);
        drawList.AddText("Islehold", new Vector2(w * 0.5f - size * 2.1f, h * 0.5f + size * 0.6f), size, Ink);
    }
}
