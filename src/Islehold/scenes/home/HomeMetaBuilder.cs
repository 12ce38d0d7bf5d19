using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Islehold.Battlefield.Buildings;
using Islehold.Meta;
using Islehold.Scenes.Templates;
using Islehold.Toolkit.Popups;
using Islehold.Toolkit.UI;

namespace Islehold.Scenes;

/// <summary>
/// The meta-game's part of the home scene: the scenery of the next level's environment, the play button with
/// the level it starts, the level and ownership managers, the building shop and the building selection panel.
/// </summary>
public static class HomeMetaBuilder
{
    /// <summary>One full-screen backdrop per environment under <paramref name="canvas"/>; the handler shows the current one.</summary>
    public static MenuEvironmentHandler BuildScenery(Transform canvas)
    {
        var scenery = UiElements.Stretched(canvas, "Scenery");
        var handler = scenery.AddComponent<MenuEvironmentHandler>();
        foreach (var (type, sprite) in new[] { (LevelStatusManager.EnvoInfo.EnvoType.Default, "home_scenery_default"), (LevelStatusManager.EnvoInfo.EnvoType.Fall, "home_scenery_fall") })
        {
            var backdrop = UiElements.Stretched(scenery.Transform, "Scenery_" + type);
            UiElements.Image(backdrop, sprite);
            backdrop.AddComponent<CoverParent>(); // cropped, never stretched, whatever the window's shape
            var data = new MenuEvironmentHandler.EnvironmentData { envoType = type };
            data.environmentObjects.Add(backdrop);
            handler.environmentDatas.Add(data);
        }
        return handler;
    }

    /// <summary>Managers, the play button's loader and level ribbon, and the shop with its button in <paramref name="hud"/>.</summary>
    public static void Build(Scene scene, Transform canvas, Transform hud, Button play)
    {
        var kinds = MetaManagersBuilder.AddAll(scene);
        if (!EngineObject.Alive(scene.FindInScene<PopupManager>(includeInactive: true))) scene.CreateEntity("PopupManager").AddComponent<PopupManager>();
        BadgeTemplate.EnsureManager(scene);

        play.Entity.AddComponent<GamePlayLoader>();
        var playRect = play.RectTransform;
        var ribbon = UiElements.Element(hud, "LevelRibbon", new Vector2(0.5f, 0f), new Vector2(620f, 150f),
            new Vector2(0f, playRect.AnchoredPosition.Y + playRect.SizeDelta.Y + 30f));
        UiElements.Image(ribbon, "ui_ribbon_gold");
        var caption = UiElements.Stretched(ribbon.Transform, "Caption");
        caption.RectTransform!.OffsetMin = new Vector2(0f, 22f);
        // dark ink, as on the win popup's gold band: cream is hard to read on gold
        var label = UiElements.Label(caption, "", 64f, TextAlignment.MiddleCenter, PopupTemplate.Ink);
        ribbon.AddComponent<CurrentLevelLabel>().label = label;

        ShopBuilder.Build(canvas, hud, kinds, new Vector2(-40f, -40f));
        // Under the gem counter: the right edge holds the shop, raid and settings buttons.
        SelectionPanelBuilder.Build(hud, BuildingDatabaseSO.Load(), new Vector2(0f, 1f), new Vector2(40f, -180f));
        // The shop's refusal message.
        if (!EngineObject.Alive(scene.FindInScene<ToastMessagePopup>(includeInactive: true))) ToastPopupBuilder.Build(canvas);
    }
}
