namespace Engine;

/// <summary>The wall clock, injectable so tests control dates (raid timers, install dates).</summary>
public static class WallClock
{
    private static Func<DateTime> utcSource = () => DateTime.UtcNow;

    public static DateTime UtcNow => utcSource();

    public static DateTime Now => utcSource().ToLocalTime();

    public static void SetSource(Func<DateTime> utcNow) => utcSource = utcNow ?? throw new ArgumentNullException(nameof(utcNow));

    public static void Reset() => utcSource = () => DateTime.UtcNow;
}
