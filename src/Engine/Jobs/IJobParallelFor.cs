namespace Engine;

/// <summary>
/// Work done once per index on worker threads. Implement it on a struct that holds only arrays of plain
/// structs and values: each batch runs a private copy of the struct, so fields written by Execute are not shared.
/// </summary>
public interface IJobParallelFor
{
    void Execute(int index);
}
