/*
 * Assembles the debug overlay in code and hands the finished parts to the managers that run it.
 * Build creates the canvas and its DebugCanvasManager, then the main panel with its tabs, the log
 * and controls pages, the show and hide buttons and the frame counter. Each page builder adds its
 * own manager component, fills in that manager's references and returns only the page's visibility
 * controller, which Build stores on the main manager. Log rows and control buttons are not built
 * here but given to the managers as prefabs. Nearly everything visible is made by the shared
 * helpers TextButton, ScrollList and Visibility.
 */
using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;
using Islehold.Debug;
using Islehold.Toolkit.UI;

namespace Islehold.Scenes;

/// <summary>
/// The debug overlay: a small button in the lower-left corner opens a panel with two tabs, the log list
/// (type filters with their counts, clear, rows that open a detail view with copy) and the page of debug
/// buttons; a frame counter sits at the top. Sizes are in canvas units of the 1080x1920 reference screen.
/// Everything fades on real time so the overlay works while the game is paused.
/// </summary>
public static class DebugCanvasBuilder
{
    /// <summary>Above every other canvas, the loading screen included.</summary>
    public const int SortOrder = 5000;

    /// <summary>
    /// Passed to LogDisplayManager as its element limit, so it bounds the number of row entities
    /// and not the length of a message.
    /// </summary>
    public const int MaxLogRows = 120;

    private static readonly Color Cream = new(1f, 0.97f, 0.88f, 1f);
    private static readonly Color Shade = new(0.06f, 0.07f, 0.1f, 0.94f);
    private static readonly Color RowBack = new(1f, 1f, 1f, 0.07f);
    private static readonly Color ErrorText = new(1f, 0.45f, 0.35f, 1f);
    private static readonly Color Dim = new(0.75f, 0.78f, 0.82f, 1f);

    /// <summary>
    /// The array order is the left-to-right order of the filter buttons, since BuildLogView adds
    /// them to a horizontal layout in this sequence. A sixth entry would also need room: see the
    /// width sum in BuildLogView.
    /// </summary>
    private static readonly (LogType Type, string Prefix)[] Filters =
    {
        (LogType.Log, "Log "), (LogType.Warning, "Warn "), (LogType.Error, "Error "), (LogType.Exception, "Exc "), (LogType.Assert, "Assert "),
    };

    /// <summary>Builds the overlay as a root of <paramref name="scene"/>; it moves itself out of the scene to survive loads.</summary>
    public static DebugCanvasManager Build(Scene scene)
    {
        var canvas = UiElements.Canvas(scene, "DebugCanvas", SortOrder);
        var root = canvas.Entity;
        var manager = root.AddComponent<DebugCanvasManager>();

        var main = UiElements.Stretched(root.Transform, "MainView");
        // On the 1080x1920 reference this leaves a panel of 1040 by 1640. The bottom inset of 130
        // clears the corner buttons, which reach up to 20 + 96 = 116.
        main.RectTransform!.OffsetMin = new Vector2(20f, 130f);
        main.RectTransform.OffsetMax = new Vector2(-20f, -150f);
        manager.mainView = Visibility(main, startHidden: true);
        // The panel takes presses, so nothing behind the open overlay is touched through it.
        var panel = UiElements.Image(main, null, takesPresses: true);
        panel.Color = Shade;

        // The two tabs start at x 30 and 350 and are 300 wide, which leaves a gap of 20 between
        // them. They end 24 + 110 = 134 below the panel's top, and the pages begin at 150.
        manager.showLogsButton = TextButton(main.Transform, "LogsTab", "ui_button_blue_normal", "Logs", new Vector2(0f, 1f), new Vector2(300f, 110f), new Vector2(30f, -24f));
        manager.showControlsButton = TextButton(main.Transform, "ControlsTab", "ui_button_green_normal", "Controls", new Vector2(0f, 1f), new Vector2(300f, 110f), new Vector2(350f, -24f));

        var pages = UiElements.Stretched(main.Transform, "Pages");
        pages.RectTransform!.OffsetMin = new Vector2(24f, 24f);
        pages.RectTransform.OffsetMax = new Vector2(-24f, -150f);
        manager.logView = BuildLogView(pages.Transform);
        // The log page starts visible and the controls page hidden, so the panel first opens on
        // the logs although both pages fill the same area.
        manager.controlsView = BuildControlsView(pages.Transform);

        // Both corner buttons hang on the canvas root and not on MainView, so the panel's own fade
        // does not take them along. They share one position and size, which puts Debug and Close
        // on the same spot.
        manager.showDebugButton = TextButton(root.Transform, "ShowDebugButton", "ui_button_blue_normal", "Debug", Vector2.Zero, new Vector2(210f, 96f), new Vector2(20f, 20f));
        manager.hideDebugButton = TextButton(root.Transform, "HideDebugButton", "ui_button_red_normal", "Close", Vector2.Zero, new Vector2(210f, 96f), new Vector2(20f, 20f));

        BuildFrameCounter(root.Transform);
        return manager;
    }

