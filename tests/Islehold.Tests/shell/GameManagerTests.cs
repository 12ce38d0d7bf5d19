/*
 * Tests how a level starts and ends through GameManager and how GameStarter triggers the start.
 * Build makes both in one scene and adds handlers that write each event to a list, along with the
 * manager's flags at that moment. The tests then call the manager directly or step frames and
 * press the starter, and compare the list and the warnings. The frame rate test stands apart: it
 * needs no scene objects, only the static Screen settings.
 */
using Engine;
using Engine.Testing;
using Islehold.Shell;

namespace Islehold.Tests.Shell;

public class GameManagerTests : IDisposable
{
    private readonly SceneHarness harness = new();
    private GameManager manager = null!;
    private GameStarter starter = null!;
    private readonly List<string> events = new();

    public void Dispose() => harness.Dispose();

    private void Build(bool autoStart)
    {
        harness.LoadCustom(scene =>
        {
            manager = scene.CreateEntity("GameManager").AddComponent<GameManager>();
            starter = scene.CreateEntity("Starter").AddComponent<GameStarter>();
            starter.autoStart = autoStart;
        });
        // The handlers read the flags while the event is being raised, so the recorded text shows
        // whether the state was set before the event went out.
        manager.LevelStartedEvent += () => events.Add($"started active={manager.isLevelActive}");
        manager.LevelEndedEvent += s => events.Add($"ended {s} active={manager.isLevelActive} success={manager.isLevelSuccessful}");
        manager.LevelSuccessEvent += () => events.Add("success");
        manager.LevelFailedEvent += () => events.Add("failed");
    }

    [Fact]
    public void EndGameRaisesEndedThenTheResultWithTheNewStateAlreadySet()
    {
        Build(autoStart: false);
        manager.StartGame();
        manager.EndGame(true);
        Assert.Equal(new[] { "started active=True", "ended True active=False success=True", "success" }, events);
    }

    [Fact]
    public void StartingTwiceOrEndingTwiceOnlyWarns()
    {
        Build(autoStart: false);
        manager.StartGame();
        manager.StartGame();
        manager.EndGame(false);
        manager.EndGame(false);
        // The refused calls leave no entry here: a repeated start or end must not raise its events
        // again, only log a warning.
        Assert.Equal(new[] { "started active=True", "ended False active=False success=False", "failed" }, events);
        Assert.Equal(new[] { "Can't start game: Level is already started!", "Can't end game: Level is not active!" }, harness.Messages(LogType.Warning));
    }

    [Fact]
    public void AutoStartBeginsTwoFramesAfterTheStartStepAndIgnoresPresses()
    {
        Build(autoStart: true);
        // Frame one runs the start step, frame two is still inactive and frame three starts the
        // level. The press in between must not bring that forward.
        harness.Step(); // start step runs in this frame
        starter.OnPointerDown();
        Assert.False(manager.isLevelActive);
        harness.Step();
        Assert.False(manager.isLevelActive);
        harness.Step();
        Assert.True(manager.isLevelActive);
        starter.OnPointerDown();
        // A second StartGame would have logged a warning, so an empty list shows that the late
        // press never reached the manager.
        Assert.Empty(harness.Messages(LogType.Warning));
    }

    [Fact]
    public void WithoutAutoStartOnlyTheFirstPressStarts()
    {
        Build(autoStart: false);
        harness.Step();
        starter.OnPointerDown();
        starter.OnPointerDown();
        Assert.True(manager.isLevelActive);
        Assert.Single(events);
        Assert.Empty(harness.Messages(LogType.Warning));
    }

    [Theory]
    [InlineData(60.0, 61)]
    [InlineData(59.94, 60)]
    [InlineData(90.0, 91)]
    [InlineData(120.0, 121)]
    [InlineData(0.0, 61)] // no report reads as 60 Hz
    public void TargetFrameRateIsTheTruncatedRefreshRatePlusOne(double hz, int expected)
    {
        // For example, 59.94 gives 60, not 61: the fraction is cut off, never rounded. A rate of 0
        // is taken as 60 and gives 61.
        Screen.SetRefreshRate(hz);
        GameManager.ApplyTargetFrameRate();
        Assert.Equal(expected, Screen.TargetFrameRate);
        Assert.False(Screen.VSync);
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
    }
}
