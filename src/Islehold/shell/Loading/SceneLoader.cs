using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Islehold.Toolkit;
using Islehold.Toolkit.Logging;
using Islehold.Toolkit.UI;

namespace Islehold.Shell;

/// <summary>
/// The only way the game changes scenes: fades the loading canvas in, loads the scene in the background while
/// the slider shows progress, and fades out again. One load at a time; the loader and its canvas live for the
/// whole run. Everything runs on real time, so a load asked for while the game is paused still goes through.
/// </summary>
public sealed class SceneLoader : MonoSingleton<SceneLoader>
{
    public const float SETTLE_SECONDS = 0.25f;

    /// <summary>Applied while a load runs.</summary>
    public LoadingPriority loadingPriority = LoadingPriority.Low;

    /// <summary>Shows the load progress from 0 to 1.</summary>
    public Slider? progressSlider;

    /// <summary>The loading canvas; it lives on the loader's own object so it survives every load.</summary>
    public CanvasVisibilityController? visibility;

    /// <summary>Begins the background load (a test replaces it to make a load fail).</summary>
    internal static Func<int, SceneLoadOperation?> BeginLoad = Engine.Scenes.LoadAsync;

    private readonly NamedLogger logger = new("SceneLoader");
    private Routine? activeLoadOperation;

    /// <summary>True from an accepted request until one frame after the fade-out began.</summary>
    public bool IsLoading => activeLoadOperation is not null;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsStray()) return;
        Engine.Scenes.KeepAcrossLoads(Entity);
        Runtime.Current.Scenes.SceneUnloading += OnSceneUnloading;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) Runtime.Current.Scenes.SceneUnloading -= OnSceneUnloading;
    }

    /// <summary>
    /// Loads scene <paramref name="index"/>: behind the loading screen through the live loader, or at once
    /// without it when <paramref name="skipLoadingScreen"/> is set or there is no loader.
    /// </summary>
    public static void LoadScene(int index, bool skipLoadingScreen)
    {
        bool hasLoader = HasInstance;
        if (!hasLoader || skipLoadingScreen)
        {
            if (!IsValidIndex(index, hasLoader ? instance!.logger : null)) return;
            // Without a loader nobody else lifts a pause left behind by the old scene.
            if (!hasLoader) Time.TimeScale = 1f;
            Engine.Scenes.Load(index);
            return;
        }
        instance!.LoadSceneInternal(index);
    }

    public void LoadSceneInternal(int index)
    {
        if (activeLoadOperation is not null)
        {
            logger.LogError("There is an active load operation. Ignoring.");
            return;
        }
        // A bad index must not leave the canvas up with the loader busy for good.
        if (!IsValidIndex(index, logger)) return;
        var routine = StartRoutine(LoadRoutine(index));
        if (routine.IsRunning) activeLoadOperation = routine;
    }

    private IEnumerator LoadRoutine(int index)
    {
        var previousPriority = Application.BackgroundLoadingPriority;
        bool priorityRaised = false;
        bool finished = false;
        try
        {
            SetOpacityTarget(1f);
            SetProgress(0f);
            Application.BackgroundLoadingPriority = loadingPriority;
            priorityRaised = true;
            yield return Wait.RealSeconds(SETTLE_SECONDS);

            var operation = BeginLoad(index)
                ?? throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Scene {0} could not be loaded.", index));
            while (!operation.IsDone)
            {
                SetProgress(operation.Progress);
                yield return null;
            }
            SetProgress(1f);
            Application.BackgroundLoadingPriority = previousPriority;
            priorityRaised = false;

            yield return Wait.RealSeconds(SETTLE_SECONDS);
            SetOpacityTarget(0f);
            yield return null;
            finished = true;
        }
        finally
        {
            // Also reached when a step throws: the loader must never stay busy behind an opaque canvas.
            if (priorityRaised) Application.BackgroundLoadingPriority = previousPriority;
            if (!finished) SetOpacityTarget(0f);
            activeLoadOperation = null;
        }
    }

    // A scene paused by its tutorial must not hand its pause to the next one.
    private static void OnSceneUnloading(Scene _) => Time.TimeScale = 1f;

    private static bool IsValidIndex(int index, NamedLogger? logger)
    {
        if (Engine.Scenes.IsRegistered(index)) return true;
        string message = string.Format(CultureInfo.InvariantCulture, "Scene index {0} is not a scene of the game. Ignoring.", index);
        if (logger is not null) logger.LogError(message);
        else Log.Error(message);
        return false;
    }

    private void SetOpacityTarget(float target)
    {
        if (!Alive(visibility)) return;
        // The fade must run while the game is paused too.
        visibility.alpha.useUnscaledTime = true;
        visibility.alpha.targetValue = target;
    }

    private void SetProgress(float progress)
    {
        if (Alive(progressSlider)) progressSlider.Value = progress;
    }
}