    /// <summary>
    /// Adds the fade group together with the controller that drives it, on the same entity.
    /// Unscaled time is set here so that each view made through this helper still fades when the
    /// time scale is zero.
    /// </summary>
    private static CanvasVisibilityController Visibility(Entity e, bool startHidden)
    {
        e.AddComponent<CanvasGroup>();
        var visibility = e.AddComponent<CanvasVisibilityController>();
        visibility.startHidden = startHidden;
        visibility.alpha.useUnscaledTime = true;
        return visibility;
    }

    private static CanvasVisibilityController BuildLogView(Transform parent)
    {
        var view = UiElements.Stretched(parent, "LogView");
        var visibility = Visibility(view, startHidden: false);
        var display = view.AddComponent<LogDisplayManager>();
        display.maxElementCount = MaxLogRows;
        // The prefab wraps the build method, so no row exists until one is instantiated from it.
        display.logElementPrefab = new Prefab("LogRow", BuildLogRow);

        // The size and position given here are only a start; the anchors, size, offset and pivot
        // set after the clear button replace them.
        var filters = UiElements.Element(view.Transform, "Filters", new Vector2(0f, 1f), new Vector2(1032f, 86f), Vector2.Zero);
        var row = filters.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10f;
        foreach (var (type, prefix) in Filters) BuildFilter(filters.Transform, type, prefix);
        display.clearButton = TextButton(view.Transform, "Clear", "ui_button_red_normal", "Clear", new Vector2(1f, 1f), new Vector2(150f, 86f), Vector2.Zero, 34f);
        // The filters and the clear button share the top row; the filters give way on narrow screens.
        filters.RectTransform!.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        // With stretched anchors the size delta is relative to the parent: the row is 160
        // narrower, and shifting its centre by -80 keeps the left edge at 0. The 160 freed on the
        // right hold the 150 wide clear button and a gap of 10. At the reference width the page is
        // 1040 - 48 = 992, the row 832, and five filters need 5 * 150 + 4 * 10 = 790.
        filters.RectTransform.SizeDelta = new Vector2(-160f, 86f);
        filters.RectTransform.AnchoredPosition = new Vector2(-80f, 0f);
        filters.RectTransform.Pivot = new Vector2(0.5f, 1f);

        // The inset of 100 is the 86 high filter row plus a gap of 14.
        var (_, content) = ScrollList(view.Transform, "Rows", topInset: 100f);
        display.elementsParentRect = content;

        // Added after the filters and rows, so it is the last sibling and covers them when shown.
        // As a child of the log view it also disappears with that tab.
        BuildDetails(view.Transform);
        return visibility;
    }

    /// <summary>
    /// Builds one filter toggle: a grey slot as the base, a blue slot stretched over it as the
    /// checkmark, and the label added last so that neither slot covers it. The LogToggleController
    /// gets the log type it stands for and the label it can write to.
    /// </summary>
    private static void BuildFilter(Transform parent, LogType type, string prefix)
    {
        var e = UiElements.Element(parent, "Filter" + type, Vector2.Zero, new Vector2(150f, 86f), Vector2.Zero);
        var back = UiElements.Image(e, "ui_slot", sliced: true, takesPresses: true);
        back.Color = new Color(0.55f, 0.55f, 0.6f, 1f);
        var on = UiElements.Stretched(e.Transform, "On");
        var check = UiElements.Image(on, "ui_slot", sliced: true);
        check.Color = new Color(0.35f, 0.7f, 1f, 1f);
        var toggle = e.AddComponent<Toggle>();
        toggle.TargetGraphic = back;
        toggle.Checkmark = check;
        // The filter starts switched on, and the change event is not raised while the overlay is
        // still being assembled.
        toggle.SetIsOnWithoutNotify(true);
        var text = UiElements.Stretched(e.Transform, "Count");
        var label = UiElements.Label(text, prefix, 28f, TextAlignment.MiddleCenter, Color.White);
        label.RichText = false;
        var filter = e.AddComponent<LogToggleController>();
        filter.buttonLogType = type;
        filter.stackTxt = label;
    }

