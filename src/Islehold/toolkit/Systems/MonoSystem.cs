using System.Collections;
using Engine;
using Islehold.Toolkit.Logging;

namespace Islehold.Toolkit.Systems;

/// <summary>
/// A singleton that updates many behaviours of one kind from a single routine. Behaviours join and leave
/// through queues that are applied in one batch at the start of each pass, so the dense array never
/// changes while the system walks it.
/// </summary>
public abstract class MonoSystem<TSystem, TBehaviour, TUpdateArgs> : MonoSingleton<TSystem>
    where TSystem : MonoSystem<TSystem, TBehaviour, TUpdateArgs>
    where TBehaviour : SystemBehaviour<TUpdateArgs>
{
    protected const int MAIN_BUFFER_SIZE = 10000;
    protected const int CACHE_BUFFER_SIZE = 1000;

    protected static readonly string systemUpdateMarker = typeof(TSystem).Name + ".SystemUpdate";
    protected static readonly string arrayRebuildMarker = typeof(TSystem).Name + ".ArrayRebuild";

    protected readonly List<TBehaviour> behavioursToAdd = new(CACHE_BUFFER_SIZE);
    protected readonly List<TBehaviour> behavioursToRemove = new(CACHE_BUFFER_SIZE);
    protected int cursor;
    protected TBehaviour?[] behaviours = Array.Empty<TBehaviour?>();
    protected readonly NamedLogger logger = new(string.Format("MnSys-{0}", typeof(TSystem).Name));

    /// <summary>Allocates the array and starts the system's routine, unless this is a stray duplicate.</summary>
    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsStray()) return;
        cursor = 0;
        behaviours = new TBehaviour?[MAIN_BUFFER_SIZE];
        StartRoutine(SystemRoutine());
    }

    /// <summary>The system's per-frame work; it calls <see cref="RebuildBehaviourArray"/> at the start of each pass.</summary>
    protected abstract IEnumerator SystemRoutine();

    public bool IsAtMaxCapacity() => cursor == behaviours.Length;

    public int RegisteredCount => cursor;

    /// <summary>Queues a registration for the next rebuild. A pending removal of the same behaviour is cancelled instead.</summary>
    public void AddBehaviour(TBehaviour toAdd)
    {
        if (Application.IsDebugBuild)
        {
            if (toAdd.PendingRequest == SystemRequest.Add) logger.LogError("this entity is already scheduled to be added: " + toAdd.Entity.Name);
            if (toAdd.PendingRequest == SystemRequest.Remove) logger.LogError("this entity is scheduled to be removed: " + toAdd.Entity.Name);
            if (toAdd.GetSystemIndex() != -1) logger.LogError("index is not -1! " + toAdd.Entity.Name);
        }
        if (toAdd.PendingRequest == SystemRequest.Remove)
        {
            toAdd.PendingRequest = SystemRequest.None;
            return;
        }
        toAdd.PendingRequest = SystemRequest.Add;
        behavioursToAdd.Add(toAdd);
    }

    /// <summary>Queues a removal for the next rebuild. A pending registration of the same behaviour is cancelled instead.</summary>
    public void RemoveBehaviour(TBehaviour toRemove)
    {
        if (Application.IsDebugBuild)
        {
            if (toRemove.PendingRequest == SystemRequest.Remove) logger.LogError("this entity is already scheduled to be removed: " + toRemove.Entity.Name);
            if (toRemove.PendingRequest == SystemRequest.Add) logger.LogError("this entity is scheduled to be added: " + toRemove.Entity.Name);
            if (toRemove.GetSystemIndex() == -1) logger.LogError("index is -1! " + toRemove.Entity.Name);
        }
        if (toRemove.PendingRequest == SystemRequest.Add)
        {
            toRemove.PendingRequest = SystemRequest.None;
            return;
        }
        toRemove.PendingRequest = SystemRequest.Remove;
        behavioursToRemove.Add(toRemove);
    }

    /// <summary>
    /// Applies the queues: additions first (into the next free slot), then removals (the last behaviour
    /// fills the gap). Only a behaviour still asking for the change is touched, so each ends registered at
    /// most once; a full array or a stale removal is logged and skipped.
    /// </summary>
    protected virtual void RebuildBehaviourArray()
    {
        foreach (var b in behavioursToAdd)
        {
            if (b.PendingRequest != SystemRequest.Add) continue;
            b.PendingRequest = SystemRequest.None;
            if (b.GetSystemIndex() != -1) continue;
            if (cursor >= behaviours.Length)
            {
                logger.LogError("the system is full, skipping: " + b.Entity.Name);
                continue;
            }
            behaviours[cursor] = b;
            b.SetSystemIndex(cursor);
            OnSlotAssigned(b, cursor);
            cursor++;
        }

        foreach (var r in behavioursToRemove)
        {
            if (r.PendingRequest != SystemRequest.Remove) continue;
            r.PendingRequest = SystemRequest.None;
            int i = r.GetSystemIndex();
            if (i < 0 || i >= cursor || !ReferenceEquals(behaviours[i], r))
            {
                OnStaleRemoval(r);
                continue;
            }
            cursor--;
            var moved = behaviours[cursor]!;
            behaviours[i] = moved;
            behaviours[cursor] = null;
            moved.SetSystemIndex(i);
            if (!ReferenceEquals(moved, r)) OnSlotMoved(moved, cursor, i);
            OnSlotFreed(cursor);
            r.SetSystemIndex(-1);
        }

        behavioursToAdd.Clear();
        behavioursToRemove.Clear();
    }

    /// <summary>A behaviour took slot <paramref name="slot"/> (derived systems reset per-slot data here).</summary>
    protected virtual void OnSlotAssigned(TBehaviour behaviour, int slot) { }

    /// <summary>The last behaviour moved from <paramref name="from"/> into the gap at <paramref name="to"/> (move per-slot data with it).</summary>
    protected virtual void OnSlotMoved(TBehaviour behaviour, int from, int to) { }

    /// <summary>Slot <paramref name="slot"/> became empty after a removal (clear per-slot data there).</summary>
    protected virtual void OnSlotFreed(int slot) { }

    /// <summary>A queued removal names a behaviour that is not in the array; it is skipped.</summary>
    protected virtual void OnStaleRemoval(TBehaviour behaviour) =>
        logger.LogError("removal of an unregistered entity skipped: " + behaviour.Entity.Name);
}
