namespace Engine;

/// <summary>
/// Draws the world through the main camera before the UI: every enabled renderer, sorted by sorting layer,
/// render queue, order, then higher y first (lower y in front), ties in creation order. Renderers out of view are
/// left out before sorting, those far out by a bound check before any pose is computed. Allocation-free per frame.
/// </summary>
internal sealed class WorldRenderModule : EngineModule
{
    private readonly List<Renderer> renderers = new(1024);
    private SortEntry[] entries = new SortEntry[1024];
    private readonly RenderContext context = new();

    public override int Order => 0;

    public int RendererCount => renderers.Count;

    /// <summary>The context of the last frame drawn (tests and benchmarks read its counters).</summary>
    public RenderContext LastContext => context;

    public void Add(Renderer r)
    {
        if (r.ModuleIndex >= 0) return;
        r.ModuleIndex = renderers.Count;
        renderers.Add(r);
    }

    public void Remove(Renderer r)
    {
        int i = r.ModuleIndex;
        if (i < 0 || i >= renderers.Count || !ReferenceEquals(renderers[i], r)) return;
        int last = renderers.Count - 1;
        if (i != last)
        {
            renderers[i] = renderers[last];
            renderers[i].ModuleIndex = i;
        }
        renderers.RemoveAt(last);
        r.ModuleIndex = -1;
    }

    protected internal override void OnRender(DrawList drawList) => Draw(drawList, Screen.Width, Screen.Height);

    internal void Draw(DrawList drawList, int width, int height)
    {
        var camera = Camera.Main;
        if (camera is null) return;
        drawList.ClearColor = camera.BackgroundColor;
        context.Begin(camera, drawList, width, height);

        int n = 0;
        if (entries.Length < renderers.Count) entries = new SortEntry[Math.Max(renderers.Count, entries.Length * 2)];
        var view = context.WorldViewRect;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsAlive || !r.HasContent || r.SurelyOutOfView(view) || !r.MayBeInView(view)) continue;
            entries[n++] = new SortEntry(r.SortingLayerValue, r.RenderQueue, r.SortingOrder, r.SortPosition.Y, r.CreationSeq, i);
        }
        entries.AsSpan(0, n).Sort(SortEntryComparer.Comparison); // a cached delegate: no allocation
        for (int i = 0; i < n; i++)
        {
            var r = renderers[entries[i].Index];
            try { r.Render(context); }
            catch (Exception ex) { Log.Exception(ex, r); }
        }
    }

    private readonly record struct SortEntry(int Layer, int Queue, int Order, float Y, long Seq, int Index);

    private sealed class SortEntryComparer : IComparer<SortEntry>
    {
        public static readonly SortEntryComparer Instance = new();
        public static readonly Comparison<SortEntry> Comparison = Instance.Compare;

        public int Compare(SortEntry a, SortEntry b)
        {
            if (a.Layer != b.Layer) return a.Layer < b.Layer ? -1 : 1;
            if (a.Queue != b.Queue) return a.Queue < b.Queue ? -1 : 1;
            if (a.Order != b.Order) return a.Order < b.Order ? -1 : 1;
            if (a.Y != b.Y) return a.Y > b.Y ? -1 : 1; // higher first, so lower y lands in front
            return a.Seq.CompareTo(b.Seq);
        }
    }
}
