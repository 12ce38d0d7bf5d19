/*
 * Finds by reflection, for a concrete behaviour type, its execution order and which per-frame and
 * focus hooks it overrides, and caches the result by type so that Lifecycle lists a behaviour only
 * for hooks it has.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Per-type facts the scheduler needs: execution order and which per-frame hooks are overridden.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    private BehaviourTypeInfo(Type type)
    {
        Order = type.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        HasUpdate = Overrides(type, nameof(Behaviour.OnUpdate));
        HasFixedUpdate = Overrides(type, nameof(Behaviour.OnFixedUpdate));
        HasLateUpdate = Overrides(type, nameof(Behaviour.OnLateUpdate));
        HasFocus = Overrides(type, nameof(Behaviour.OnApplicationFocus));
    }

    public int Order { get; }
    public bool HasUpdate { get; }
    public bool HasFixedUpdate { get; }
    public bool HasLateUpdate { get; }
    public bool HasFocus { get; }

    public static BehaviourTypeInfo Get(Type type) => Cache.GetOrAdd(type, t => new BehaviourTypeInfo(t));

    /// <summary>
    /// Climbs from the concrete type and stops short of Behaviour, whose own empty hooks would
    /// otherwise count as overrides. DeclaredOnly limits each step to one class, so a hook
    /// overridden in an intermediate base is found there.
    /// </summary>
    private static bool Overrides(Type type, string method)
    {
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m is not null) return true;
        }
        return false;
    }
}
