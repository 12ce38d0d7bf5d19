using System.Numerics;
using Engine;
using Engine.UI;
using Islehold.Meta;
using Islehold.Persistence;

namespace Islehold.Scenes.Templates;

/// <summary>
/// The scripted tutorial of the gameplay scene: the dimming image, the text panel, the continue button and
/// the on-screen hand on their own canvas above the HUD, and the world arrow and hand in the scene.
/// </summary>
public static class TutorialOverlayBuilder
{
    public const int SortOrder = 50;

    /// <param name="switchedOff">Objects hidden while the tutorial runs (HUD buttons that would lead away).</param>
    public static TutorialManager Build(Scene scene, TutorialSO tutorialSO, IEnumerable<Entity> switchedOff)
    {
        var canvas = UiElements.Canvas(scene, "TutorialCanvas", SortOrder).Entity;

        // Drawn but not pressed through: the dimmed game below still takes its taps where the script allows.
        var dim = UiElements.Stretched(canvas.Transform, "Dim");
        var dimImage = UiElements.Image(dim, null);
        dimImage.Color = new Color(0f, 0f, 0f, 0f);
        dim.SetActive(false);

        // Below the castle and above the continue button: the arrow over the castle and the counters stay in sight.
        var panel = UiElements.Element(canvas.Transform, "TextPanel", new Vector2(0.5f, 0f), new Vector2(960f, 230f), new Vector2(0f, 480f));
        UiElements.Image(panel, "ui_panel_dark", sliced: true);
        var label = PopupTemplate.InsetLabel(panel, "Text", new Vector2(50f, 20f), 54f);
        label.WordWrap = true;

        var next = PopupTemplate.Button(canvas.Transform, "ContinueButton", "ui_button_green_normal", "Continue", "icon_play",
            new Vector2(0.5f, 0f), new Vector2(520f, 170f), new Vector2(0f, 300f));

        // Anchored at the foot of whatever holds it: on the placement popup the finger swipes along the popup's
        // bottom edge (its pivot), pointing up at the entries without covering their names.
        var uiHand = UiElements.Element(canvas.Transform, "UIHandPointer", new Vector2(0.5f, 0f), new Vector2(160f, 180f), Vector2.Zero);
        UiElements.Image(uiHand, "tutorial_hand");
        uiHand.RectTransform!.Pivot = new Vector2(0.2f, 0.92f);
        uiHand.SetActive(false);

        var arrow = WorldPointer(scene, "ArrowPointer", "tutorial_arrow");
        var hand = WorldPointer(scene, "HandPointer", "tutorial_hand");
        // Drawn on this canvas, under the text panel and the continue button but over the HUD they point past.
        foreach (var pointer in new[] { arrow, hand })
        {
            var mirror = UiElements.Element(canvas.Transform, pointer.Entity.Name + "Overlay", Vector2.Zero, Vector2.Zero, Vector2.Zero);
            mirror.Transform.SetSiblingIndex(dim.Transform.GetSiblingIndex() + 1);
            var overlay = mirror.AddComponent<WorldPointerOverlay>();
            overlay.source = pointer;
            overlay.image = UiElements.Image(mirror, null);
            // the finger tip under the price label it points at, the hand below it
            if (pointer == hand) overlay.worldOffset = new Vector3(0.06f, -0.2f, 0f);
        }

        // On the overlay's own canvas, so that the overlay leaves with the manager (at the end, or at once when done before).
        var manager = canvas.AddComponent<TutorialManager>();
        manager.tutorialSO = tutorialSO;
        manager.textPanel = panel;
        manager.disableList = switchedOff.ToList();
        manager.UIHandPointer = uiHand.RectTransform;
        manager.tutorialTmp = label;
        manager.continueButton = next;
        manager.arrowPointer = arrow;
        manager.handPointer = hand;
        manager.bgImage = dimImage;
        if (DataAssets.Exists(TutorialScriptSO.ASSET_NAME))
        {
            var script = TutorialScriptSO.Load();
            manager.castleText = script.castleText;
            manager.soldierText = script.soldierText;
            manager.buildingText = script.buildingText;
        }
        return manager;
    }

    private static Transform WorldPointer(Scene scene, string name, string sprite)
    {
        var e = scene.CreateEntity(name);
        var renderer = e.AddComponent<SpriteRenderer>();
        renderer.Sprite = SpriteCatalog.Find(sprite);
        renderer.SortingOrder = 1000;
        e.SetActive(false);
        return e.Transform;
    }
}
