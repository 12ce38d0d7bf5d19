using System.Collections;
using System.Globalization;
using Engine;
using Islehold.Persistence;
using Islehold.Toolkit;
using Islehold.Toolkit.Logging;

namespace Islehold.Shell;

/// <summary>
/// Reports game events to the analytics service and to the log. The launch event goes out once per run,
/// after the start-up gate opened; the other reports are sent at once and do nothing without a live service.
/// </summary>
public sealed class GameEvents : MonoSingleton<GameEvents>
{
    private readonly NamedLogger logger = new("GameEvents");
    private bool launchReported;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsStray()) return;
        Engine.Scenes.KeepAcrossLoads(Entity);
    }

    protected override void OnStart() => SDKInitializer.instance!.InitLaunchedEvent += OnSDKInitLaunched;

    protected override void OnDestroy()
    {
        if (Alive(SDKInitializer.instance)) SDKInitializer.instance.InitLaunchedEvent -= OnSDKInitLaunched;
    }

    private void OnSDKInitLaunched()
    {
        // One launch per run, however often the gate announces itself.
        if (launchReported) return;
        launchReported = true;
        StartRoutine(ReportLaunch());
    }

    private IEnumerator ReportLaunch()
    {
        yield return null;
        yield return Wait.Until(SDKInitializer.SDKsInitialized);
        bool firstInstall = GameVersionHandler.GetVersionInfo().firstInstall;
        AnalyticsService.CustomEvent("game_launched", new Dictionary<string, object?> { ["first_install"] = firstInstall });
        logger.Log(string.Format(CultureInfo.InvariantCulture, "game_launched:{0}", firstInstall));
    }

    public static void LogLevelStarted(int levelIndex)
    {
        if (!HasInstance) return;
        AnalyticsService.GameStarted(LevelName(levelIndex));
        instance.logger.Log(string.Format(CultureInfo.InvariantCulture, "level_started:{0}", levelIndex + 1));
    }

    public static void LogLevelEnded(int levelIndex, bool success)
    {
        if (!HasInstance) return;
        AnalyticsService.GameFinished(success, 0, LevelName(levelIndex));
        instance.logger.Log(string.Format(CultureInfo.InvariantCulture, "level_ended:{0}:{1}", levelIndex + 1, success));
    }

    public static void LogTutorialStarted(string tutorialType) => SendCustom(tutorialType + "_tutorial_started");

    public static void LogTutorialEnded(string tutorialType) => SendCustom(tutorialType + "_tutorial_ended");

    // Both the started and the finished report name a level the same way.
    private static string LevelName(int levelIndex) => string.Format(CultureInfo.InvariantCulture, "level_{0}", levelIndex + 1);

    private static void SendCustom(string eventName)
    {
        if (!HasInstance) return;
        AnalyticsService.CustomEvent(eventName);
        instance.logger.Log(eventName);
    }
}
