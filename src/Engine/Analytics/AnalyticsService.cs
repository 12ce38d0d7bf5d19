namespace Engine;

/// <summary>
/// The desktop stand-in for an analytics service. It reports that its start-up finished after
/// <see cref="InitAfterFrames"/> frames (never when null); a subscriber arriving after that is called at once.
/// Calls are written to <see cref="Sink"/>.
/// </summary>
public static class AnalyticsService
{
    private static readonly List<Action<bool, bool>> pending = new();
    private static long framesSeen;

    /// <summary>Frames before init is reported; null never reports (to test the start-up gate).</summary>
    public static int? InitAfterFrames { get; set; } = 1;

    public static bool IsInitialized { get; private set; }

    public static IAnalyticsSink? Sink { get; set; }

    /// <summary>Calls <paramref name="callback"/> once start-up finished: inside this call when it already has.</summary>
    public static void SubscribeInitFinished(Action<bool, bool> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsInitialized)
        {
            callback(true, false);
            return;
        }
        pending.Add(callback);
        Runtime.Current.GetOrAddModule<AnalyticsModule>();
    }

    /// <summary>Reports start-up as finished now (also used by tests to report a second time).</summary>
    public static void ReportInitFinished()
    {
        IsInitialized = true;
        var callbacks = pending.ToArray();
        pending.Clear();
        foreach (var cb in callbacks)
        {
            try { cb(true, false); }
            catch (Exception ex) { Log.Exception(ex); }
        }
    }

    public static void GameStarted(string levelName, IReadOnlyDictionary<string, object?>? properties = null) =>
        Write(new AnalyticsRecord("game_started", levelName, null, null, Array.Empty<string>(), properties ?? Empty));

    public static void GameFinished(bool completed, int score, string? levelDimension1, string? levelDimension2 = null,
        string? levelDimension3 = null, IReadOnlyDictionary<string, object?>? properties = null)
    {
        var dims = new List<string>(3);
        foreach (var d in new[] { levelDimension1, levelDimension2, levelDimension3 })
            if (d is not null) dims.Add(d);
        Write(new AnalyticsRecord("game_finished", levelDimension1 ?? string.Empty, completed, score, dims, properties ?? Empty));
    }

    public static void CustomEvent(string name, IReadOnlyDictionary<string, object?>? properties = null) =>
        Write(new AnalyticsRecord("custom", name, null, null, Array.Empty<string>(), properties ?? Empty));

    private static readonly IReadOnlyDictionary<string, object?> Empty = new Dictionary<string, object?>();

    private static void Write(AnalyticsRecord record) => Sink?.Write(record);

    internal static void OnFrame()
    {
        if (IsInitialized || pending.Count == 0) return;
        framesSeen++;
        if (InitAfterFrames is int n && framesSeen >= n) ReportInitFinished();
    }

    /// <summary>Back to the state of a fresh run: not initialised, reporting after one frame, writing to analytics.jsonl.</summary>
    public static void Reset(IAnalyticsSink? sink)
    {
        pending.Clear();
        framesSeen = 0;
        IsInitialized = false;
        InitAfterFrames = 1;
        Sink = sink;
    }
}
