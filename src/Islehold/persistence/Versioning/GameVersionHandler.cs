using System.Globalization;
using Engine;
using Islehold.Toolkit;
using Islehold.Toolkit.Logging;

namespace Islehold.Persistence;

/// <summary>
/// Tells once per run whether this is the first launch and whether the game was updated since the last
/// one, and runs the save converters of the versions in between. Lives for the whole run.
/// </summary>
public sealed class GameVersionHandler : MonoSingleton<GameVersionHandler>
{
    [Serializable]
    public struct Info
    {
#pragma warning disable IDE1006
        public bool wasUpdated;
        public bool firstInstall;
        public int loadedVersion;
        public int currentVersion;
#pragma warning restore IDE1006
    }

    /// <summary>Rewrites stored data from one version to the next.</summary>
    public delegate void SaveConverterDelegate();

    public const int CURRENT_VERSION = 0;
    private const string VERSION_KEY = "tavlo_game_version";
    private const string INSTALL_DATE_KEY = "tavlo_install_date";

    private readonly NamedLogger logger;
    private Info versionInfo;
    private readonly Dictionary<int, SaveConverterDelegate> converterDict;

    public GameVersionHandler()
    {
        logger = new NamedLogger("GameVersionHandler");
        converterDict = new Dictionary<int, SaveConverterDelegate>
        {
            [0] = () => { },
            [1] = () => { },
        };
    }

    /// <summary>This run's findings, or the all-zero record when no live handler exists.</summary>
    public static Info GetVersionInfo() => HasInstance ? instance.versionInfo : default;

    /// <summary>The first launch's local date-time, or now when none is stored or it cannot be read.</summary>
    public static DateTime GetInstallDate()
    {
        if (DevicePrefs.HasKey(INSTALL_DATE_KEY) && TryParseInstallDate(DevicePrefs.GetString(INSTALL_DATE_KEY), out var date, out _))
            return date;
        return WallClock.Now;
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsStray()) return;
        Engine.Scenes.KeepAcrossLoads(Entity);

        CheckVersion(CURRENT_VERSION, converterDict, logger, out versionInfo);
    }

    /// <summary>
    /// Reads the stored version and install date, runs the converters from the stored version up to
    /// <paramref name="currentVersion"/> and stores both preferences again. <paramref name="info"/> is
    /// filled before any converter runs, so it stands even when one fails.
    /// </summary>
    internal static void CheckVersion(int currentVersion, IReadOnlyDictionary<int, SaveConverterDelegate> converters, NamedLogger logger, out Info info)
    {
        int loadedVersion = DevicePrefs.GetInt(VERSION_KEY, 0);
        bool hasInstallDate = DevicePrefs.HasKey(INSTALL_DATE_KEY);
        info = new Info
        {
            wasUpdated = loadedVersion < currentVersion,
            firstInstall = !hasInstallDate,
            loadedVersion = loadedVersion,
            currentVersion = currentVersion,
        };

        if (info.wasUpdated) RunConverters(loadedVersion, currentVersion, converters, logger);

        StoreInstallDate(hasInstallDate);
        StoreCurrentVersion(loadedVersion, currentVersion, logger);
    }

    // Each converter's result is recorded at once, so a failure later on never repeats a finished step.
    private static void RunConverters(int loadedVersion, int currentVersion, IReadOnlyDictionary<int, SaveConverterDelegate> converters, NamedLogger logger)
    {
        logger.LogWarning("Update detected, we'll try to convert saves...");
        // Only the registered versions are visited: a stored version far below (a damaged preference) costs nothing.
        foreach (int version in converters.Keys.Where(v => v >= loadedVersion && v < currentVersion).Order())
        {
            var converter = converters[version];
            logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "Running converter for version {0}...", version));
            converter();
            DevicePrefs.SetInt(VERSION_KEY, version + 1);
        }
        logger.LogWarning(string.Format(CultureInfo.InvariantCulture, "Saves converted from {0} to {1}.", loadedVersion, currentVersion));
    }

    private static void StoreInstallDate(bool hasInstallDate)
    {
        if (!hasInstallDate)
        {
            DevicePrefs.SetString(INSTALL_DATE_KEY, FormatInstallDate(WallClock.Now));
            return;
        }
        // Older text in a culture's own format is rewritten in the round-trip form while it still parses.
        var stored = DevicePrefs.GetString(INSTALL_DATE_KEY);
        bool parsed = TryParseInstallDate(stored, out var date, out bool roundTrip);
        var now = WallClock.Now;
        if (parsed && date > now)
        {
            // A clock set back (or a damaged file) must not leave the install in the future.
            Log.Warning($"Device preferences: {INSTALL_DATE_KEY} was {LogText.Shorten(stored)}, read as {FormatInstallDate(now)}.");
            DevicePrefs.KeepAside();
            DevicePrefs.SetString(INSTALL_DATE_KEY, FormatInstallDate(now));
        }
        else if (parsed && !roundTrip)
            DevicePrefs.SetString(INSTALL_DATE_KEY, FormatInstallDate(date));
        else
            DevicePrefs.SetString(INSTALL_DATE_KEY, stored);
    }

    private static void StoreCurrentVersion(int loadedVersion, int currentVersion, NamedLogger logger)
    {
        if (loadedVersion > currentVersion)
        {
            logger.LogWarning(string.Format(CultureInfo.InvariantCulture,
                "Stored version {0} is newer than this build's {1}; keeping it.", loadedVersion, currentVersion));
            return;
        }
        DevicePrefs.SetInt(VERSION_KEY, currentVersion);
    }

    internal static string FormatInstallDate(DateTime localTime) => localTime.ToString("o", CultureInfo.InvariantCulture);

    /// <summary>The round-trip form first, then the current culture's.</summary>
    internal static bool TryParseInstallDate(string text, out DateTime localTime, out bool roundTrip)
    {
        roundTrip = DateTime.TryParseExact(text, "o", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out localTime);
        if (roundTrip)
        {
            if (localTime.Kind == DateTimeKind.Utc) localTime = localTime.ToLocalTime();
            return true;
        }
        return DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out localTime);
    }
}
