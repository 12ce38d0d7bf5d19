using System.Collections;

namespace Engine;

/// <summary>
/// A component with an enabled switch, lifecycle hooks and routines. Hooks run on the main thread in the
/// order of <see cref="ExecutionOrderAttribute"/>, ties in creation order.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;
    internal List<Routine>? Routines;

    protected Behaviour()
    {
        TypeInfo = BehaviourTypeInfo.Get(GetType());
    }

    internal BehaviourTypeInfo TypeInfo { get; }
    internal int Order => TypeInfo.Order;
    internal bool Started { get; set; }
    internal bool StartQueued { get; set; }
    /// <summary>True while OnEnable has run without a matching OnDisable.</summary>
    internal bool EnabledCalled { get; set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsAlive && Created && Entity.ActiveInHierarchy)
                Runtime.Current.Lifecycle.OnBehaviourEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && IsAlive && Entity.ActiveInHierarchy && Created;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>Runs the routine synchronously to its first yield; it then resumes as its yields say.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.Current.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null) Runtime.Current.Routines.Stop(routine);
    }

    public void StopAllRoutines() => Runtime.Current.Routines.StopAll(this);
}
