using Engine;
using Engine.UI;
using Islehold.Toolkit;

namespace Islehold.Debug;

/// <summary>
/// The log tab's list: every message written to the engine log becomes a row, one row per distinct text
/// with a repeat count, filtered by the type toggles below this object, and at most
/// <see cref="maxElementCount"/> rows (the oldest goes first). Debug builds only.
/// <para>
/// Messages can arrive on any thread. The log callback only appends to a queue under a re-entrant lock;
/// the frame step holds that lock for the whole drain, so a message logged while a row is being made (on
/// the main thread) lands in the same queue and is shown in the same drain.
/// </para>
/// </summary>
[ExecutionOrder(-9999)]
public sealed partial class LogDisplayManager : MonoSingleton<LogDisplayManager>
{
    /// <summary>
    /// How many messages logged during a drain (by the rows being made) the same drain still shows. A row
    /// that logs something new every time it is made would otherwise keep the drain, and every thread
    /// waiting to log, going for ever; the rest wait for the next frame.
    /// </summary>
    public const int MaxReentrantPrintsPerDrain = 1000;

    /// <summary>Rows removed by the limit or by clear disappear this long after, in real seconds.</summary>
    public const float RowRemovalDelay = 0.1f;

    /// <summary>Raised when any type toggle changes; every row listens.</summary>
    public event Action? LogDisplayToggledEvent;

    /// <summary>Raised after the clear button emptied the list; every toggle listens.</summary>
    public event Action? ClearButtonClickedEvent;

    /// <summary>The largest number of rows kept.</summary>
    public int maxElementCount;

    /// <summary>The row template; the copy carries a <see cref="LogElementController"/>.</summary>
    public Prefab? logElementPrefab;

    /// <summary>The container of the rows (the scrolled content).</summary>
    public RectTransform? elementsParentRect;

    public Button? clearButton;

    /// <summary>The rows, oldest first.</summary>
    public List<LogElementController> logStringElements = new();

    /// <summary>The type toggles found below this object in the creation step.</summary>
    public List<LogToggleController> logToggles = new();

    private readonly Queue<LogEntry> entryQueue = new();
    private readonly object lockingObject = new(); // Monitor locks are re-entrant
    private readonly List<(Entity Row, double DueAt)> pendingRemovals = new();
    private bool subscribed;

    protected override void OnCreate()
    {
        base.OnCreate();
        logStringElements = new List<LogElementController>();
        logToggles = Entity.GetComponentsInChildren<LogToggleController>(includeInactive: false);
        if (!Application.IsDebugBuild || IsStray())
        {
            Entity.SetActive(false);
            return;
        }
        Log.MessageReceived += OnLogMessageReceived;
        subscribed = true;
        if (Alive(clearButton)) clearButton.OnClick.AddListener(OnTapClear);
    }

    protected override void OnStart()
    {
        foreach (var toggle in logToggles)
            if (Alive(toggle.toggle)) toggle.toggle.OnValueChanged.AddListener(_ => LogDisplayToggledEvent?.Invoke());
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        Log.MessageReceived -= OnLogMessageReceived;
        subscribed = false;
    }

    /// <summary>The engine log callback: queues the entry and does nothing else.</summary>
    public void OnLogMessageReceived(string logString, string stackTrace, LogType type)
    {
        lock (lockingObject) entryQueue.Enqueue(new LogEntry(logString, stackTrace, type));
    }

    /// <summary>Entries received and not shown yet.</summary>
    public int QueuedCount
    {
        get { lock (lockingObject) return entryQueue.Count; }
    }

    protected override void OnUpdate()
    {
        lock (lockingObject)
        {
            int budget = entryQueue.Count + MaxReentrantPrintsPerDrain;
            while (entryQueue.Count > 0 && budget-- > 0) PrintEntry(entryQueue.Dequeue());
        }
        RemoveDueRows();
    }

    public void PrintEntry(LogEntry entry)
    {
        if (IncrementExisting(entry)) return;
        if (logElementPrefab is null || !Alive(elementsParentRect)) return;
        var text = LogRowText.Build(entry);
        var row = Instantiate(logElementPrefab, elementsParentRect).GetComponent<LogElementController>();
        if (!Alive(row))
        {
            Log.Error("The log row template has no LogElementController.");
            return;
        }
        logStringElements.Add(row);
        row.Initialize(text, entry.type);
        if (logStringElements.Count > maxElementCount)
        {
            var oldest = logStringElements[0];
            logStringElements.RemoveAt(0);
            oldest.DestroySelf();
        }
        var position = elementsParentRect.AnchoredPosition;
        elementsParentRect.AnchoredPosition = new System.Numerics.Vector2(position.X, 0f);
    }

    /// <summary>Counts the first row (oldest first, hidden ones included) whose full text equals <paramref name="logText"/>.</summary>
    public bool CheckAndIcrementExistingLog(string logText)
    {
        foreach (var row in logStringElements)
        {
            if (!string.Equals(row.fullLog, logText, StringComparison.Ordinal)) continue;
            row.IncrementStackCount();
            return true;
        }
        return false;
    }

    // The same test as above without building the entry's text first, so a repeated message allocates nothing.
    private bool IncrementExisting(in LogEntry entry)
    {
        foreach (var row in logStringElements)
        {
            if (!LogRowText.Matches(row.fullLog, entry)) continue;
            row.IncrementStackCount();
            return true;
        }
        return false;
    }

    /// <summary>The on state of the first toggle for this type; a type without a toggle is visible.</summary>
    public bool IsTypeVisible(LogType logType)
    {
        foreach (var toggle in logToggles)
            if (toggle.buttonLogType == logType) return !Alive(toggle.toggle) || toggle.toggle.IsOn;
        return true;
    }

    /// <summary>Removes every row; entries still queued appear at the next frame step.</summary>
    public void OnTapClear()
    {
        foreach (var row in logStringElements) row.DestroySelf();
        logStringElements.Clear();
        ClearButtonClickedEvent?.Invoke();
    }

    /// <summary>
    /// Destroys a row a moment later on real time: scaled time stands still while the game is paused, and
    /// the removed rows would stay on screen and pile up.
    /// </summary>
    internal void RemoveRowLater(Entity row) => pendingRemovals.Add((row, Time.UnscaledTime + RowRemovalDelay));

    private void RemoveDueRows()
    {
        if (pendingRemovals.Count == 0) return;
        double now = Time.UnscaledTime;
        for (int i = pendingRemovals.Count - 1; i >= 0; i--)
        {
            if (pendingRemovals[i].DueAt > now + 1e-6) continue;
            Destroy(pendingRemovals[i].Row);
            pendingRemovals.RemoveAt(i);
        }
    }
}
