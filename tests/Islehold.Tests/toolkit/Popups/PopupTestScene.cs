/*
 * Builds the canvas scene that the popup tests share, with two popups of different types and a
 * plain sibling. Build loads it into a rendering harness and returns the pieces as Parts;
 * MakePopup assembles one popup with its panel and close button. The caller disposes the harness
 * held in Parts.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Islehold.Toolkit.Popups;
using Islehold.Toolkit.UI;

namespace Islehold.Tests.Toolkit.Popups;

/// <summary>A popup as the game builds them: canvas, group, fader, optimizer, a panel with an animator and a close button.</summary>
public sealed class TestPopup : BasePopup<TestPopup>
{
    /// <summary>
    /// Goes up only when a call reaches this override, so tests can tell that the manager and the
    /// close button hide through it rather than around it.
    /// </summary>
    public int HideOverrideCalls;
    public List<string> Order { get; } = new();

    public override void Hide()
    {
        HideOverrideCalls++;
        base.Hide();
    }
}

public sealed class OtherPopup : BasePopup<OtherPopup> { }

internal static class PopupTestScene
{
    public sealed record Parts(SceneHarness Harness, Entity Root, TestPopup Popup, OtherPopup Other, RectTransform Panel, Button Close, Entity Sibling);

    public static Parts Build(bool withManager = true)
    {
        var h = new SceneHarness(renderEnabled: true);
        Entity root = null!;
        TestPopup popup = null!;
        OtherPopup other = null!;
        RectTransform panel = null!;
        Button close = null!;
        Entity sibling = null!;
        h.LoadCustom(scene =>
        {
            scene.CreateEntity("EventSystem").AddComponent<EventSystem>();
            // Leaving the manager out lets a test see how popups behave when nothing can register
            // them.
            if (withManager) scene.CreateEntity("PopupManager").AddComponent<PopupManager>();
            root = scene.CreateEntity("Canvas", rectTransform: true);
            root.AddComponent<Canvas>();
            popup = MakePopup<TestPopup>(root, "Popup", out panel, out close);
            other = MakePopup<OtherPopup>(root, "Other", out _, out _);
            // Created last, so the popups are not the canvas's last children at first and bringing
            // one to the front is a visible change.
            sibling = new Entity("Sibling", root.Transform, rectTransform: true);
        });
        return new Parts(h, root, popup, other, panel, close, sibling);
    }

    private static T MakePopup<T>(Entity root, string name, out RectTransform panel, out Button close) where T : Behaviour, new()
    {
        var e = new Entity(name, root.Transform, rectTransform: true);
        e.RectTransform!.Stretch();
        e.AddComponent<Canvas>();
        e.AddComponent<CanvasGroup>();
        // The popup starts transparent, so tests must call Show and step the fade before its
        // buttons can be tapped.
        e.AddComponent<CanvasVisibilityController>().startHidden = true;
        e.AddComponent<PopupRenderOptimizer>();
        var popup = e.AddComponent<T>();
        var panelEntity = new Entity("Panel", e.Transform, rectTransform: true);
        panel = panelEntity.RectTransform!;
        panel.SizeDelta = new Vector2(800, 600);
        panelEntity.AddComponent<Image>();
        panelEntity.AddComponent<PopupAnimator>();
        // The button sits inside the animated panel and scales with it, so its screen rectangle is
        // only final once the opening animation has ended.
        var closeEntity = new Entity("Close", panelEntity.Transform, rectTransform: true);
        closeEntity.RectTransform!.SizeDelta = new Vector2(100, 100);
        closeEntity.AddComponent<Image>();
        close = closeEntity.AddComponent<Button>();
        closeEntity.AddComponent<PopupHider>();
        return popup;
    }
}