    /// <summary>
    /// The build method behind the LogRow prefab. The width of 100 is a placeholder, because the
    /// list's layout group controls child widths; the height of 104 is the one that counts.
    /// </summary>
    private static Entity BuildLogRow()
    {
        var e = new Entity("LogRow", rectTransform: true);
        e.RectTransform!.SizeDelta = new Vector2(100f, 104f);
        var back = e.AddComponent<Image>();
        back.Color = RowBack;
        var button = e.AddComponent<Button>();
        button.TargetGraphic = back;
        e.AddComponent<RectMask>(); // long entries show their first lines; the detail view has the rest

        var text = UiElements.Stretched(e.Transform, "Text");
        text.RectTransform!.OffsetMin = new Vector2(16f, 6f);
        // The right inset of 100 keeps the message clear of the count, which takes 90 plus a
        // margin of 8 at that edge.
        text.RectTransform.OffsetMax = new Vector2(-100f, -8f);
        var logText = UiElements.Label(text, string.Empty, 26f, TextAlignment.UpperLeft, Color.White);
        logText.RichText = false; // messages are shown as written
        logText.WordWrap = true;

        var count = UiElements.Element(e.Transform, "Count", new Vector2(1f, 0.5f), new Vector2(90f, 60f), new Vector2(-8f, 0f));
        var countText = UiElements.Label(count, string.Empty, 30f, TextAlignment.MiddleCenter, Dim);
        countText.RichText = false;

        var row = e.AddComponent<LogElementController>();
        row.errorTextColor = ErrorText;
        row.logText = logText;
        row.stackText = countText;
        // Pressing anywhere on the row goes to its own controller, so the controller has to be
        // added before this listener can be bound.
        button.OnClick.AddListener(row.ShowFullLogButtonClicked);
        return e;
    }

    /// <summary>
    /// Builds the full-text view of one entry, hidden until needed. Its background takes presses so
    /// that the rows beneath cannot be pressed through it, and its manager receives the visibility,
    /// label, content rect and both buttons.
    /// </summary>
    private static void BuildDetails(Transform parent)
    {
        var e = UiElements.Stretched(parent, "LogDetails");
        var visibility = Visibility(e, startHidden: true);
        var back = UiElements.Image(e, null, takesPresses: true);
        back.Color = new Color(0.03f, 0.035f, 0.05f, 0.98f);
        var details = e.AddComponent<LogDetailsManager>();
        details.canvasVisibility = visibility;

        // No layout group here, because the content holds a single label stretched to its size.
        // Nothing in this builder then fits the height to the text, which is why the manager is
        // given the content rect as well as the label. The bottom inset of 130 clears the buttons,
        // which reach 10 + 110 = 120.
        var (_, content) = ScrollList(e.Transform, "Text", topInset: 0f, bottomInset: 130f, layout: false);
        var text = UiElements.Stretched(content.Transform, "Label");
        text.RectTransform!.OffsetMin = new Vector2(20f, 20f);
        text.RectTransform.OffsetMax = new Vector2(-20f, -20f);
        var label = UiElements.Label(text, string.Empty, 28f, TextAlignment.UpperLeft, Color.White);
        label.RichText = false;
        label.WordWrap = true;
        details.logText = label;
        details.textContent = content;

        details.copyButton = TextButton(e.Transform, "Copy", "ui_button_green_normal", "Copy", new Vector2(0f, 0f), new Vector2(300f, 110f), new Vector2(20f, 10f));
        details.exitButton = TextButton(e.Transform, "Back", "ui_button_red_normal", "Back", new Vector2(1f, 0f), new Vector2(300f, 110f), new Vector2(-20f, 10f));
    }

    /// <summary>
    /// Starts with an empty list: the manager gets the parent rect and the button prefab, and no
    /// debug button is created here.
    /// </summary>
    private static CanvasVisibilityController BuildControlsView(Transform parent)
    {
        var view = UiElements.Stretched(parent, "ControlsView");
        var visibility = Visibility(view, startHidden: true);
        var controls = view.AddComponent<DebugControlsManager>();
        var (_, content) = ScrollList(view.Transform, "Controls", topInset: 0f);
        controls.controlParent = content;
        controls.controlButtonPrefab = new Prefab("DebugControl", BuildControlButton);
        return visibility;
    }

