namespace Engine;

/// <summary>
/// Circle sweeps run on worker threads against a snapshot of the active scene's colliders taken when the batch is
/// scheduled, so the main thread may go on changing the world while they run. Each command writes exactly one hit
/// at its own index: the nearest collider along the sweep, or id 0. Colliders that already overlap the circle at
/// its origin are not reported; a zero direction or distance gives no hit.
/// </summary>
public static class SphereCastBatch
{
    private static readonly List<SnapshotSlot> Slots = new();

    /// <summary>Schedules a cast for every entry of <paramref name="commands"/>.</summary>
    public static JobHandle Schedule(SphereCastCommand[] commands, SphereCastHit[] hits, int minCommandsPerJob, JobHandle dependsOn = default) =>
        Schedule(commands, hits, commands.Length, minCommandsPerJob, dependsOn);

    /// <summary>
    /// Schedules casts for the first <paramref name="commandCount"/> commands (pooled buffers are often longer).
    /// The commands are read only once <paramref name="dependsOn"/> has completed, so a job may still be writing them.
    /// <paramref name="snapshotLayers"/> may leave layers that no command tests out of the snapshot (a smaller grid).
    /// </summary>
    public static JobHandle Schedule(SphereCastCommand[] commands, SphereCastHit[] hits, int commandCount, int minCommandsPerJob,
        JobHandle dependsOn, int snapshotLayers = -1)
    {
        ArgumentNullException.ThrowIfNull(commands);
        ArgumentNullException.ThrowIfNull(hits);
        if (commandCount < 0 || commandCount > commands.Length) throw new ArgumentOutOfRangeException(nameof(commandCount));
        if (hits.Length < commandCount) throw new ArgumentException("The hit buffer is shorter than the commands.", nameof(hits));
        var snapshot = TakeSnapshot(out var slot, snapshotLayers);
        var job = CreateJob(snapshot, commands, hits);
        var handle = Jobs.ParallelForBatch(commandCount, Math.Max(1, minCommandsPerJob), job, dependsOn);
        slot.Handle = handle;
        return handle;
    }

    /// <summary>Runs the casts on the calling thread (for a handful of casts, or where no worker is wanted).</summary>
    public static void Run(ReadOnlySpan<SphereCastCommand> commands, Span<SphereCastHit> hits)
    {
        if (hits.Length < commands.Length) throw new ArgumentException("The hit buffer is shorter than the commands.", nameof(hits));
        int mask = 0;
        foreach (var c in commands) mask |= c.LayerMask;
        var snapshot = TakeSnapshot(out var slot, mask);
        var job = CreateJob(snapshot, null!, null!);
        for (int i = 0; i < commands.Length; i++) hits[i] = job.CastOne(commands[i]);
        slot.Handle = default;
    }

    private static SphereCastJob CreateJob(ColliderSnapshot s, SphereCastCommand[] commands, SphereCastHit[] hits) => new()
    {
        Commands = commands,
        Hits = hits,
        Shapes = s.Shapes,
        BoundingCircles = s.BoundingCircles,
        Ids = s.Ids,
        LayerBits = s.LayerBits,
        IsTrigger = s.IsTrigger,
        CellStart = s.CellStart,
        CellItems = s.CellItems,
        GridOrigin = s.GridOrigin,
        CellSize = s.CellSize,
        InverseCellSize = s.InverseCellSize,
        Columns = s.Columns,
        Rows = s.Rows,
        GlobalHitsTriggers = Physics.QueriesHitTriggers,
    };

    /// <summary>A free snapshot of the active world (one still read by running casts is never reused).</summary>
    private static ColliderSnapshot TakeSnapshot(out SnapshotSlot slot, int layerMask = -1)
    {
        slot = null!;
        foreach (var s in Slots)
        {
            if (!s.Handle.IsCompleted) continue;
            slot = s;
            break;
        }
        if (slot is null)
        {
            slot = new SnapshotSlot();
            Slots.Add(slot);
        }
        var world = PhysicsWorld.Active;
        if (world is null)
        {
            slot.Snapshot.Build(EmptyColliders, 0);
        }
        else
        {
            world.SyncTransforms();
            slot.Snapshot.Build(world.Colliders, layerMask);
        }
        return slot.Snapshot;
    }

    private static readonly List<Collider> EmptyColliders = new();

    private sealed class SnapshotSlot
    {
        public readonly ColliderSnapshot Snapshot = new();
        public JobHandle Handle;
    }
}
