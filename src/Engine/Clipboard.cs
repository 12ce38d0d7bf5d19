namespace Engine;

/// <summary>
/// The system clipboard's text. In a window it goes through the backend's <see cref="Provider"/>; headless
/// (and whenever the system clipboard fails) it is kept in memory for the run. Main thread only in a window.
/// </summary>
public static class Clipboard
{
    private static readonly object Gate = new();
    private static string memory = string.Empty;

    static Clipboard()
    {
        // Each run starts with an empty in-memory clipboard, as a fresh process would.
        Runtime.Started += _ => { lock (Gate) memory = string.Empty; };
    }

    /// <summary>The system clipboard; null keeps the text in memory.</summary>
    public static ClipboardProvider? Provider { get; set; }

    /// <summary>The text on the clipboard (empty when there is none). Null is written as empty.</summary>
    public static string Text
    {
        get
        {
            if (Provider is { } provider)
            {
                try
                {
                    if (provider.GetText() is { } text) return text;
                }
                catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
                {
                    // Fall back to what this run put there last.
                }
            }
            lock (Gate) return memory;
        }
        set
        {
            value ??= string.Empty;
            lock (Gate) memory = value;
            if (Provider is not { } provider) return;
            try
            {
                if (!provider.SetText(value)) Log.Warning("The system clipboard refused the text; it is kept for this run only.");
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
            {
                Log.Warning("The system clipboard is not available: " + ex.Message);
            }
        }
    }
}
