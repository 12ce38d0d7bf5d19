using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Islehold.Meta;
using Islehold.Scenes.Templates;
using Islehold.Toolkit.UI;

namespace Islehold.Scenes;

/// <summary>
/// The stats panel of the gameplay scene: a framed panel of eight stat rows that waits below the bottom edge
/// and slides up, and the round info button that toggles it. The scene needs a gameplay stat manager.
/// </summary>
public static class StatsPanelBuilder
{
    public static readonly Vector2 PanelSize = new(1000f, 660f);
    private static readonly Vector2 RowSize = new(440f, 110f);

    public sealed record Parts(InfoManager Manager, Button Opener);

    /// <summary>
    /// The panel at the bottom of <paramref name="hud"/>; the button at its lower-right corner at <paramref name="buttonOffset"/>
    /// (a height above <see cref="PanelSize"/> keeps it clear of the open panel).
    /// </summary>
    public static Parts Build(Transform hud, Vector2 buttonOffset)
    {
        var panel = UiElements.Element(Sheet(hud), "StatsPanel", new Vector2(0.5f, 0f), PanelSize, InfoManager.HIDDEN_POSITION);
        UiElements.Image(panel, "popup_frame", sliced: true, takesPresses: true);
        var title = UiElements.Element(panel.Transform, "Title", new Vector2(0.5f, 1f), new Vector2(PanelSize.X - 140f, PopupTemplate.HeaderBand - 20f), new Vector2(0f, -10f));
        UiElements.Label(title, "Stats", 64f, TextAlignment.MiddleCenter, PopupTemplate.Cream);

        var manager = panel.AddComponent<InfoManager>();
        manager.panel = panel.RectTransform;
        manager.damageText = Row(panel, 0, 0, "icon_sword", "Damage");
        manager.hPText = Row(panel, 1, 0, "icon_shield", "Soldier HP");
        manager.lifeTimeText = Row(panel, 0, 1, "icon_clock", "Lifetime");
        manager.soliderSpawnTimeText = Row(panel, 1, 1, "icon_hourglass", "Spawn time");
        manager.mainCastleHPText = Row(panel, 0, 2, "icon_castle", "Castle HP");
        manager.productTimeText = Row(panel, 1, 2, "icon_gold", "Gold");
        manager.totalSquareOpenedText = Row(panel, 0, 3, "icon_plus", "Cells");
        manager.totalBuildingText = Row(panel, 1, 3, "icon_shop", "Buildings");

        var opener = PopupTemplate.OpenerButton<InfoPanelOpener>(hud, "StatsButton", "icon_info", new Vector2(1f, 0f), buttonOffset, 150f);
        return new Parts(manager, opener);
    }

    /// <summary>
    /// What the panel slides in: down to the screen's bottom edge even when <paramref name="hud"/> is fitted to a
    /// safe area with a bottom inset, so that the hidden position is below the screen and not merely below the
    /// inset, where its top edge would show. A sibling of the fitted hud, drawn over it like the panel was.
    /// </summary>
    private static Transform Sheet(Transform hud)
    {
        var screen = hud.Parent;
        if (!hud.Entity.TryGetComponent<NotchSafeArea>(out var fitted) || !EngineObject.Alive(screen)) return hud;
        var sheet = UiElements.Stretched(screen, "StatsSheet");
        var area = sheet.AddComponent<NotchSafeArea>();
        area.ignoreBottom = true;
        area.ignoreTop = fitted.ignoreTop;
        area.topSafeAreaOffset = fitted.topSafeAreaOffset;
        area.AdjustSafeArea();
        return sheet.Transform;
    }

    /// <summary>A row in column <paramref name="column"/> and row <paramref name="row"/>: icon, caption and the value label (returned).</summary>
    private static Label Row(Entity panel, int column, int row, string icon, string caption)
    {
        var offset = new Vector2(50f + column * (RowSize.X + 20f), -(PopupTemplate.HeaderBand + 10f + row * RowSize.Y));
        var e = UiElements.Element(panel.Transform, caption, new Vector2(0f, 1f), RowSize, offset);
        UiElements.Image(UiElements.Element(e.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(80f, 80f), Vector2.Zero), icon);
        var name = UiElements.Stretched(e.Transform, "Caption");
        name.RectTransform!.OffsetMin = new Vector2(95f, 0f);
        UiElements.Label(name, caption, 38f, TextAlignment.MiddleLeft, PopupTemplate.Ink);
        var value = UiElements.Stretched(e.Transform, "Value");
        value.RectTransform!.OffsetMin = new Vector2(95f, 0f);
        value.RectTransform.OffsetMax = new Vector2(-10f, 0f);
        return UiElements.Label(value, "", 42f, TextAlignment.MiddleRight, PopupTemplate.Ink);
    }
}
