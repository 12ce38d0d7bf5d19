using System.Text;

namespace Engine;

/// <summary>Text taken from a file into a log line: shortened, with control characters shown as escapes.</summary>
public static class LogText
{
    public const int MAX_CHARS = 40;

    public static string Shorten(string? text, int maxChars = MAX_CHARS)
    {
        if (text is null) return "";
        var sb = new StringBuilder(Math.Min(text.Length, maxChars) + 8);
        foreach (char c in text)
        {
            if (sb.Length >= maxChars)
            {
                sb.Append($"... ({text.Length} chars)");
                break;
            }
            if (char.IsControl(c) || char.IsSurrogate(c)) sb.Append($"\\u{(int)c:x4}");
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
