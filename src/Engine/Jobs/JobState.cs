namespace Engine;

/// <summary>
/// The shared part of one scheduled job: batch bookkeeping, dependencies and completion. Instances are pooled;
/// a <see cref="JobHandle"/> whose version no longer matches refers to a job that completed and was recycled.
/// </summary>
internal abstract class JobState : IThreadPoolWorkItem
{
    private readonly object gate = new();
    private readonly List<JobState> continuations = new(2);
    private readonly List<JobHandle> dependencies = new(2);
    private readonly ManualResetEventSlim doneEvent = new(false);

    private int count;
    private int batchSize;
    private int batchCount;
    private int nextBatch;
    private int remainingBatches;
    private int pendingDependencies;
    private volatile bool started;
    private volatile bool done;
    private bool finishing;
    private Exception? error;

    /// <summary>Thread-pool items queued for this job that have not returned yet.</summary>
    private int outstandingRunners;

    public int Version;

    /// <summary>Free for reuse: recycled and every queued runner has returned.</summary>
    public bool IsReusable => Volatile.Read(ref outstandingRunners) == 0;

    protected abstract void RunBatch(int start, int length);

    /// <summary>Called when the job is recycled so pooled jobs drop their array references.</summary>
    protected abstract void ClearJob();

    protected abstract void ReturnToPool();

    public bool IsFinished(int version) => Version != version || done;

    public void Setup(int count, int batchSize)
    {
        this.count = count;
        this.batchSize = batchSize;
        batchCount = count <= 0 ? 0 : (int)(((long)count + batchSize - 1) / batchSize);
        nextBatch = 0;
        remainingBatches = batchCount;
        started = false;
        done = false;
        finishing = false;
        error = null;
        doneEvent.Reset();
    }

    /// <summary>Registers the dependencies and starts the job once they are all done.</summary>
    public JobHandle Schedule(JobHandle a, JobHandle b = default)
    {
        var handle = new JobHandle(this, Version);
        pendingDependencies = 1; // held until registration ends, so an early finish cannot start us twice
        AddDependency(a);
        AddDependency(b);
        DependencyDone();
        return handle;
    }

    private void AddDependency(JobHandle dep)
    {
        if (dep.State is null) return;
        dependencies.Add(dep);
        // Counted first: the dependency may finish and call back the moment it is registered.
        Interlocked.Increment(ref pendingDependencies);
        if (!dep.State.TryAddContinuation(dep.Version, this)) Interlocked.Decrement(ref pendingDependencies);
    }

    private bool TryAddContinuation(int version, JobState next)
    {
        lock (gate)
        {
            if (Version != version || finishing) return false;
            continuations.Add(next);
            return true;
        }
    }

    private void DependencyDone()
    {
        if (Interlocked.Decrement(ref pendingDependencies) != 0) return;
        Start();
    }

    private void Start()
    {
        if (batchCount == 0)
        {
            Finish();
            return;
        }
        started = true;
        int runners = Math.Min(batchCount, Jobs.WorkerCount);
        Interlocked.Add(ref outstandingRunners, runners);
        for (int i = 0; i < runners; i++) ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
    }

    void IThreadPoolWorkItem.Execute()
    {
        try { RunBatches(); }
        finally { Interlocked.Decrement(ref outstandingRunners); }
    }

    /// <summary>Claims batches until none is left; any thread may join (Complete helps on the caller's thread).</summary>
    private void RunBatches()
    {
        while (true)
        {
            int b = Interlocked.Increment(ref nextBatch) - 1;
            if (b >= batchCount) return;
            int start = b * batchSize;
            try
            {
                RunBatch(start, Math.Min(batchSize, count - start));
            }
            catch (Exception ex)
            {
                Interlocked.CompareExchange(ref error, ex, null);
            }
            if (Interlocked.Decrement(ref remainingBatches) == 0) Finish();
        }
    }

    private void Finish()
    {
        lock (gate) finishing = true;
        // No continuation can be added once finishing is set, so the list is stable here.
        for (int i = 0; i < continuations.Count; i++) continuations[i].DependencyDone();
        doneEvent.Set();
        // Last write of the job: once it is seen, no thread touches this state any more and it may be recycled.
        done = true;
    }

    /// <summary>Waits for this job (helping with its batches and its dependencies'), then recycles the chain.</summary>
    public void CompleteAndRelease(int version)
    {
        if (Version != version) return;
        WaitDone(version);
        var failure = CollectError(version);
        Release(version);
        if (failure is not null) throw new AggregateException("A scheduled job threw.", failure);
    }

    private void WaitDone(int version)
    {
        if (Version != version || done) return;
        for (int i = 0; i < dependencies.Count; i++)
        {
            var dep = dependencies[i];
            if (dep.State is not null && !dep.State.IsFinished(dep.Version)) dep.State.WaitDone(dep.Version);
        }
        // Dependencies are done: the finishing thread has started us (or is about to).
        var spin = new SpinWait();
        while (!started && !done) spin.SpinOnce();
        if (!done) RunBatches();
        doneEvent.Wait();
    }

    private Exception? CollectError(int version)
    {
        if (Version != version) return null;
        if (error is not null) return error;
        for (int i = 0; i < dependencies.Count; i++)
        {
            var dep = dependencies[i];
            var e = dep.State?.CollectError(dep.Version);
            if (e is not null) return e;
        }
        return null;
    }

    private void Release(int version)
    {
        if (Version != version) return;
        // A dependent can finish before this job's own finishing thread has written its last flag.
        var spin = new SpinWait();
        while (!done) spin.SpinOnce();
        Version++;
        for (int i = 0; i < dependencies.Count; i++)
        {
            var dep = dependencies[i];
            dep.State?.Release(dep.Version);
        }
        dependencies.Clear();
        lock (gate) continuations.Clear();
        error = null;
        ClearJob();
        ReturnToPool();
    }
}
