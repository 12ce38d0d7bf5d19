using System.Globalization;
using Engine;

namespace Islehold.Meta;

/// <summary>
/// Local date-times kept as text in the raid saves. Written in the round-trip form, which reads back the same
/// whatever the device's culture is later; text written in a culture's own format is still read, in the
/// current culture. Anything that does not parse counts as now.
/// </summary>
public static class StoredDateTime
{
    public static string Format(DateTime localTime) => localTime.ToString("o", CultureInfo.InvariantCulture);

    public static DateTime ParseOrNow(string? text)
    {
        if (string.IsNullOrEmpty(text)) return WallClock.Now;
        if (DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var exact))
            return exact.Kind == DateTimeKind.Utc ? exact.ToLocalTime() : exact;
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var local) ? local : WallClock.Now;
    }
}
