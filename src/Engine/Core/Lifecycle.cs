/*
 * Takes components through creation, enabling, start, per-frame hooks, disabling and destruction.
 * A change of activity runs in two steps: a tree walk updates ActiveInHierarchy and gathers the
 * entities that changed, then their hooks run in execution order, switched-off entities before
 * switched-on ones. An enabled behaviour waits in pendingStarts until RunPendingStarts calls
 * OnStart, and only then joins the per-frame lists; disabling removes it. Hooks can themselves
 * disable or destroy things, so flags are set before a hook is called and tested again afterwards,
 * and working lists are rented per call.
 */
namespace Engine;

/// <summary>
/// Activation, creation, enabling, start and the per-frame hook lists. Every hook call is guarded: an
/// exception is logged with its stack trace and the frame goes on.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Components that are not behaviours sort as order 0. List.Sort is not stable, so the unique
    /// CreationSeq is what keeps equal orders in creation order.
    /// </summary>
    private static readonly Comparison<Component> ByOrder = (a, b) =>
    {
        int oa = a is Behaviour ba ? ba.Order : 0, ob = b is Behaviour bb ? bb.Order : 0;
        int c = oa.CompareTo(ob);
        return c != 0 ? c : a.CreationSeq.CompareTo(b.CreationSeq);
    };

    private readonly Runtime runtime;
    private readonly ScratchLists<Entity> entityLists = new();
    private readonly ScratchLists<Component> componentLists = new();
    private readonly ScratchLists<Behaviour> behaviourLists = new();
    private List<Behaviour> pendingStarts = new(256);
    private List<Behaviour> startBatch = new(256);

    public Lifecycle(Runtime runtime) => this.runtime = runtime;

    public OrderedBehaviourList Updates { get; } = new();
    public OrderedBehaviourList FixedUpdates { get; } = new();
    public OrderedBehaviourList LateUpdates { get; } = new();
    public OrderedBehaviourList FocusListeners { get; } = new();

    /// <summary>Re-evaluates the entity's place in the hierarchy and runs the hooks of what changed.</summary>
    public void RefreshActivation(Entity entity)
    {
        var turnedOn = entityLists.Rent();
        var turnedOff = entityLists.Rent();
        try
        {
            CollectRoot(entity, turnedOn, turnedOff);
            Apply(turnedOn, turnedOff);
        }
        finally
        {
            entityLists.Return(turnedOn);
            entityLists.Return(turnedOff);
        }
    }

    public void RefreshActivation(IReadOnlyList<Entity> roots)
    {
        var turnedOn = entityLists.Rent();
        var turnedOff = entityLists.Rent();
        try
        {
            foreach (var e in roots) CollectRoot(e, turnedOn, turnedOff);
            Apply(turnedOn, turnedOff);
        }
        finally
        {
            entityLists.Return(turnedOn);
            entityLists.Return(turnedOff);
        }
    }

    private static void CollectRoot(Entity e, List<Entity> on, List<Entity> off)
    {
        if (!e.IsAlive) return;
        var parent = e.Transform.Parent;
        // Without a parent, the loaded state of the scene decides, so a detached entity counts as
        // inactive. With a parent, its stored flag is enough and no climb to the root is needed.
        bool parentActive = parent is null ? e.Scene is { IsLoaded: true } : parent.Entity.ActiveInHierarchy;
        Collect(e, parentActive, on, off);
    }

    private void Apply(List<Entity> turnedOn, List<Entity> turnedOff)
    {
        if (turnedOff.Count > 0) Deactivate(turnedOff);
        if (turnedOn.Count > 0) Activate(turnedOn);
    }

    private static void Collect(Entity e, bool parentActive, List<Entity> on, List<Entity> off)
    {
        bool now = parentActive && e.ActiveSelf && e.IsAlive;
        // Children depend on this entity only through this flag, so if it is unchanged the walk
        // can stop. When a parent turns on above a child whose ActiveSelf is false, the child
        // stays false and its whole subtree is skipped.
        if (now == e.ActiveInHierarchy) return;
        e.ActiveInHierarchy = now;
        (now ? on : off).Add(e);
        var t = e.Transform;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).Entity, now, on, off);
    }

    private void Activate(List<Entity> entities)
    {
        var batch = componentLists.Rent();
        try
        {
            // Everything is copied into the batch before any hook runs, so a hook that adds or
            // removes components does not disturb this enumeration. A plain component has only its
            // creation to do and is left out once created.
            foreach (var e in entities)
                foreach (var c in e.ComponentList)
                    if (c is Behaviour || !c.Created) batch.Add(c);
            batch.Sort(ByOrder);
            foreach (var c in batch) Awaken(c);
        }
        finally
        {
            componentLists.Return(batch);
        }
    }

    /// <summary>Creation (once) and enabling of a component whose entity is active.</summary>
    private void Awaken(Component c)
    {
        // An earlier hook in the same batch may have destroyed this component or switched its
        // entity off. Created then stays false, so OnCreate still runs if the entity is activated
        // later.
        if (!c.IsAlive || !c.Entity.ActiveInHierarchy) return;
        if (!c.Created)
        {
            c.Created = true;
            if (c is Behaviour created) Guard(created, static b => b.OnCreate());
        }
        // Enabled is read after OnCreate, so a behaviour that disables itself there never gets
        // this OnEnable. EnabledCalled covers the opposite case, where OnCreate toggled the switch
        // and OnEnable has already run.
        if (c is Behaviour b && b.IsAlive && b.Enabled && !b.EnabledCalled && b.Entity.ActiveInHierarchy)
            EnableBehaviour(b);
    }

    /// <summary>
    /// Called from within AddComponent, so on an active entity OnCreate and OnEnable have run
    /// before the caller gets the component back; OnStart still waits for the start phase.
    /// </summary>
    public void ActivateAddedComponent(Component c) => Awaken(c);

    private void Deactivate(List<Entity> entities)
    {
        var behaviours = BehavioursInOrder(entities);
        try
        {
            foreach (var b in behaviours)
            {
                // Routines stop here even for a behaviour that is already disabled. Switching off
                // Enabled alone goes straight to DisableBehaviour, which does not stop them.
                runtime.Routines.StopAll(b);
                if (b.EnabledCalled) DisableBehaviour(b);
            }
        }
        finally
        {
            behaviourLists.Return(behaviours);
        }
    }

    /// <summary>The behaviours on <paramref name="entities"/>, in execution order, in a rented list.</summary>
    private List<Behaviour> BehavioursInOrder(List<Entity> entities)
    {
        var behaviours = behaviourLists.Rent();
        foreach (var e in entities)
            foreach (var c in e.ComponentList)
                if (c is Behaviour b) behaviours.Add(b);
        behaviours.Sort(OrderedBehaviourList.Compare);
        return behaviours;
    }

    /// <summary>
    /// Compares the switch with EnabledCalled, the record of which hook ran last, so OnEnable and
    /// OnDisable keep alternating even when a hook flips the switch.
    /// </summary>
    public void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.Enabled && !b.EnabledCalled) EnableBehaviour(b);
        else if (!b.Enabled && b.EnabledCalled) DisableBehaviour(b);
    }

    private void EnableBehaviour(Behaviour b)
    {
        b.EnabledCalled = true;
        Guard(b, static x => x.OnEnable());
        // OnEnable may have disabled the behaviour again; registering it now would leave a
        // disabled behaviour in the lists.
        if (!b.EnabledCalled || !b.IsAlive) return;
        // A behaviour starts once: re-enabled later, it returns directly to the per-frame lists.
        // StartQueued prevents a second queue entry when it is toggled before its start.
        if (b.Started) Register(b);
        else if (!b.StartQueued)
        {
            b.StartQueued = true;
            pendingStarts.Add(b);
        }
    }

    private void DisableBehaviour(Behaviour b)
    {
        // Cleared before OnDisable so that a pass already walking a snapshot skips this behaviour.
        // One that has not started is in no list yet, and Unregister then does nothing.
        b.EnabledCalled = false;
        Unregister(b);
        Guard(b, static x => x.OnDisable());
    }

    private void Register(Behaviour b)
    {
        var info = b.TypeInfo;
        if (info.HasUpdate) Updates.Add(b);
        if (info.HasFixedUpdate) FixedUpdates.Add(b);
        if (info.HasLateUpdate) LateUpdates.Add(b);
        if (info.HasFocus) FocusListeners.Add(b);
    }

    private void Unregister(Behaviour b)
    {
        var info = b.TypeInfo;
        if (info.HasUpdate) Updates.Remove(b);
        if (info.HasFixedUpdate) FixedUpdates.Remove(b);
        if (info.HasLateUpdate) LateUpdates.Remove(b);
        if (info.HasFocus) FocusListeners.Remove(b);
    }

    /// <summary>The start phase: behaviours queued before this phase began start now, in execution order.</summary>
    public void RunPendingStarts()
    {
        if (pendingStarts.Count == 0) return;
        (startBatch, pendingStarts) = (pendingStarts, startBatch);
        // After the swap, behaviours enabled by an OnStart go into the other list. The enumeration
        // below is therefore not disturbed, and they start at the next call.
        startBatch.Sort(OrderedBehaviourList.Compare);
        foreach (var b in startBatch)
        {
            // Reset even when the entry is skipped; a behaviour disabled before its start can then
            // be queued again when re-enabled.
            b.StartQueued = false;
            if (!b.IsAlive || !b.EnabledCalled || b.Started) continue;
            b.Started = true;
            Guard(b, static x => x.OnStart());
            // If OnStart disabled and re-enabled the behaviour, it is registered already, and the
            // lists ignore the duplicate. An exception in OnStart does not prevent registration.
            if (b.IsAlive && b.EnabledCalled) Register(b);
        }
        startBatch.Clear();
    }

    /// <summary>
    /// The hook number must match the list: 0 is update, 1 is fixed update, anything else late
    /// update. Behaviours registered during the pass wait for the next one.
    /// </summary>
    public void RunUpdates(OrderedBehaviourList list, int hook)
    {
        var span = list.Snapshot();
        for (int i = 0; i < span.Length; i++)
        {
            var b = span[i];
            if (!b.EnabledCalled || !b.IsAlive) continue;
            try
            {
                switch (hook)
                {
                    case 0: b.OnUpdate(); break;
                    case 1: b.OnFixedUpdate(); break;
                    default: b.OnLateUpdate(); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, b);
            }
        }
    }

    /// <summary>
    /// Listeners are registered only after OnStart, so a behaviour still waiting for its start is
    /// not told.
    /// </summary>
    public void RaiseFocus(bool focus)
    {
        var span = FocusListeners.Snapshot();
        for (int i = 0; i < span.Length; i++)
        {
            var b = span[i];
            if (!b.EnabledCalled || !b.IsAlive) continue;
            try { b.OnApplicationFocus(focus); }
            catch (Exception ex) { Log.Exception(ex, b); }
        }
    }

    /// <summary>Destroys an entity subtree or a component now: OnDisable (if enabled) then OnDestroy.</summary>
    public void DestroyNow(EngineObject obj)
    {
        if (!obj.IsAlive) return;
        switch (obj)
        {
            case Entity e: DestroyEntity(e); break;
            // A transform cannot be destroyed on its own; its whole entity goes, children
            // included.
            case Transform t: DestroyEntity(t.Entity); break;
            case Component c: DestroyComponent(c); break;
            default: obj.IsAlive = false; break; // assets such as materials
        }
    }

    private void DestroyEntity(Entity root)
    {
        var entities = entityLists.Rent();
        List<Behaviour>? behaviours = null;
        try
        {
            CollectSubtree(root, entities);
            behaviours = BehavioursInOrder(entities);
            foreach (var b in behaviours)
            {
                runtime.Routines.StopAll(b);
                if (b.EnabledCalled && b.IsAlive) DisableBehaviour(b);
            }
            // A second loop, so every OnDisable in the subtree comes before the first OnDestroy. A
            // behaviour that never ran OnCreate gets no OnDestroy.
            foreach (var b in behaviours)
                if (b.Created && b.IsAlive) Guard(b, static x => x.OnDestroy());
            if (!root.IsAlive) return;
            // Objects are marked dead only after the hooks, which can therefore still reach the
            // rest of the subtree.
            foreach (var e in entities)
            {
                foreach (var c in e.ComponentList) c.IsAlive = false;
                e.IsAlive = false;
                e.ActiveInHierarchy = false;
            }
            root.Transform.DetachFromCurrentPlace();
        }
        finally
        {
            if (behaviours is not null) behaviourLists.Return(behaviours);
            entityLists.Return(entities);
        }
    }

    /// <summary>
    /// Unlike Collect, this walk includes inactive entities, since they are destroyed too.
    /// </summary>
    private static void CollectSubtree(Entity e, List<Entity> into)
    {
        into.Add(e);
        var t = e.Transform;
        for (int i = 0; i < t.ChildCount; i++) CollectSubtree(t.GetChild(i).Entity, into);
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            runtime.Routines.StopAll(b);
            if (b.EnabledCalled) DisableBehaviour(b);
            if (b.Created && b.IsAlive) Guard(b, static x => x.OnDestroy());
        }
        c.IsAlive = false;
        c.Entity.RemoveComponentInternal(c);
    }

    /// <summary>
    /// Empties the start queue and the hook lists without calling OnDisable or OnDestroy.
    /// </summary>
    public void Clear()
    {
        pendingStarts.Clear();
        Updates.Clear();
        FixedUpdates.Clear();
        LateUpdates.Clear();
        FocusListeners.Clear();
    }

    /// <summary>
    /// The hooks are passed as static lambdas that receive the behaviour as an argument, so a call
    /// captures nothing and allocates no closure.
    /// </summary>
    private static void Guard(Behaviour b, Action<Behaviour> hook)
    {
        try { hook(b); }
        catch (Exception ex) { Log.Exception(ex, b); }
    }
}
