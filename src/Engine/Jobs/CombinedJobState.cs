namespace Engine;

/// <summary>An empty job that finishes when its dependencies have.</summary>
internal sealed class CombinedJobState : JobState
{
    private static readonly JobStatePool<CombinedJobState> Pool = new();

    public static CombinedJobState Rent() => Pool.Rent();

    protected override void RunBatch(int start, int length) { }

    protected override void ClearJob() { }

    protected override void ReturnToPool() => Pool.Return(this);
}
