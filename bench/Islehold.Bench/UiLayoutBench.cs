using System.Numerics;
using BenchmarkDotNet.Attributes;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Islehold.Bench;

/// <summary>
/// The UI of a full screen: about 200 elements (panels, buttons, icons, a scrolling list in a vertical layout,
/// a grid) with 40 labels, on a 1080x1920 window. "Steady" is one frame's layout pass plus draw-list building
/// of an unchanged screen (it must allocate nothing); "Changed" first edits a label and resizes a list row, so
/// the dirty list lays out again. The bound is 1 ms per frame.
/// </summary>
[MemoryDiagnoser]
public class UiLayoutBench
{
    private Runtime runtime = null!;
    private string dataPath = null!;
    private UiModule module = null!;
    private readonly DrawList drawList = new();
    private Label changing = null!;
    private RectTransform resized = null!;
    private int tick;
    private static readonly string[] Texts = { "Gold 1,250", "Gold 1,251" };

    /// <summary>Elements built (202, 40 of them labels).</summary>
    public int ElementCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        dataPath = Path.Combine(Path.GetTempPath(), "islehold-bench-" + Guid.NewGuid().ToString("N"));
        runtime = new Runtime(new RuntimeOptions { DataPath = dataPath, ConsoleLog = false, FileLog = false, Seed = 7, ScreenWidth = 1080, ScreenHeight = 1920 });
        runtime.Scenes.LoadCustom("Bench", Build);
        module = UiModule.Instance;
        for (int i = 0; i < 10; i++) runtime.RunFrame(1.0 / 60.0);
        Frame();
    }

    private void Build(Scene scene)
    {
        var root = scene.CreateEntity("Canvas", rectTransform: true);
        root.AddComponent<Canvas>();
        int labels = 0;
        ElementCount = 1;

        Entity Box(Transform parent, string name, Vector2 min, Vector2 max, Vector2 pos, Vector2 size, bool image = true)
        {
            var e = new Entity(name, parent, rectTransform: true);
            e.RectTransform!.SetAnchors(min, max);
            e.RectTransform.SizeDelta = size;
            e.RectTransform.AnchoredPosition = pos;
            if (image) e.AddComponent<Image>().Color = new Color(0.8f, 0.7f, 0.6f, 1f);
            ElementCount++;
            return e;
        }

        Label Text(Transform parent, string text)
        {
            var e = Box(parent, "Label", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero, image: false);
            var l = e.AddComponent<Label>();
            l.Text = text;
            l.FontSize = 40;
            l.Alignment = TextAlignment.MiddleCenter;
            labels++;
            return l;
        }

        // A header with counters and buttons.
        var header = Box(root.Transform, "Header", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, -100), new Vector2(0, 200));
        for (int i = 0; i < 6; i++)
        {
            var b = Box(header.Transform, "HeaderButton" + i, new Vector2(i / 6f, 0), new Vector2((i + 1) / 6f, 1), Vector2.Zero, new Vector2(-20, -40));
            b.AddComponent<Button>();
            Box(b.Transform, "Icon", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(64, 64));
            changing = Text(b.Transform, "<sprite name=icon_gold> " + (i * 100));
        }

        // A scrolling list of 20 rows (row, icon, label) in a vertical layout.
        var view = Box(root.Transform, "View", new Vector2(0, 0.3f), new Vector2(1, 0.85f), Vector2.Zero, new Vector2(-80, 0));
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollView>();
        var content = Box(view.Transform, "Content", new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 100), image: false);
        content.RectTransform!.Pivot = new Vector2(0.5f, 1);
        var list = content.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 10;
        list.ChildControlWidth = true;
        list.FitHeight = true;
        scroll.Content = content.RectTransform;
        for (int i = 0; i < 20; i++)
        {
            var row = Box(content.Transform, "Row" + i, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 120));
            row.AddComponent<Button>();
            Box(row.Transform, "Icon", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(90, 90));
            Box(row.Transform, "Badge", new Vector2(1, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(40, 40));
            Text(row.Transform, $"<color=#FF4040>Row {i}</color> with a longer caption");
            if (i == 3) resized = row.RectTransform!;
        }

        // A grid of 28 cards with an icon and a badge each and a price label on half of them.
        var gridBox = Box(root.Transform, "Grid", new Vector2(0, 0), new Vector2(1, 0.3f), Vector2.Zero, new Vector2(-80, -40));
        var grid = gridBox.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(150, 150);
        grid.Spacing = new Vector2(12, 12);
        for (int i = 0; i < 28; i++)
        {
            var card = Box(gridBox.Transform, "Card" + i, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(150, 150));
            Box(card.Transform, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
            Box(card.Transform, "Badge", new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(40, 40));
            if (i % 2 == 0) Text(card.Transform, "<sprite name=icon_gem> " + (i * 5));
        }

        // Footer buttons to round the screen up to about 200 elements and 40 labels.
        var footer = Box(root.Transform, "Footer", new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 60), new Vector2(0, 120));
        for (int i = 0; labels < 40; i++)
        {
            var b = Box(footer.Transform, "Footer" + i, new Vector2(i / 3f, 0), new Vector2((i + 1) / 3f, 1), Vector2.Zero, new Vector2(-20, -20));
            b.AddComponent<Button>();
            Text(b.Transform, "Footer " + i);
        }
    }

    private void Frame()
    {
        module.RunLayout();
        drawList.Clear();
        module.BuildDrawList(drawList);
    }

    [Benchmark]
    public int Steady()
    {
        Frame();
        return drawList.Count;
    }

    [Benchmark]
    public int Changed()
    {
        tick ^= 1;
        changing.Text = Texts[tick];
        resized.SizeDelta = new Vector2(100, tick == 0 ? 120 : 140);
        Frame();
        return drawList.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        runtime.Dispose();
        try { Directory.Delete(dataPath, true); } catch (IOException) { }
    }
}
