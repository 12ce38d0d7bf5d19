using System.Numerics;
using Engine;
using Engine.UI;
using Islehold.Debug.Tools;
using Islehold.Shell;

namespace Islehold.Scenes;

/// <summary>The debug builds' cheat on a currency counter: a small plus button at the pill's right end that adds a fixed amount.</summary>
public static class ResourceCheaterBuilder
{
    public const int GoldAmount = 1000;
    public const int GemAmount = 100;

    public static ResourceCheater Build(RectTransform counter, ResourceType type)
    {
        var e = UiElements.Element(counter, "Cheat", new Vector2(1f, 0.5f), new Vector2(84f, 84f), new Vector2(-8f, 0f));
        e.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        var back = UiElements.Image(e, "ui_button_round", takesPresses: true);
        e.AddComponent<Button>().TargetGraphic = back;
        var glyph = UiElements.Element(e.Transform, "Plus", new Vector2(0.5f, 0.5f), new Vector2(52f, 52f), new Vector2(0f, 3f));
        UiElements.Image(glyph, "icon_plus");
        var cheat = e.AddComponent<ResourceCheater>();
        cheat.amount = type == ResourceType.Gold ? GoldAmount : GemAmount;
        return cheat;
    }
}