    /// <summary>
    /// The build method behind the DebugControl prefab. As with log rows, the list sets the width
    /// and only the height of 120 matters. The caption stays empty until something writes to the
    /// label held by DebugControlButton.
    /// </summary>
    private static Entity BuildControlButton()
    {
        var e = new Entity("DebugControl", rectTransform: true);
        e.RectTransform!.SizeDelta = new Vector2(100f, 120f);
        var back = UiElements.Image(e, "ui_button_normal", sliced: true, takesPresses: true);
        var button = e.AddComponent<Button>();
        button.TargetGraphic = back;
        var caption = UiElements.Stretched(e.Transform, "Label");
        caption.RectTransform!.OffsetMin = new Vector2(20f, 8f);
        caption.RectTransform.OffsetMax = new Vector2(-20f, 0f);
        var label = UiElements.Label(caption, string.Empty, 44f, TextAlignment.MiddleCenter, Cream);
        label.RichText = false;
        e.AddComponent<DebugControlButton>().label = label;
        return e;
    }

    /// <summary>A clipped, vertically scrolling area filling the parent below <paramref name="topInset"/>; returns it and its content.</summary>
    private static (ScrollView View, RectTransform Content) ScrollList(Transform parent, string name, float topInset, float bottomInset = 0f, bool layout = true)
    {
        var view = UiElements.Stretched(parent, name);
        view.RectTransform!.OffsetMin = new Vector2(0f, bottomInset);
        view.RectTransform.OffsetMax = new Vector2(0f, -topInset);
        var scroll = view.AddComponent<ScrollView>();
        var viewport = UiElements.Stretched(view.Transform, "Viewport");
        viewport.AddComponent<RectMask>();
        UiElements.Image(viewport, null, takesPresses: true).Color = new Color(0f, 0f, 0f, 0.25f); // catches drags between rows
        var content = new Entity("Content", viewport.Transform, rectTransform: true);
        var rect = content.RectTransform!;
        // Anchored across the viewport's top edge with the pivot there too, so the content keeps
        // the viewport's width and grows downwards from the top.
        rect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        rect.Pivot = new Vector2(0.5f, 1f);
        // The height of 100 is only a starting value: the layout group fits it to the rows, and
        // without a layout the caller must see to it.
        rect.SizeDelta = new Vector2(0f, 100f);
        if (layout)
        {
            var list = content.AddComponent<VerticalLayoutGroup>();
            list.Padding = Padding.All(8);
            list.Spacing = 8f;
            list.ChildControlWidth = true;
            list.FitHeight = true;
        }
        // The scroll view needs both rects: the viewport as the visible window and the content as
        // the part that moves.
        scroll.Viewport = viewport.RectTransform;
        scroll.Content = rect;
        return (scroll, rect);
    }

    private static void BuildFrameCounter(Transform parent)
    {
        var e = UiElements.Element(parent, "FrameCounter", new Vector2(0.5f, 1f), new Vector2(220f, 110f), new Vector2(0f, -20f));
        var back = UiElements.Image(e, "ui_panel_dark", sliced: true);
        back.Color = new Color(1f, 1f, 1f, 0.85f);
        var fps = UiElements.Element(e.Transform, "Fps", new Vector2(0.5f, 1f), new Vector2(200f, 60f), new Vector2(0f, -8f));
        // Dashes stand in both labels until the counter writes its first values.
        var fpsLabel = UiElements.Label(fps, "---", 46f, TextAlignment.MiddleCenter, Color.White);
        var time = UiElements.Element(e.Transform, "FrameTime", new Vector2(0.5f, 0f), new Vector2(200f, 40f), new Vector2(0f, 10f));
        var timeLabel = UiElements.Label(time, "---ms", 28f, TextAlignment.MiddleCenter, Dim);
        var counter = e.AddComponent<FPSCounter>();
        counter.fpsText = fpsLabel;
        counter.frameTimeText = timeLabel;
    }

    /// <summary>
    /// The offset is measured from the chosen anchor, so it points inwards: positive from the left
    /// or bottom edge, negative from the right or top.
    /// </summary>
    private static Button TextButton(Transform parent, string name, string sprite, string caption, Vector2 anchor, Vector2 size, Vector2 offset, float fontSize = 44f)
    {
        var e = UiElements.Element(parent, name, anchor, size, offset);
        var back = UiElements.Image(e, sprite, sliced: true, takesPresses: true);
        var button = e.AddComponent<Button>();
        button.TargetGraphic = back;
        var text = UiElements.Stretched(e.Transform, "Caption");
        // Raising only the bottom edge by 6 moves the centred caption up by 3.
        text.RectTransform!.OffsetMin = new Vector2(0f, 6f);
        UiElements.Label(text, caption, fontSize, TextAlignment.MiddleCenter, Cream);
        return button;
    }
}
