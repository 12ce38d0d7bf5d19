namespace Engine;

/// <summary>
/// Where <see cref="Clipboard"/> keeps its text: the desktop backend supplies the system clipboard; without
/// one the text stays in memory.
/// </summary>
public abstract class ClipboardProvider
{
    /// <summary>The clipboard's text, or null when it holds none or cannot be read.</summary>
    public abstract string? GetText();

    /// <summary>Puts the text on the clipboard; false when the system refused it.</summary>
    public abstract bool SetText(string text);
}
