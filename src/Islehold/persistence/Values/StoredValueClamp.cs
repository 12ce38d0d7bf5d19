using System.Globalization;
using Engine;

namespace Islehold.Persistence;

/// <summary>Clamps for values read from save files; each clamp logs one warning naming the file, the value and what it became.</summary>
public static class StoredValueClamp
{
    /// <summary>A store entry that must not be negative (currencies, stock counts).</summary>
    public static EntryRepair<int> NotNegative(string saveName) => (string key, ref int value) => Within(saveName, key, ref value, 0, int.MaxValue);

    /// <summary>Clamps <paramref name="value"/> into [<paramref name="min"/>, <paramref name="max"/>]; true and a warning when it was outside.</summary>
    public static bool Within(string saveName, string field, ref int value, int min, int max)
    {
        if (max < min) max = min;
        int clamped = Math.Clamp(value, min, max);
        if (clamped == value) return false;
        Warn(saveName, field, value.ToString(CultureInfo.InvariantCulture), clamped.ToString(CultureInfo.InvariantCulture));
        value = clamped;
        return true;
    }

    public static void Warn(string saveName, string field, string was, string now) =>
        Log.Warning($"{saveName}{SaveUtility.SAVE_FILE_EXTENSION}: {LogText.Shorten(field)} was {LogText.Shorten(was)}, read as {now}.");
}
