namespace Engine;

/// <summary>Runs an <see cref="IJobParallelFor"/> struct index by index.</summary>
internal sealed class ParallelForJobState<T> : JobState where T : struct, IJobParallelFor
{
    private static readonly JobStatePool<ParallelForJobState<T>> Pool = new();
    private T job;

    public static ParallelForJobState<T> Rent(in T job)
    {
        var s = Pool.Rent();
        s.job = job;
        return s;
    }

    protected override void RunBatch(int start, int length)
    {
        var copy = job;
        int end = start + length;
        for (int i = start; i < end; i++) copy.Execute(i);
    }

    protected override void ClearJob() => job = default;

    protected override void ReturnToPool() => Pool.Return(this);
}
