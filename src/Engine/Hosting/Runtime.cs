/*
 * Drives one run of the engine, with at most one runtime reachable as current. The constructor
 * resets the static clock, screen, input and application state, applies the options, then builds
 * the subsystems that the frame calls. A host then calls RunFrame repeatedly on the thread that
 * made the runtime, and RunPhases hands each phase to the lifecycle, routines, scenes, destroyer
 * and modules in a fixed order. Modules join at any time through GetOrAddModule or AddModule.
 * Dispose ends the run and frees the current slot.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// One run of the engine: scenes, lifecycle, routines, modules and the frame. The frame order is fixed:
/// clock and input, fixed steps, starts, updates, routines, animation, late updates, destroys, render,
/// end-of-frame routines, frame count + 1.
/// </summary>
public sealed class Runtime : IDisposable
{
    private static Runtime? current;
    private readonly List<EngineModule> modules = new();
    /// <summary>
    /// Replaced whole by AddModule, never edited, so a phase loop already running keeps its own
    /// array when a module is added; the newcomer joins from the next loop on.
    /// </summary>
    private EngineModule[] moduleSnapshot = Array.Empty<EngineModule>();
    /// <summary>
    /// Scaled seconds not yet spent on fixed steps; the remainder carries over to the next frame.
    /// </summary>
    private double fixedAccumulator;
    private bool disposed;

    public Runtime(RuntimeOptions? options = null)
    {
        options ??= new RuntimeOptions();
        // Must come before the new run opens its log, because disposing the previous runtime
        // closes the shared file sink.
        current?.Dispose();
        current = this;
        MainThreadId = Environment.CurrentManagedThreadId;

        // The resets come first so that the options applied below are not wiped by them.
        Time.Reset();
        Screen.Reset();
        Input.Reset();
        Application.ResetForRun();
        Log.ConsoleEnabled = options.ConsoleLog;
        if (options.DebugBuild is bool debug) Application.IsDebugBuild = debug;
        if (options.Seed is int seed) GameRandom.Seed(seed);
        Screen.SetSize(options.ScreenWidth, options.ScreenHeight);
        Application.UseDataFolder(options.DataPath ?? Application.ResolveDefaultDataPath());
        if (options.FileLog) Log.OpenFileSink(Path.Combine(Application.PersistentDataPath, "player.log"));
        RenderEnabled = options.RenderEnabled;
        AnalyticsService.Reset(options.FileLog ? new JsonLinesAnalyticsSink(Path.Combine(Application.PersistentDataPath, "analytics.jsonl")) : null);

        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Destroyer = new Destroyer(this);
        Scenes = new SceneSystem(this);
        // Raised last, so handlers receive a runtime whose subsystems all exist.
        RaiseStarted(this);
    }

    /// <summary>Raised when a new run begins, so run-wide caches outside the engine start afresh.</summary>
    public static event Action<Runtime>? Started;

    private static void RaiseStarted(Runtime runtime)
    {
        try { Started?.Invoke(runtime); }
        catch (Exception ex) { Log.Exception(ex); }
    }

    /// <summary>The runtime in use (made with default options on first use when none exists).</summary>
    public static Runtime Current => current ??= new Runtime(new RuntimeOptions { FileLog = false });

    /// <summary>
    /// Tests for a runtime without making one, which reading Current would do.
    /// </summary>
    public static bool HasCurrent => current is not null;

    public int MainThreadId { get; }

    public SceneSystem Scenes { get; }

    internal Lifecycle Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal Destroyer Destroyer { get; }

    public DrawList DrawList { get; } = new();

    public bool RenderEnabled { get; set; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == MainThreadId;

    internal void AssertMainThread(string what)
    {
        if (!IsMainThread) throw new InvalidOperationException($"Cannot {what} from a worker thread.");
    }

    /// <summary>
    /// A module of a type derived from T also matches; only when none is found is a new one made
    /// and added.
    /// </summary>
    public T GetOrAddModule<T>() where T : EngineModule, new()
    {
        foreach (var m in modules)
            if (m is T t) return t;
        var made = new T();
        AddModule(made);
        return made;
    }

    public T? GetModule<T>() where T : EngineModule
    {
        foreach (var m in modules)
            if (m is T t) return t;
        return null;
    }

    public void AddModule(EngineModule module)
    {
        modules.Add(module);
        // List.Sort is not stable, so modules that share an Order have no guaranteed sequence
        // among themselves.
        modules.Sort((a, b) => a.Order.CompareTo(b.Order));
        moduleSnapshot = modules.ToArray();
    }

    /// <summary>Runs one whole frame with the given real elapsed time.</summary>
    public void RunFrame(double realDeltaSeconds)
    {
        if (disposed) throw new ObjectDisposedException(nameof(Runtime));
        AssertMainThread("run a frame");
        Time.InFrame = true;
        try
        {
            RunPhases(realDeltaSeconds);
        }
        finally
        {
            Time.InFrame = false;
        }
    }

    private void RunPhases(double realDeltaSeconds)
    {

        // 1. Clock, input, UI dispatch, focus.
        double real = Math.Max(0, double.IsFinite(realDeltaSeconds) ? realDeltaSeconds : 0);
        Time.RealtimeSinceStartup += real;
        // Caps game time but not RealtimeSinceStartup: with a maximum of 0.1, a 2 second stall
        // advances real time by 2 and unscaled time by 0.1.
        float unscaled = (float)Math.Min(real, Time.MaximumDeltaTime);
        Time.UnscaledDeltaTime = unscaled;
        Time.UnscaledTime += unscaled;
        float scaled = unscaled * Time.TimeScale;
        Time.DeltaTime = scaled;
        Time.Now += scaled;

        bool focus = Input.Poll(Application.IsFocused);
        foreach (var m in moduleSnapshot) Guard(m, static x => x.OnInput());
        if (focus != Application.IsFocused)
        {
            // Updated before the event, so listeners that read IsFocused see the new value.
            Application.IsFocused = focus;
            Lifecycle.RaiseFocus(focus);
        }

        // 2. Fixed steps on scaled time.
        fixedAccumulator += scaled;
        int steps = 0;
        float fixedDt = Time.FixedDeltaTime;
        // The tolerance lets a step run when rounding leaves the sum a hair short. With a step of
        // 0.02 and 0.05 accumulated, two steps run and about 0.01 stays. Five steps at most keep a
        // slow frame from causing ever more work.
        while (fixedDt > 0 && fixedAccumulator >= fixedDt - 1e-7 && steps < 5)
        {
            Time.InFixedStep = true;
            Time.DeltaTime = fixedDt;
            Lifecycle.RunUpdates(Lifecycle.FixedUpdates, 1);
            foreach (var m in moduleSnapshot)
            {
                try { m.OnFixedStep(fixedDt); }
                catch (Exception ex) { Log.Exception(ex); }
            }
            fixedAccumulator -= fixedDt;
            steps++;
        }
        // Drops the whole steps still owed after the limit and keeps the fraction: 0.15
        // accumulated at 0.02 leaves 0.05 after five steps, cut here to about 0.01.
        if (steps == 5 && fixedAccumulator > fixedDt) fixedAccumulator %= fixedDt;
        Time.InFixedStep = false;
        // The fixed steps overwrote DeltaTime with their own length; updates need the frame's
        // value back.
        Time.DeltaTime = scaled;

        // 3-4. Starts, then updates.
        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdates(Lifecycle.Updates, 0);

        // 5. Scene loads and routines.
        Scenes.Tick();
        Routines.Tick();

        // 6. Tweens, animators, particles.
        foreach (var m in moduleSnapshot) Guard(m, static x => x.OnAnimate());

        // 7. Late updates.
        foreach (var m in moduleSnapshot) Guard(m, static x => x.OnBeforeLateUpdate());
        Lifecycle.RunUpdates(Lifecycle.LateUpdates, 2);
        foreach (var m in moduleSnapshot) Guard(m, static x => x.OnAfterLateUpdate());

        // 8. Deferred destroys.
        Destroyer.Flush();

        // 9. Render.
        if (RenderEnabled)
        {
            DrawList.Clear();
            foreach (var m in moduleSnapshot)
            {
                try { m.OnRender(DrawList); }
                catch (Exception ex) { Log.Exception(ex); }
            }
        }

        // 10. End of frame.
        Routines.TickEndOfFrame();

        // 11.
        DataFolderWatch.Poll(Time.RealtimeSinceStartup);
        // Advanced before OnFrameEnd, so modules there already read the next frame's number.
        Time.FrameCount++;
        foreach (var m in moduleSnapshot) Guard(m, static x => x.OnFrameEnd());
    }

    internal Entity Instantiate(Prefab prefab, Transform? parent, Vector3? position, Quaternion? rotation, bool worldPositionStays)
    {
        ArgumentNullException.ThrowIfNull(prefab);
        var copy = prefab.Build();
        bool wasActive = copy.ActiveSelf;
        // Kept inactive while it is parented and placed, so activation happens only at the final
        // position and rotation.
        if (wasActive) copy.SetActive(false);
        if (parent is not null)
        {
            // An explicit position, applied below in world space, takes the place of preserving
            // the copy's world placement.
            copy.Transform.SetParent(parent, worldPositionStays && position is null);
        }
        else
        {
            Scenes.ActiveScene.AddRoot(copy);
        }
        if (position is Vector3 p) copy.Transform.Position = p;
        if (rotation is Quaternion r) copy.Transform.Rotation = r;
        if (wasActive) copy.SetActive(true);
        return copy;
    }

    /// <summary>Raises quitting, destroys every scene and stops the modules. Safe to call twice.</summary>
    public void Dispose()
    {
        if (disposed) return;
        // Set before the teardown, so a nested Dispose call from a quitting handler returns at
        // once.
        disposed = true;
        try
        {
            Application.RaiseQuitting();
            Scenes.UnloadAll();
            foreach (var m in moduleSnapshot) Guard(m, static x => x.OnShutdown());
            Routines.Clear();
            Lifecycle.Clear();
            Destroyer.Clear();
        }
        finally
        {
            Log.CloseFileSink();
            // Left alone when another runtime has become current. Until here the ending run stays
            // current, so teardown code can still reach it.
            if (current == this) current = null;
        }
    }

    /// <summary>
    /// Logs a module's exception so the remaining modules still run. The static lambdas passed in
    /// capture nothing; hooks that need an argument use their own try block instead.
    /// </summary>
    private static void Guard(EngineModule m, Action<EngineModule> call)
    {
        try { call(m); }
        catch (Exception ex) { Log.Exception(ex); }
    }
}
