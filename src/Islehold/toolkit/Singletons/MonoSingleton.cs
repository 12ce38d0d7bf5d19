using System.Diagnostics.CodeAnalysis;
using Engine;
using Islehold.Toolkit.Logging;

namespace Islehold.Toolkit;

/// <summary>
/// Base of every manager, service, popup and system: the first live instance of <typeparamref name="T"/>
/// registers itself in <see cref="instance"/>; a later duplicate destroys its whole object.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>
{
    /// <summary>The registered instance. Never reset; a destroyed registration reads as absent through <see cref="EngineObject.Alive"/>.</summary>
#pragma warning disable CA2211, IDE1006 // the field's name and shape are part of how every manager is reached
    public static T? instance;
#pragma warning restore CA2211, IDE1006

    /// <summary>True when a live instance is registered.</summary>
    [MemberNotNullWhen(true, nameof(instance))]
    public static bool HasInstance => Alive(instance);

    /// <summary>Registers this instance or destroys this duplicate's object. Derived creation steps call this first.</summary>
    protected override void OnCreate()
    {
        if (Alive(instance) && !ReferenceEquals(instance, this))
        {
            Logger.Log("Duplicate singleton found for " + instance.Entity.Name + ". Destroying this: " + Entity.Name, Logger.LogLevel.Warning);
            Destroy(Entity);
            return;
        }
        instance = (T)this;
    }

    /// <summary>True when this object is not the registered instance; a derived set-up then stops.</summary>
    public bool IsStray() => !Alive(instance) || !ReferenceEquals(instance, this);
}
