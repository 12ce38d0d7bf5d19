/*
 * Checks which analytics events and log lines come out of the static GameEvents calls. Tests that
 * need a full start boot an EntryFixture, whose entry scene holds the GameEvents component. They
 * step frames until the launch event is out, then compare Harness.Analytics.Records with the log
 * lines that Infos picks out by prefix. Each report is checked on both sides, because the service
 * call and the log line are worded differently.
 */
using Engine;
using Engine.Testing;
using Islehold.Shell;

namespace Islehold.Tests.Shell;

public sealed class GameEventsTests : IDisposable
{
    private readonly EntryFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private SceneHarness Harness => fixture.Harness;

    private IEnumerable<string> Infos => Harness.Messages(LogType.Log).Where(m => m.StartsWith("GameEvents | ", StringComparison.Ordinal));

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_launch_event_carries_the_first_install_flag_once_the_gate_is_open(bool launchedBefore, bool firstInstall)
    {
        // The stored install date has to be there before Boot. With it, the launch reports
        // first_install as False; without it, as True.
        if (launchedBefore) DevicePrefs.SetString("tavlo_install_date", "2024-05-01T10:00:00.0000000");
        fixture.Boot();
        Harness.StepUntil(SDKInitializer.SDKsInitialized, 50);
        // The gate opens before anything is sent, so the list is still empty here; the launch
        // event follows within the next three frames.
        Assert.Empty(Harness.Analytics.Records);
        Harness.Step(3);

        var launch = Assert.Single(Harness.Analytics.Records);
        Assert.Equal(("custom", "game_launched"), (launch.Kind, launch.Name));
        Assert.Equal(firstInstall, launch.Properties["first_install"]);
        Assert.Equal(new[] { "GameEvents | game_launched:" + (firstInstall ? "True" : "False") }, Infos);
    }

    [Fact]
    public void Level_and_tutorial_reports_name_levels_from_one()
    {
        fixture.Boot();
        Harness.Step(6);
        // The launch event and its log line are dropped here, so records[0] below is the first
        // report made by this test.
        Harness.Analytics.Clear();
        Harness.ClearLogs();

        GameEvents.LogLevelStarted(2);
        GameEvents.LogLevelEnded(0, true);
        GameEvents.LogLevelEnded(2, false);
        GameEvents.LogTutorialStarted("GameplayTutorial");
        GameEvents.LogTutorialEnded("GameplayTutorial");

        var records = Harness.Analytics.Records;
        // Callers pass indexes from zero and the reports count from one: index 2 becomes level_3,
        // index 0 becomes level_1.
        Assert.Equal(("game_started", "level_3"), (records[0].Kind, records[0].Name));
        Assert.Equal(("game_finished", true, 0), (records[1].Kind, records[1].Completed, records[1].Score));
        Assert.Equal(new[] { "level_1" }, records[1].Dimensions);
        Assert.Equal((false, "level_3"), (records[2].Completed, records[2].Dimensions.Single()));
        Assert.Equal(new[] { "GameplayTutorial_tutorial_started", "GameplayTutorial_tutorial_ended" }, records.Skip(3).Select(r => r.Name));
        Assert.All(records, r => Assert.Empty(r.Properties));
        Assert.Equal(new[]
        {
            "GameEvents | level_started:3",
            "GameEvents | level_ended:1:True",
            "GameEvents | level_ended:3:False",
            "GameEvents | GameplayTutorial_tutorial_started",
            "GameEvents | GameplayTutorial_tutorial_ended",
        }, Infos);
    }

    [Fact]
    public void Without_the_service_object_reports_are_dropped_silently()
    {
        // Loading an empty scene removes the GameEvents component, so the static calls find no
        // object to report through.
        Harness.LoadCustom(_ => { });
        GameEvents.LogLevelEnded(0, true);
        GameEvents.LogLevelStarted(0);
        GameEvents.LogTutorialStarted("GameplayTutorial");

        Assert.Empty(Harness.Analytics.Records);
        Assert.Empty(Harness.Logs);
    }
}
