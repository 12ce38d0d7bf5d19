/*
 * Sends scripted touches through the UI and checks which element hears them. Touch positions are
 * in window pixels while panels are placed in canvas units, so a tap at (100, 100) lands on canvas
 * point (200, 200). PointerProbe components record events as text, and real controls (Button,
 * Toggle, Slider, ScrollView) are checked through their state and listeners. A frame is stepped
 * after building the tree, before the first touch.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerDispatchTests
{
    // Canvas scale 0.5: canvas units halve into window pixels.
    [Fact]
    public void The_top_most_element_takes_the_press_and_blocked_groups_let_it_through()
    {
        var (h, canvas) = UiTestKit.Boot();
        using var _ = h;
        var back = UiTestKit.Panel(canvas.Transform, "Back", 0, 0, 400, 400);
        var backProbe = back.Entity.AddComponent<PointerProbe>();
        var front = UiTestKit.Panel(canvas.Transform, "Front", 100, 100, 200, 200);
        var frontProbe = front.Entity.AddComponent<PointerProbe>();
        var overlay = new Entity("Overlay", canvas.Transform, rectTransform: true);
        overlay.RectTransform!.Stretch();
        var group = overlay.AddComponent<CanvasGroup>();
        // Lies over both other panels at the tapped point and comes last in the tree, so it is on
        // top.
        var cover = UiTestKit.Panel(overlay.Transform, "Cover", 0, 0, 400, 400);
        var coverProbe = cover.Entity.AddComponent<PointerProbe>();
        h.Step();

        h.Tap(new Vector2(100, 100));
        Assert.Equal(new[] { "down", "up", "click" }, coverProbe.Events);

        group.BlocksRaycasts = false;
        h.Tap(new Vector2(100, 100));
        Assert.Equal(new[] { "down", "up", "click" }, frontProbe.Events);
        // Canvas point (40, 40) is outside Front, which starts at 100, so the press falls to Back.
        h.Tap(new Vector2(20, 20));
        Assert.Equal(new[] { "down", "up", "click" }, backProbe.Events);

        // A graphic that does not take presses, or an inactive element, is not hit.
        front.RaycastTarget = false;
        h.Tap(new Vector2(100, 100));
        // Probe lists are never cleared: three events from the earlier tap plus three from this
        // one.
        Assert.Equal(6, backProbe.Events.Count);
    }

    [Fact]
    public void Release_goes_to_the_pressed_element_and_clicks_only_over_it()
    {
        var (h, canvas) = UiTestKit.Boot();
        using var _ = h;
        var a = UiTestKit.Panel(canvas.Transform, "A", 0, 0, 200, 200).Entity.AddComponent<PointerProbe>();
        var b = UiTestKit.Panel(canvas.Transform, "B", 400, 0, 200, 200).Entity.AddComponent<PointerProbe>();
        h.Step();

        // Down, move and up each get their own frame. The finger goes from canvas (100, 100) on A
        // to (500, 100) on B; A still gets the release, but no click, and B hears nothing.
        h.InputScript.FingerDown(0, new Vector2(50, 50));
        h.Step();
        h.InputScript.FingerMove(0, new Vector2(250, 50));
        h.Step();
        h.InputScript.FingerUp(0);
        h.Step();
        Assert.Equal(new[] { "down", "up" }, a.Events);
        Assert.Empty(b.Events);

        // Every handler on the pressed entity hears the press (a button and its feedback component, say).
        var button = a.Entity.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        h.Tap(new Vector2(50, 50));
        // The first two entries are left from the drag above; the tap adds the other three
        // although a Button now shares the entity.
        Assert.Equal(new[] { "down", "up", "down", "up", "click" }, a.Events);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Presses_on_no_element_are_passed_to_the_world()
    {
        var (h, canvas) = UiTestKit.Boot();
        using var _ = h;
        UiTestKit.Panel(canvas.Transform, "Button", 0, 0, 200, 200);
        var label = UiTestKit.Box(canvas.Transform, "Caption", 300, 300, 400, 400).AddComponent<Label>(); // labels take no presses
        label.Text = "over the world";
        var passed = new List<Vector2>();
        UiModule.Instance.PressNotTaken += t => passed.Add(t.Position);
        h.Step();

        h.InputScript.FingerDown(0, new Vector2(50, 50));
        h.Step();
        // Read while the finger is still down on the panel; this press must not reach
        // PressNotTaken.
        Assert.True(UiModule.Instance.IsPressTakenByUi(0));
        h.InputScript.FingerUp(0);
        h.Step();
        // Canvas point (400, 400) is inside the label but outside the panel, so the press goes
        // through to the world. It is reported in window pixels.
        h.Tap(new Vector2(200, 200));
        Assert.Equal(new[] { new Vector2(200, 200) }, passed);
        Assert.False(UiModule.Instance.IsPressTakenByUi(0));
    }

    [Fact]
    public void A_drag_taken_by_a_scroll_view_releases_the_pressed_button_without_a_click()
    {
        var (h, canvas) = UiTestKit.Boot();
        using var _ = h;
        var view = UiTestKit.Panel(canvas.Transform, "View", 0, 0, 400, 400);
        view.Entity.AddComponent<RectMask>();
        var scroll = view.Entity.AddComponent<ScrollView>();
        // Content is 1000 high in a view of 400, which leaves 600 to scroll. At y = -600 the top
        // edges meet (-600 + 1000 = 400), which reads as a normalized y of 1.
        var content = UiTestKit.Box(view.Transform, "Content", 0, -600, 400, 1000).RectTransform!;
        scroll.Content = content;
        scroll.DecelerationRate = 0f; // no glide after release, so positions are exact
        var button = UiTestKit.Panel(content, "Item", 0, 800, 400, 100).Entity.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        h.Step();
        Assert.Equal(new Vector2(0, 1), scroll.NormalizedPosition);

        h.Drag(new Vector2(100, 150), new Vector2(100, 250), frames: 5);
        // The press began as the button's, but the scroll view took it over during the drag, so
        // the button must end up neither clicked nor stuck as pressed.
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(200f, content.AnchoredPosition.Y + 600f, 3);   // 100 px up is 200 canvas units
        Assert.Equal(1f - 200f / 600f, scroll.NormalizedPosition.Y, 3);

        // Zero is the bottom end: the content's lower edge meets the view's at 0, and dragging
        // further up cannot move it on.
        scroll.NormalizedPosition = new Vector2(0, 0);
        Assert.Equal(0f, content.Rect.YMin, 3);
        h.Drag(new Vector2(100, 150), new Vector2(100, 350), frames: 5); // past the end: stays clamped
        Assert.Equal(0f, scroll.NormalizedPosition.Y, 3);
    }

    [Fact]
    public void Controls_follow_their_interactable_state_and_report_only_changes()
    {
        var (h, canvas) = UiTestKit.Boot();
        using var _ = h;
        var toggle = UiTestKit.Panel(canvas.Transform, "Toggle", 0, 0, 100, 100).Entity.AddComponent<Toggle>();
        var changes = new List<bool>();
        toggle.OnValueChanged.AddListener(changes.Add);
        var group = canvas.Entity.AddComponent<CanvasGroup>();
        var slider = UiTestKit.Panel(canvas.Transform, "Slider", 200, 0, 400, 50).Entity.AddComponent<Slider>();
        h.Step();

        h.Tap(new Vector2(25, 25));
        toggle.IsOn = true;                   // no change, no event
        toggle.SetIsOnWithoutNotify(false);
        h.Tap(new Vector2(25, 25));
        // The first tap turns the toggle on. The silent write turns it off without an entry, so
        // the second tap reports true again, not false.
        Assert.Equal(new[] { true, true }, changes);

        // The slider covers window x 100 to 300, so 150 px from its left edge is 150 / 200 = 0.75.
        h.Tap(new Vector2(100 + 150, 10));    // three quarters along the slider
        Assert.Equal(0.75f, slider.Value, 3);

        // The group sits on the canvas entity and so governs both controls. The second tap would
        // otherwise set the slider to 0.25.
        group.Interactable = false;
        h.Tap(new Vector2(25, 25));
        h.Tap(new Vector2(100 + 50, 10));
        Assert.Equal(2, changes.Count);
        Assert.Equal(0.75f, slider.Value, 3);
    }
}
