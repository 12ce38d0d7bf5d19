namespace Engine;

/// <summary>The frame clock. Values are constant inside a frame (inside a fixed step, DeltaTime is the fixed step).</summary>
public static class Time
{
    /// <summary>A real frame time above this is cut to it.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private static float timeScale = 1f;

    public static float DeltaTime { get; internal set; }
    public static float UnscaledDeltaTime { get; internal set; }
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>0 stops fixed steps, scaled waits and scaled tweens.</summary>
    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Scaled seconds since start.</summary>
    public static double Now { get; internal set; }

    /// <summary>Unscaled (capped) seconds since start.</summary>
    public static double UnscaledTime { get; internal set; }

    /// <summary>Real seconds since start, as the frame clock reports them (never capped).</summary>
    public static double RealtimeSinceStartup { get; internal set; }

    public static long FrameCount { get; internal set; }

    public static bool InFixedStep { get; internal set; }

    /// <summary>True while a frame runs; waits begun between frames count from the next frame to run.</summary>
    internal static bool InFrame { get; set; }

    internal static void Reset()
    {
        timeScale = 1f;
        DeltaTime = 0f;
        UnscaledDeltaTime = 0f;
        FixedDeltaTime = 0.02f;
        Now = 0;
        UnscaledTime = 0;
        RealtimeSinceStartup = 0;
        FrameCount = 0;
        InFixedStep = false;
        InFrame = false;
    }
}
