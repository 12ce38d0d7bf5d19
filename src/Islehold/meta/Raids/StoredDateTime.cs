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
    /// set back, a damaged file); true and one warning when it was later.
    /// </summary>
    public static bool NotAfter(string saveName, string field, ref string text, DateTime latest)
    {
        if (ParseOrNow(text) <= latest) return false;
        var was = text;
        text = Format(latest);
        StoredValueClamp.Warn(saveName, field, was, text);
        return true;
    }

    public static DateTime ParseOrNow(string? text)
    {
        if (string.IsNullOrEmpty(text)) return WallClock.Now;
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var exact))
            return exact.Kind == DateTimeKind.Utc ? exact.ToLocalTime() : exact;
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var local) ? local : WallClock.Now;
    }
}
