using System.Globalization;
using Engine;
using Islehold.Persistence;

namespace Islehold.Meta;

/// <summary>
/// Local date-times kept as text in the raid saves. Written in the round-trip form, which reads back the same
/// whatever the device's culture is later; text written in a culture's own format is still read, in the
/// current culture. Anything that does not parse counts as now.
/// </summary>
public static class StoredDateTime
{
    public static string Format(DateTime localTime) => localTime.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>
    /// Brings a stored time read from <paramref name="saveName"/> no later than <paramref name="latest"/> (a clock
    /// set back, a damaged file); true and one warning when it was later. Text that is no time at all is read as
    /// now, also with a warning, so the file is kept before it is written over.
    /// </summary>
    public static bool NotAfter(string saveName, string field, ref string text, DateTime latest)
    {
        var was = text;
        if (!string.IsNullOrEmpty(text) && !TryParse(text, out _))
        {
            text = Format(WallClock.Now < latest ? WallClock.Now : latest);
            StoredValueClamp.Warn(saveName, field, was, text);
            return true;
        }
        if (ParseOrNow(text) <= latest) return false;
        text = Format(latest);
        StoredValueClamp.Warn(saveName, field, was, text);
        return true;
    }

    public static DateTime ParseOrNow(string? text) => TryParse(text, out var time) ? time : WallClock.Now;

    private static bool TryParse(string? text, out DateTime localTime)
    {
        localTime = default;
        if (string.IsNullOrEmpty(text)) return false;
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var exact))
        {
            localTime = exact.Kind == DateTimeKind.Utc ? exact.ToLocalTime() : exact;
            return true;
        }
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out localTime);
    }
}
