namespace Engine;

/// <summary>
/// Parallel loops on the .NET thread pool. Work is split into contiguous batches of exactly the asked size (the
/// last may be shorter); a job starts only after its dependency has completed. Scheduling allocates nothing once
/// the pools are warm. Schedule and complete on the main thread.
/// </summary>
public static class Jobs
{
    private static int workerCount = Environment.ProcessorCount;

    /// <summary>How many pool threads may work on one job at once.</summary>
    public static int WorkerCount
    {
        get => workerCount;
        set => workerCount = Math.Max(1, value);
    }

    /// <summary>
    /// When set, scheduling completes the dependency and runs the whole job on the calling thread before
    /// returning (single-threaded measurements and debugging).
    /// </summary>
    public static bool RunInline { get; set; }

    public static JobHandle ParallelFor<T>(int count, int batchSize, T job, JobHandle dependsOn = default)
        where T : struct, IJobParallelFor
    {
        CheckArguments(count, batchSize);
        if (RunInline)
        {
            dependsOn.Complete();
            for (int i = 0; i < count; i++) job.Execute(i);
            return default;
        }
        var state = ParallelForJobState<T>.Rent(job);
        state.Setup(count, batchSize);
        return state.Schedule(dependsOn);
    }

    public static JobHandle ParallelForBatch<T>(int count, int batchSize, T job, JobHandle dependsOn = default)
        where T : struct, IJobParallelForBatch
    {
        CheckArguments(count, batchSize);
        if (RunInline)
        {
            dependsOn.Complete();
            for (int start = 0; start < count; start += batchSize)
            {
                var copy = job;
                copy.Execute(start, Math.Min(batchSize, count - start));
            }
            return default;
        }
        var state = BatchJobState<T>.Rent(job);
        state.Setup(count, batchSize);
        return state.Schedule(dependsOn);
    }

    internal static JobHandle Combine(JobHandle a, JobHandle b)
    {
        if (a.IsCompleted && b.IsCompleted) return default;
        if (a.IsCompleted) return b;
        if (b.IsCompleted) return a;
        var state = CombinedJobState.Rent();
        state.Setup(0, 1);
        return state.Schedule(a, b);
    }

    private static void CheckArguments(int count, int batchSize)
    {
        if (count < 0) throw new ArgumentOutOfRangeException(nameof(count), count, "The count cannot be negative.");
        if (batchSize < 1) throw new ArgumentOutOfRangeException(nameof(batchSize), batchSize, "A batch holds at least one index.");
    }
}
