namespace Engine;

/// <summary>Like <see cref="IJobParallelFor"/>, but receives a whole contiguous batch at once.</summary>
public interface IJobParallelForBatch
{
    void Execute(int startIndex, int count);
}
