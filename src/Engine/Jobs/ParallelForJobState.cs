namespace Engine;

/// <summary>Runs an <see cref="IJobParallelFor"/> struct index by index.</summary>
internal sealed class ParallelForJobState<T> : PooledJobState<ParallelForJobState<T>, T> where T : struct, IJobParallelFor
{
    protected override void RunBatch(int start, int length)
    {
        var copy = Job;
        int end = start + length;
        for (int i = start; i < end; i++) copy.Execute(i);
    }
}
