/*
 * Tests SceneLoader.LoadScene: when a request is accepted, how the loading canvas and slider
 * behave, and how the loader recovers from a failure. The constructor boots the entry scene with
 * its gate held shut, hides the canvas and records slider values, so each test starts from an idle
 * loader. Tests request a scene by index, step until it is active or the loader is idle, and check
 * the visible state and the errors. BeginLoad and Time.TimeScale are static, so a change to them
 * reaches beyond one loader.
 */
using Engine;
using Islehold.Shell;

namespace Islehold.Tests.Shell;

public sealed class SceneLoaderTests : IDisposable
{
    /// <summary>
    /// With no report from the analytics service the gate stays shut, so the entry scene does not
    /// start a load of its own during these tests.
    /// </summary>
    private readonly EntryFixture fixture = new(initAfterFrames: null);
    private readonly List<float> progress = new();

    public SceneLoaderTests()
    {
        fixture.Boot();
        fixture.Loader.visibility!.Hide();
        fixture.Loader.progressSlider!.OnValueChanged.AddListener(progress.Add);
        // Half a second lets the fade-out finish, so the canvas starts fully clear; the logs are
        // then emptied because tests compare the whole error list.
        fixture.Harness.StepSeconds(0.5);
        fixture.Harness.ClearLogs();
    }

    public void Dispose()
    {
        // The failing-load test swaps this static delegate. Restoring it here keeps the swap out
        // of other tests even if an assertion stops that test early.
        SceneLoader.BeginLoad = Engine.Scenes.LoadAsync;
        fixture.Dispose();
    }

    /// <summary>
    /// The target is where the fade is heading and changes at once, while CanvasOpacity is what is
    /// drawn at this moment and lags behind it.
    /// </summary>
    private float CanvasTarget => fixture.Loader.visibility!.alpha.targetValue;

    private float CanvasOpacity => fixture.Loader.visibility!.canvas!.Alpha;

    private void StepUntilIdle() => fixture.Harness.StepUntil(() => !fixture.Loader.IsLoading, 300);

    [Fact]
    public void A_second_request_while_loading_is_refused_with_an_error()
    {
        SceneLoader.LoadScene(1, false);
        // No frame runs between the two calls, so the loader must count as busy from the moment
        // the first one returns.
        SceneLoader.LoadScene(2, false);

        Assert.Equal(new[] { "SceneLoader | There is an active load operation. Ignoring." }, fixture.Harness.Errors);
        StepUntilIdle();
        Assert.Equal("Scene1", fixture.ActiveScene);
    }

    [Fact]
    public void A_request_during_the_fade_out_is_refused_and_one_a_frame_later_accepted()
    {
        SceneLoader.LoadScene(1, false);
        // A target of 0 marks the frame in which the fade-out begins. The loader is still busy in
        // that frame and free one step later, although the canvas is still fading.
        fixture.Harness.StepUntil(() => CanvasTarget == 0f, 300);
        SceneLoader.LoadScene(2, false);
        Assert.Single(fixture.Harness.Errors);

        fixture.Harness.Step();
        SceneLoader.LoadScene(2, false);
        Assert.Single(fixture.Harness.Errors);
        Assert.True(fixture.Loader.IsLoading);
    }

    [Fact]
    public void The_canvas_covers_the_load_and_the_slider_runs_from_zero_to_one_before_the_fade_out()
    {
        SceneLoader.LoadScene(1, false);
        Assert.Equal(1f, CanvasTarget);
        Assert.Equal(0f, fixture.Loader.progressSlider!.Value);
        fixture.Harness.StepUntil(() => fixture.ActiveScene == "Scene1", 300);
        Assert.True(CanvasOpacity > 0.98f, "the canvas covers the screen when the new scene appears");
        Assert.Equal(1f, CanvasTarget);
        Assert.Equal(1f, progress[^1]);
        Assert.Contains(progress, p => p is > 0f and < 1f);
        // Comparing the list with its sorted copy shows that the slider never moves backwards.
        Assert.Equal(progress.Order(), progress);

        StepUntilIdle();
        Assert.Equal(0f, CanvasTarget);
        fixture.Harness.StepSeconds(0.5);
        Assert.Equal(0f, CanvasOpacity);
        Assert.False(fixture.Loader.visibility!.canvas!.BlocksRaycasts);
    }

    [Fact]
    public void The_loading_priority_is_raised_only_while_loading()
    {
        // This differs from the Normal priority seen in the failing-load test, so the last check
        // proves that the earlier value is put back and not a fixed one.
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
        // The skipping path ignores the running load and switches scenes inside the call; no frame
        // is stepped before the check.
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
        fixture.Harness.Step(30);

        Assert.Equal(new[] { "SceneLoader | Scene index 42 is not a scene of the game. Ignoring." }, fixture.Harness.Errors);
        Assert.False(fixture.Loader.IsLoading);
        // An empty list shows that the index is checked before the slider is reset or the canvas
        // shown.
        Assert.Empty(progress);
        Assert.Equal((0f, 0f), (CanvasTarget, CanvasOpacity));
        Assert.Equal("Entry", fixture.ActiveScene);

        // A refused request must not leave the loader marked as busy, so a valid one has to work
        // straight after it.
        SceneLoader.LoadScene(1, false);
        StepUntilIdle();
        Assert.Equal("Scene1", fixture.ActiveScene);
    }

    [Fact]
    public void A_load_asked_for_while_the_game_is_paused_goes_through_and_unpauses()
    {
        Time.TimeScale = 0f;
        SceneLoader.LoadScene(1, false);
        fixture.Harness.StepSeconds(0.4);
        Assert.Equal(1f, CanvasOpacity); // the fade runs on real time
        fixture.Harness.StepUntil(() => fixture.ActiveScene == "Scene1", 300);
        // The new scene must not inherit the pause, so the time scale is back at 1 once it is
        // active.
        Assert.Equal(1f, Time.TimeScale);
        StepUntilIdle();
        Assert.Equal(0f, CanvasTarget);
    }

    [Fact]
    public void A_failing_load_hides_the_canvas_restores_the_priority_and_frees_the_loader()
    {
        fixture.Loader.loadingPriority = LoadingPriority.High;
        // The exception is thrown where the load begins, after the canvas and the priority have
        // been changed, so both have to be undone on the failure path.
        SceneLoader.BeginLoad = _ => throw new InvalidOperationException("the load broke");
        SceneLoader.LoadScene(1, false);
        fixture.Harness.Step(30);

        Assert.False(fixture.Loader.IsLoading);
        Assert.Equal(0f, CanvasTarget);
        Assert.Equal(LoadingPriority.Normal, Application.BackgroundLoadingPriority);
        Assert.Contains(fixture.Harness.Errors, e => e.Contains("the load broke", StringComparison.Ordinal));

        // With the real delegate back, a normal load shows that the failure left nothing behind
        // that blocks the loader.
        SceneLoader.BeginLoad = Engine.Scenes.LoadAsync;
        SceneLoader.LoadScene(2, false);
        StepUntilIdle();
        Assert.Equal("Scene2", fixture.ActiveScene);
    }
}
