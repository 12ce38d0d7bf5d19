using Engine;
using Engine.UI;

namespace Islehold.Debug;

/// <summary>
/// One log-type filter of the log list with the number of messages of its type received since its start
/// step or the last clear, shown after the label's own text. Counting happens in the log callback, which
/// may run on any thread, so the count and its flag are guarded by this toggle's own lock.
/// </summary>
public sealed class LogToggleController : Behaviour
{
    public LogType buttonLogType;

    /// <summary>Shows the prefix (this label's own text) and the count.</summary>
    public Label? stackTxt;

    /// <summary>The filter's switch: the first toggle on this object or below it.</summary>
    public Toggle? toggle;

    private readonly object lockObject = new();
    private readonly string?[] texts = new string?[101]; // prefix + count, made once each
    private bool needsUpdate;
    private int stackCount;
    private string prefix = string.Empty;
    private bool subscribed;

    /// <summary>Messages of this type counted so far.</summary>
    public int StackCount
    {
        get { lock (lockObject) return stackCount; }
    }

    protected override void OnCreate()
    {
        stackCount = 0;
        prefix = Alive(stackTxt) ? stackTxt.Text : string.Empty;
        toggle = Entity.GetComponentInChildren<Toggle>(includeInactive: true);
    }

    protected override void OnStart()
    {
        if (LogDisplayManager.HasInstance) LogDisplayManager.instance.ClearButtonClickedEvent += OnClearButtonClicked;
        Log.MessageReceived += OnLogReceived;
        subscribed = true;
        UpdateStackText();
    }

    public void OnLogReceived(string message, string stackTrace, LogType type)
    {
        if (type != buttonLogType) return;
        lock (lockObject)
        {
            stackCount++;
            needsUpdate = true;
        }
    }

    protected override void OnUpdate()
    {
        bool update;
        lock (lockObject)
        {
            update = needsUpdate;
            needsUpdate = false;
        }
        if (update) UpdateStackText();
    }

    public void UpdateStackText()
    {
        int count;
        lock (lockObject) count = stackCount;
        if (!Alive(stackTxt)) return;
        int slot = Math.Clamp(count, 0, 100);
        stackTxt.Text = texts[slot] ??= prefix + LogRowText.Count(slot);
    }

    public void OnClearButtonClicked()
    {
        lock (lockObject) stackCount = 0;
        UpdateStackText();
    }

    protected override void OnDestroy()
    {
        if (!subscribed) return;
        Log.MessageReceived -= OnLogReceived;
        subscribed = false;
    }
}
