using System.Numerics;

namespace Engine.Testing;

/// <summary>
/// Boots a scene on a manual clock in a temporary data folder and drives it frame by frame with scripted
/// input. Records every log line. Dispose it at the end of the test (it shuts the runtime down and deletes
/// the folder unless <see cref="KeepDataFolder"/> is set).
/// </summary>
public sealed class SceneHarness : IDisposable
{
    private readonly List<LogEntry> logs = new();
    private readonly object logGate = new();
    private readonly Action<string, string, LogType> onLog;
    private bool disposed;

    public SceneHarness(IGame? game = null, string? dataPath = null, bool renderEnabled = false, bool? debugBuild = null,
        int width = 540, int height = 960, int seed = 12345)
    {
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "islehold-test-" + Guid.NewGuid().ToString("N"));
        OwnsDataFolder = dataPath is null;
        onLog = (m, s, t) => { lock (logGate) logs.Add(new LogEntry(t, m, s)); };
        Runtime = new Runtime(new RuntimeOptions
        {
            DataPath = DataPath,
            DebugBuild = debugBuild,
            Seed = seed,
            RenderEnabled = renderEnabled,
            ScreenWidth = width,
            ScreenHeight = height,
            ConsoleLog = false,
            FileLog = false,
        });
        Log.MessageReceived += onLog;
        Input.Provider = InputScript;
        AnalyticsService.Sink = Analytics;
        game?.Register(Runtime);
    }

    public Runtime Runtime { get; }

    public string DataPath { get; }

    private bool OwnsDataFolder { get; }

    public bool KeepDataFolder { get; set; }

    /// <summary>Every voice the scene started (the harness runs without an audio device).</summary>
    public RecordingAudioBackend AudioRecorder => Audio.Recorder ?? throw new InvalidOperationException("The audio backend is not the recorder.");

    /// <summary>Every haptic impact the scene played.</summary>
    public RecordingHapticsDevice HapticsRecorder => Haptics.Recorder ?? throw new InvalidOperationException("The haptics device is not the recorder.");

    public ScriptedInputProvider InputScript { get; } = new();

    /// <summary>Every analytics call made during the test.</summary>
    public AnalyticsRecorder Analytics { get; } = new();

    /// <summary>Real seconds per <see cref="Step()"/>; 1/60 unless changed.</summary>
    public double FrameTime { get; set; } = 1.0 / 60.0;

    public IReadOnlyList<LogEntry> Logs
    {
        get { lock (logGate) return logs.ToArray(); }
    }

    public IEnumerable<string> Messages(LogType type) => Logs.Where(l => l.Type == type).Select(l => l.Message);

    public IEnumerable<string> Errors => Logs.Where(l => l.Type is LogType.Error or LogType.Exception).Select(l => l.Message);

    public void ClearLogs()
    {
        lock (logGate) logs.Clear();
    }

    public SceneHarness Load(int sceneIndex)
    {
        if (!Runtime.Scenes.Load(sceneIndex)) throw new InvalidOperationException($"Scene {sceneIndex} is not registered.");
        return this;
    }

    public Scene LoadCustom(Action<Scene> build, string name = "Test") => Runtime.Scenes.LoadCustom(name, build);

    public void Step() => Runtime.RunFrame(FrameTime);

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Runtime.RunFrame(FrameTime);
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time passed.</summary>
    public void StepSeconds(double seconds)
    {
        double end = Time.RealtimeSinceStartup + seconds - 1e-9;
        while (Time.RealtimeSinceStartup < end) Runtime.RunFrame(FrameTime);
    }

    /// <summary>Steps until the condition holds; fails after <paramref name="maxFrames"/>.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return;
            Runtime.RunFrame(FrameTime);
        }
        if (!condition()) throw new TimeoutException($"Condition not met within {maxFrames} frames.");
    }

    /// <summary>Press and release finger 0 at a window pixel (y up): two frames.</summary>
    public void Tap(Vector2 position, int fingerId = 0)
    {
        InputScript.FingerDown(fingerId, position);
        Step();
        InputScript.FingerUp(fingerId);
        Step();
    }

    /// <summary>Press at <paramref name="from"/>, move over <paramref name="frames"/> frames, release at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, int fingerId = 0)
    {
        InputScript.FingerDown(fingerId, from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            InputScript.FingerMove(fingerId, Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        InputScript.FingerUp(fingerId);
        Step();
    }

    /// <summary>Holds a key for one frame, then releases it on the next.</summary>
    public void Press(Key key)
    {
        InputScript.KeyDown(key);
        Step();
        InputScript.KeyUp(key);
        Step();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        try
        {
            Runtime.Dispose();
        }
        finally
        {
            Log.MessageReceived -= onLog;
            WallClock.Reset();
            if (OwnsDataFolder && !KeepDataFolder)
            {
                try { Directory.Delete(DataPath, recursive: true); }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
    }
}
