namespace Engine;

/// <summary>Runs an <see cref="IJobParallelForBatch"/> struct one contiguous batch at a time.</summary>
internal sealed class BatchJobState<T> : JobState where T : struct, IJobParallelForBatch
{
    private static readonly JobStatePool<BatchJobState<T>> Pool = new();
    private T job;

    public static BatchJobState<T> Rent(in T job)
    {
        var s = Pool.Rent();
        s.job = job;
        return s;
    }

    protected override void RunBatch(int start, int length)
    {
        var copy = job;
        copy.Execute(start, length);
    }

    protected override void ClearJob() => job = default;

    protected override void ReturnToPool() => Pool.Return(this);
}
