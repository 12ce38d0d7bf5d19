using System.Globalization;
using Engine;

namespace Islehold.Debug;

/// <summary>
/// The text of a log row ("[Type] message", a separator line, the stack trace) and the small counts shown
/// beside rows and filters, made so that repeated messages allocate nothing.
/// </summary>
internal static class LogRowText
{
    public const string Separator = "---------\n";

    private static readonly string[] SmallCounts = MakeCounts();

    public static string TypeName(LogType type) => type switch
    {
        LogType.Error => "Error",
        LogType.Assert => "Assert",
        LogType.Warning => "Warning",
        LogType.Log => "Log",
        LogType.Exception => "Exception",
        _ => type.ToString(),
    };

    public static string Build(in LogDisplayManager.LogEntry entry) =>
        string.Concat("[", TypeName(entry.type), "] ", entry.logString ?? string.Empty, "\n" + Separator, entry.stackTrace ?? string.Empty);

    /// <summary>True when <paramref name="text"/> is exactly what <see cref="Build"/> makes of the entry, without building it.</summary>
    public static bool Matches(string text, in LogDisplayManager.LogEntry entry)
    {
        var name = TypeName(entry.type);
        var message = entry.logString ?? string.Empty;
        var stack = entry.stackTrace ?? string.Empty;
        if (text.Length != 1 + name.Length + 2 + message.Length + 1 + Separator.Length + stack.Length) return false;
        var rest = text.AsSpan();
        return Take(ref rest, "[") && Take(ref rest, name) && Take(ref rest, "] ") && Take(ref rest, message)
            && Take(ref rest, "\n") && Take(ref rest, Separator) && Take(ref rest, stack);
    }

    /// <summary>A count in decimal: shared strings below 100, "99+" from 100 on.</summary>
    public static string Count(int count) => count >= 100 ? "99+" : count >= 0 ? SmallCounts[count] : count.ToString(CultureInfo.InvariantCulture);

    private static bool Take(ref ReadOnlySpan<char> rest, string piece)
    {
        if (!rest.StartsWith(piece, StringComparison.Ordinal)) return false;
        rest = rest[piece.Length..];
        return true;
    }

    private static string[] MakeCounts()
    {
        var counts = new string[100];
        for (int i = 0; i < counts.Length; i++) counts[i] = i.ToString(CultureInfo.InvariantCulture);
        return counts;
    }
}
