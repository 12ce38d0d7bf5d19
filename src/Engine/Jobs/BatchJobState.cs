namespace Engine;

/// <summary>Runs an <see cref="IJobParallelForBatch"/> struct one contiguous batch at a time.</summary>
internal sealed class BatchJobState<T> : PooledJobState<BatchJobState<T>, T> where T : struct, IJobParallelForBatch
{
    protected override void RunBatch(int start, int length)
    {
        var copy = Job;
        copy.Execute(start, length);
    }
}
