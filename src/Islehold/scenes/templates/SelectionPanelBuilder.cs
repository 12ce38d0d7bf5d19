using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Islehold.Battlefield.Buildings;
using Islehold.Meta;
using Islehold.Scenes.Templates;

namespace Islehold.Scenes;

/// <summary>
/// The building selection panel: a round button and, hanging below it, a list of the kinds the player can use
/// now that grows down from the button when opened and starts closed.
/// </summary>
public static class SelectionPanelBuilder
{
    public static readonly Vector2 EntrySize = new(480f, 120f);

    public static readonly Prefab Entry = new("BuildingView", BuildEntry);

    public sealed record Parts(BuildingSellectionManager Manager, Button Opener);

    /// <summary>The button at <paramref name="offset"/> from the <paramref name="corner"/> of <paramref name="hud"/> (an upper one), the panel hanging under it.</summary>
    public static Parts Build(Transform hud, BuildingDatabaseSO database, Vector2 corner, Vector2 offset)
    {
        var opener = PopupTemplate.OpenerButton<SellectionPanelOpener>(hud, "SelectionButton", "icon_castle", corner, offset, 170f);

        var panel = UiElements.Element(hud, "SelectionPanel", corner, new Vector2(EntrySize.X + 48f, 100f), offset + new Vector2(0f, -190f));
        UiElements.Image(panel, "ui_panel_dark", sliced: true, takesPresses: true);
        var list = panel.AddComponent<VerticalLayoutGroup>();
        list.Padding = Padding.All(24f);
        list.Spacing = 14f;
        list.FitHeight = true;
        list.ChildAlignment = TextAlignment.UpperCenter;
        var scale = panel.Transform.LocalScale;
        panel.Transform.LocalScale = new Vector3(scale.X, 0f, scale.Z);

        var manager = panel.AddComponent<BuildingSellectionManager>();
        manager.buildingDatabaseSO = database;
        manager.parentRect = panel.RectTransform;
        manager.buildingViewPrefab = Entry;
        return new Parts(manager, opener);
    }

    private static Entity BuildEntry()
    {
        var button = PopupTemplate.SlotEntry("BuildingView", EntrySize);
        var e = button.Entity;
        PopupTemplate.AddFeedback(e);
        var icon = UiElements.Element(e.Transform, "Icon", new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(16f, 0f));
        var iconImage = UiElements.Image(icon, null);
        var name = UiElements.Stretched(e.Transform, "Name");
        name.RectTransform!.OffsetMin = new Vector2(130f, 0f);
        var label = UiElements.Label(name, "", 48f, TextAlignment.MiddleLeft, PopupTemplate.Ink);
        var view = e.AddComponent<BuildingView>();
        view.button = button;
        view.icon = iconImage;
        view.nameText = label;
        return e;
    }
}
