namespace Engine;

/// <summary>
/// A job state that carries one job struct and recycles itself through a pool kept per kind of state and job,
/// so scheduling the same job type again reuses the states of earlier runs.
/// </summary>
internal abstract class PooledJobState<TSelf, TJob> : JobState
    where TSelf : PooledJobState<TSelf, TJob>, new()
    where TJob : struct
{
    private static readonly JobStatePool<TSelf> Pool = new();
    private TJob job;

    /// <summary>A copy of the job, for a runner to execute on its own stack.</summary>
    protected TJob Job => job;

    public static TSelf Rent(in TJob job)
    {
        var s = Pool.Rent();
        s.job = job;
        return s;
    }

    protected sealed override void ClearJob() => job = default;

    protected sealed override void ReturnToPool() => Pool.Return((TSelf)this);
}
