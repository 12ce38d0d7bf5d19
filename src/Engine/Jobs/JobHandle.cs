namespace Engine;

/// <summary>
/// A scheduled job. The default handle is a job that is already complete. Complete and combine handles on the
/// thread that scheduled them (the main thread); workers never wait on handles.
/// </summary>
public readonly struct JobHandle
{
    internal readonly JobState? State;
    internal readonly int Version;

    internal JobHandle(JobState state, int version)
    {
        State = state;
        Version = version;
    }

    /// <summary>True once the job and everything it depends on has run.</summary>
    public bool IsCompleted => State is null || State.IsFinished(Version);

    /// <summary>
    /// Blocks until the job has run, helping with its batches on this thread. Throws if a batch of this job or
    /// of one it depends on threw. Completing twice is harmless.
    /// </summary>
    public void Complete()
    {
        if (State is null) return;
        State.CompleteAndRelease(Version);
    }

    /// <summary>A handle that completes when both have completed.</summary>
    public static JobHandle CombineDependencies(JobHandle a, JobHandle b) => Jobs.Combine(a, b);
}
