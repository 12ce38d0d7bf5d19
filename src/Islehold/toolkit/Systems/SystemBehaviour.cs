using Engine;

namespace Islehold.Toolkit.Systems;

/// <summary>A component updated by a <see cref="MonoSystem{TSystem,TBehaviour,TUpdateArgs}"/> with one record per frame.</summary>
public abstract class SystemBehaviour<TUpdateArgs> : Behaviour
{
    /// <summary>The slot in the system's array; -1 while not registered.</summary>
    protected int systemIndex = -1;

    /// <summary>What this behaviour has asked of its system since the last rebuild.</summary>
    internal SystemRequest PendingRequest { get; set; }

    public void SetSystemIndex(int index) => systemIndex = index;

    public int GetSystemIndex() => systemIndex;

    public abstract void SystemUpdate(TUpdateArgs args);
}
