/*
 * Checks the life of a notification badge: IndicatorManager creates it on a card, it wobbles on a
 * cycle, hides when cleared, and is then reused or destroyed. Build sets up a canvas with one card
 * and a manager whose prefab makes the badge. Tests step the harness clock to land before, during
 * or after an animation, so the waits and their order matter.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Engine.UI;
using Islehold.Shell.Badges;

namespace Islehold.Tests.Shell.Badges;

public class IndicatorTests
{
    /// <summary>
    /// The caller owns the returned harness and must dispose it, which each test does with its
    /// using line.
    /// </summary>
    private static (SceneHarness, IndicatorManager, RectTransform) Build()
    {
        var h = new SceneHarness();
        IndicatorManager manager = null!;
        RectTransform card = null!;
        h.LoadCustom(scene =>
        {
            var canvas = scene.CreateEntity("Canvas", rectTransform: true);
            canvas.AddComponent<Canvas>();
            var cardEntity = new Entity("Card", canvas.Transform, rectTransform: true);
            cardEntity.AddComponent<Image>();
            card = cardEntity.RectTransform!;
            manager = scene.CreateEntity("Indicators").AddComponent<IndicatorManager>();
            // The prefab is a function that builds a new badge per copy. It must carry an
            // Indicator, since BadgeCount recognises badges by that component.
            manager.notificationPrefab = new Prefab("Badge", () =>
            {
                var e = new Entity("Badge", rectTransform: true);
                e.RectTransform!.SizeDelta = new Vector2(60, 60);
                e.AddComponent<Image>().Color = Color.Red;
                e.AddComponent<Indicator>();
                return e;
            });
        });
        return (h, manager, card);
    }

    private static int BadgeCount(RectTransform card)
    {
        int n = 0;
        // A destroyed entity or component may still be reachable from the card, so both must be
        // alive to count.
        for (int i = 0; i < card.ChildCount; i++)
            if (EngineObject.Alive(card.GetChild(i).Entity) && EngineObject.Alive(card.GetChild(i).Entity.GetComponent<Indicator>())) n++;
        return n;
    }

    [Fact]
    public void Create_twice_makes_one_badge_at_the_anchor_that_wobbles_every_five_seconds()
    {
        var (h, manager, card) = Build();
        using var _ = h;
        var first = manager.Create(card, Indicator.Locations.UpperLeft)!;
        var second = manager.Create(card, Indicator.Locations.UpperLeft);
        Assert.Same(first, second);
        Assert.Equal(1, BadgeCount(card));
        var rt = (RectTransform)first.Transform;
        Assert.Equal(new Vector2(0, 1), rt.AnchorMin);
        Assert.Equal(new Vector2(0, 1), rt.AnchorMax);
        Assert.Equal(Vector2.Zero, rt.AnchoredPosition);

        // Still for the first second, turning during the second, still again until the cycle restarts at 5 s.
        float Angle() => MathF.Abs(2f * MathF.Atan2(first.Transform.LocalRotation.Z, first.Transform.LocalRotation.W));
        // Steps on from the current time, so successive calls cover successive windows. It keeps
        // the largest angle because a wobble passes through zero, and the small margin stops
        // rounding in the clock from adding an extra frame.
        float MaxAngleUntil(double seconds)
        {
            float max = 0;
            while (Time.UnscaledTime < seconds - 1e-4) { h.Step(); max = MathF.Max(max, Angle()); }
            return max;
        }
        Assert.Equal(0f, MaxAngleUntil(0.98), 4);
        Assert.True(MaxAngleUntil(2.0) > 0.2f);
        Assert.Equal(0f, MaxAngleUntil(4.98), 3);
        Assert.True(MaxAngleUntil(7.0) > 0.2f);
        Assert.True(first.IsWobbling);
    }

    [Fact]
    public void A_cleared_badge_is_reused_and_a_destroyed_one_is_made_again()
    {
        var (h, manager, card) = Build();
        using var _ = h;
        var badge = manager.Create(card)!;
        h.Step();
        manager.Clear(card, destroy: false);
        Assert.True(badge.IsHiding);
        // 0.6 seconds outlasts the hide. Without destroy the badge ends inactive with its scale
        // back at one, ready for the next Create.
        h.StepSeconds(0.6);
        Assert.False(badge.Entity.ActiveSelf);
        Assert.Equal(Vector3.One, badge.Transform.LocalScale);

        var again = manager.Create(card)!;
        Assert.Same(badge, again);
        Assert.True(again.Entity.ActiveSelf);
        Assert.True(again.IsWobbling);

        manager.Clear(card, destroy: true);
        h.StepSeconds(0.3);
        manager.Clear(card, destroy: false); // within the hide: does nothing
        // The hide begun with destroy is still running at 0.3 seconds. The later call must not
        // turn it into a plain hide, so the badge is gone at 0.6.
        Assert.True(badge.IsAlive);
        h.StepSeconds(0.3);
        Assert.False(badge.IsAlive);
        var fresh = manager.Create(card);
        Assert.NotSame(badge, fresh);
        Assert.Equal(1, BadgeCount(card));
    }

    [Fact]
    public void Creating_during_the_hide_keeps_the_badge_at_full_size()
    {
        var (h, manager, card) = Build();
        using var _ = h;
        var badge = manager.Create(card)!;
        manager.Clear(card, destroy: true);
        h.StepSeconds(0.25);
        // Create lands 0.25 seconds into the hide and must cancel both the shrinking and the
        // pending destroy; the further second would reveal either one.
        manager.Create(card);
        h.StepSeconds(1);
        Assert.True(badge.IsAlive);
        Assert.True(badge.Entity.ActiveSelf);
        Assert.Equal(Vector3.One, badge.Transform.LocalScale);
        // No location was passed, so this is the anchor of the default one.
        Assert.Equal(new Vector2(1, 0.75f), ((RectTransform)badge.Transform).AnchorMin);
    }

}
