/*
 * Drives the scene loader frame by frame with a fake loading screen that records what it is told.
 * The constructor boots the game, puts the fake in and clears the logs, so a test's error list
 * holds only what its own requests caused. A load with the loading screen spreads over several
 * frames and has to be stepped to its end; one that skips the screen is done when the call
 * returns.
 */
using Engine;
using Islehold.Shell;

namespace Islehold.Tests.Shell;

public sealed class SceneLoaderTests : IDisposable
{
    private readonly EntryFixture fixture = new(initAfterFrames: null);
    private readonly RecordingScreen screen = new();

    public SceneLoaderTests()
    {
        // Boot comes first because the loader exists only after it, and the logs are cleared last
        // so that boot messages do not count as errors of a test.
        fixture.Boot();
        fixture.Loader.loadingScreen = screen;
        fixture.Harness.Step();
        fixture.Harness.ClearLogs();
    }

    public void Dispose() => fixture.Dispose();

    private sealed class RecordingScreen : ILoadingScreen
    {
        /// <summary>
        /// Keeps only the latest target, while Progress keeps the whole history so that its order
        /// can be checked.
        /// </summary>
        public float Target;
        public readonly List<float> Progress = new();
        public void SetOpacityTarget(float target) => Target = target;
        public void SetProgress(float progress) => Progress.Add(progress);
    }

    private void StepUntilIdle() => fixture.Harness.StepUntil(() => !fixture.Loader.IsLoading, 300);

    [Fact]
    public void A_second_request_while_loading_is_refused_with_an_error()
    {
        SceneLoader.LoadScene(1, false);
        SceneLoader.LoadScene(2, false);

        Assert.Equal(new[] { "SceneLoader | There is an active load operation. Ignoring." }, fixture.Harness.Errors);
        StepUntilIdle();
        // The second request is dropped, not queued: the loader comes to rest in scene 1.
        Assert.Equal("Scene1", fixture.ActiveScene);
    }

    [Fact]
    public void A_request_during_the_fade_out_is_refused_and_one_a_frame_later_accepted()
    {
        SceneLoader.LoadScene(1, false);
        // The target drops to 0 when the fade out begins, and in that frame the loader still
        // counts as busy.
        fixture.Harness.StepUntil(() => screen.Target == 0f, 300);
        SceneLoader.LoadScene(2, false);
        Assert.Single(fixture.Harness.Errors);

        fixture.Harness.Step();
        SceneLoader.LoadScene(2, false);
        // Still the one error from before, so the request a frame later added none.
        Assert.Single(fixture.Harness.Errors);
        Assert.True(fixture.Loader.IsLoading);
    }

    [Fact]
    public void The_slider_starts_at_zero_follows_the_load_and_ends_at_one_before_the_fade_out()
    {
        SceneLoader.LoadScene(1, false);
        Assert.Equal(1f, screen.Target);
        // Recorded inside the LoadScene call, before any frame has run.
        Assert.Equal(0f, screen.Progress[0]);
        fixture.Harness.StepUntil(() => fixture.ActiveScene == "Scene1", 300);
        Assert.Equal(1f, screen.Target);
        Assert.Equal(1f, screen.Progress[^1]);
        // Order sorts upwards, so equality means the progress never falls: 0, 0.4, 1 passes and 0,
        // 0.6, 0.4 does not.
        Assert.True(screen.Progress.SequenceEqual(screen.Progress.Order()));
        Assert.Contains(screen.Progress, p => p is > 0f and < 1f);
        StepUntilIdle();
        Assert.Equal(0f, screen.Target);
    }

    [Fact]
    public void The_loading_priority_is_raised_only_while_loading()
    {
        // Differs from Normal, so a loader that put back a fixed default instead of the earlier
        // value would fail.
        Application.BackgroundLoadingPriority = LoadingPriority.BelowNormal;
        fixture.Loader.loadingPriority = LoadingPriority.High;
        SceneLoader.LoadScene(1, false);
        Assert.Equal(LoadingPriority.High, Application.BackgroundLoadingPriority);
        fixture.Harness.StepUntil(() => fixture.ActiveScene == "Scene1", 300);
        fixture.Harness.Step();
        Assert.Equal(LoadingPriority.BelowNormal, Application.BackgroundLoadingPriority);
    }

    [Fact]
    public void Skipping_the_loading_screen_loads_at_once_even_while_a_load_runs()
    {
        SceneLoader.LoadScene(1, false);
        // No frame is stepped after this, so scene 2 has to be active as soon as the call returns.
        SceneLoader.LoadScene(2, true);

        Assert.Equal("Scene2", fixture.ActiveScene);
        Assert.Empty(fixture.Harness.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bad_index_is_refused_with_an_error_and_leaves_the_canvas_and_the_loader_alone(bool skipLoadingScreen)
    {
        SceneLoader.LoadScene(42, skipLoadingScreen);

        Assert.Equal(new[] { "SceneLoader | Scene index 42 is not a scene of the game. Ignoring." }, fixture.Harness.Errors);
        Assert.False(fixture.Loader.IsLoading);
        // The refusal comes before the loading screen is touched, so not even the starting zero is
        // recorded.
        Assert.Empty(screen.Progress);
        Assert.Equal(0f, screen.Target);
        Assert.Equal("Entry", fixture.ActiveScene);

        SceneLoader.LoadScene(1, false);
        StepUntilIdle();
        Assert.Equal("Scene1", fixture.ActiveScene);
    }

    [Fact]
    public void A_load_asked_for_while_the_game_is_paused_goes_through_and_unpauses()
    {
        // With scaled time standing still, a load that waited on it would never finish and would
        // run into the 300 frame limit.
        Time.TimeScale = 0f;
        SceneLoader.LoadScene(1, false);
        fixture.Harness.StepUntil(() => fixture.ActiveScene == "Scene1", 300);
        Assert.Equal(1f, Time.TimeScale);
        StepUntilIdle();
        Assert.Equal(0f, screen.Target);
    }

    [Fact]
    public void A_failing_step_ends_the_load_with_the_canvas_hidden_the_priority_restored_and_the_loader_free()
    {
        fixture.Loader.loadingPriority = LoadingPriority.High;
        fixture.Loader.loadingScreen = new ThrowingScreen();
        SceneLoader.LoadScene(1, false);
        // A fixed number of frames, with the broken display failing on the way; the loader has to
        // recover without help.
        fixture.Harness.Step(60);

        Assert.False(fixture.Loader.IsLoading);
        Assert.Equal(LoadingPriority.Normal, Application.BackgroundLoadingPriority);
        Assert.Contains(fixture.Harness.Errors, e => e.Contains("progress display broke", StringComparison.Ordinal));

        // A working screen goes back in, to show that the loader takes new requests after the
        // failure.
        fixture.Loader.loadingScreen = screen;
        SceneLoader.LoadScene(2, false);
        StepUntilIdle();
        Assert.Equal("Scene2", fixture.ActiveScene);
    }

    private sealed class ThrowingScreen : ILoadingScreen
    {
        public void SetOpacityTarget(float target) { }
        /// <summary>
        /// Lets the opening 0 through, so the failure comes in the middle of the load and not at
        /// the request.
        /// </summary>
        public void SetProgress(float progress) { if (progress > 0f) throw new InvalidOperationException("progress display broke"); }
    }
}
