/*
 * Tests the way from the analytics service's report to the first scene: the report opens the
 * SDKInitializer gate after a short delay, and the entry scene then loads a scene chosen by
 * tutorial progress. Most tests use a fixture that never reports by itself, so they call
 * ReportInitFinished at a chosen frame and step from there. The last test replaces that fixture
 * with one that reports on its own, since only the chosen scene matters there.
 */
using Engine;
using Islehold.Meta;
using Islehold.Persistence;
using Islehold.Shell;

namespace Islehold.Tests.Shell;

public sealed class StartupGateTests : IDisposable
{
    /// <summary>
    /// Passing null turns the automatic report off. The field is not readonly because the last test
    /// swaps the fixture.
    /// </summary>
    private EntryFixture fixture = new(initAfterFrames: null);

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void The_gate_opens_two_frames_after_the_report_and_the_first_scene_follows()
    {
        fixture.Boot();
        var opened = new List<long>();
        fixture.Gate.InitLaunchedEvent += () => opened.Add(Time.FrameCount);
        fixture.Harness.Step();

        AnalyticsService.ReportInitFinished();
        // The gate is still shut after the first step and open after the second; the event is
        // raised once, at this count plus one.
        long reportedBefore = Time.FrameCount;
        fixture.Harness.Step();
        Assert.False(SDKInitializer.SDKsInitialized());
        fixture.Harness.Step();
        Assert.True(SDKInitializer.SDKsInitialized());
        Assert.Equal(new[] { reportedBefore + 1 }, opened);

        fixture.Harness.StepUntil(() => fixture.ActiveScene == "Scene1", 200);
    }

    [Fact]
    public void A_service_that_already_finished_answers_inside_the_start_step()
    {
        // The report comes before the scene exists, so the gate has to learn of it when it
        // subscribes. The delay of two frames still applies after that.
        AnalyticsService.ReportInitFinished();
        fixture.Boot();
        fixture.Harness.Step(); // start steps: the subscription is answered at once
        Assert.False(SDKInitializer.SDKsInitialized());
        fixture.Harness.Step(2);
        Assert.True(SDKInitializer.SDKsInitialized());
    }

    [Fact]
    public void Without_a_report_the_game_stays_in_the_entry_scene_for_good()
    {
        fixture.Boot();
        // There is no timeout: thirty seconds without a report neither open the gate nor load a
        // scene.
        fixture.Harness.StepSeconds(30);

        Assert.False(SDKInitializer.SDKsInitialized());
        Assert.Equal("Entry", fixture.ActiveScene);
        Assert.Empty(fixture.Harness.Analytics.Records);
    }

    [Fact]
    public void A_second_report_neither_reopens_the_gate_nor_loads_or_launches_again()
    {
        fixture.Boot();
        int opened = 0, scene1Loads = 0;
        fixture.Gate.InitLaunchedEvent += () => opened++;
        fixture.Harness.Runtime.Scenes.SceneLoaded += s => { if (s.Name == "Scene1") scene1Loads++; };
        fixture.Harness.Step();
        AnalyticsService.ReportInitFinished();
        fixture.Harness.StepUntil(() => fixture.ActiveScene == "Scene1" && !fixture.Loader.IsLoading, 200);

        AnalyticsService.ReportInitFinished();
        // The gate is also called directly, so it is tested even if the service does not pass a
        // second report on. The 120 frames give a repeated load or launch event time to show up.
        fixture.Gate.OnInitFinished(true, false);
        fixture.Harness.Step(120);

        Assert.Equal(1, opened);
        Assert.Equal(1, scene1Loads);
        Assert.Equal(new[] { "game_launched" }, fixture.AnalyticsNames);
        Assert.Empty(fixture.Harness.Errors);
    }

    [Fact]
    public void The_gate_reads_closed_once_its_object_is_gone()
    {
        AnalyticsService.ReportInitFinished();
        fixture.Boot();
        fixture.Harness.Step(3);
        Assert.True(SDKInitializer.SDKsInitialized());

        // SDKsInitialized is static, but its answer depends on a living gate object and must not
        // stay true after that object is destroyed.
        EngineObject.Destroy(fixture.Gate.Entity);
        fixture.Harness.Step();
        Assert.False(SDKInitializer.SDKsInitialized());
    }

    public enum Progress { NoAsset, NotComplete, CompleteFirstLevelWon, CompleteFirstLevelNotWon }

    [Theory]
    [InlineData(Progress.NoAsset, 3, "Scene1")]
    [InlineData(Progress.NotComplete, 3, "Scene3")] // the asset's tutorial level
    [InlineData(Progress.NotComplete, 9, "Scene1")] // not a scene of the game: home, with an error
    [InlineData(Progress.CompleteFirstLevelWon, 3, "Scene1")]
    [InlineData(Progress.CompleteFirstLevelNotWon, 3, "Scene2")]
    public void The_first_scene_follows_the_tutorial_progress(Progress progress, int tutorialLevel, string expected)
    {
        fixture.Dispose();
        // The default fixture reports by itself after one frame. It has to be created before
        // UseRoot below, because its constructor resets the asset root to null.
        fixture = new EntryFixture();
        string assets = Path.Combine(fixture.Harness.DataPath, "assets");
        Directory.CreateDirectory(assets);
        File.WriteAllText(Path.Combine(assets, TutorialSO.ASSET_NAME + ".json"), $$"""{ "tutorialLevelIndex": {{tutorialLevel}} }""");
        DataAssets.UseRoot(assets);

        // Boot calls this function before it builds the scene, so the progress marks are set by
        // the time the entry handler gets the asset.
        fixture.Boot(progress == Progress.NoAsset ? null : () =>
        {
            var tutorial = TutorialSO.Load();
            // The two marks build on each other: none leads to the tutorial level, the first alone
            // to Scene2, and both to Scene1.
            if (progress is Progress.CompleteFirstLevelWon or Progress.CompleteFirstLevelNotWon) tutorial.MarkTutorialComplete();
            if (progress == Progress.CompleteFirstLevelWon) tutorial.MarkFirstLevelCompleted();
            return tutorial;
        });
        fixture.Harness.StepUntil(() => fixture.ActiveScene != "Entry", 200);

        Assert.Equal(expected, fixture.ActiveScene);
        // Only scenes 1 to 3 are registered beside the entry scene, so index 9 falls back to
        // Scene1 and is the one row that logs an error.
        Assert.Equal(tutorialLevel == 9 ? new[] { "First scene 9 is not a scene of the game; loading home instead." } : Array.Empty<string>(),
            fixture.Harness.Errors);
    }
}
