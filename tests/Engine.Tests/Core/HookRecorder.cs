/*
 * Gives the lifecycle tests a component that logs each hook to one static list, so the order
 * across entities can be compared as plain text. The subclasses differ only in execution order.
 */
using Engine;

namespace Engine.Tests.Core;

/// <summary>Writes "name:hook" to a shared journal for every lifecycle hook it receives.</summary>
public class HookRecorder : Behaviour
{
    /// <summary>
    /// Shared by all recorders and not emptied here, so a test must clear it first.
    /// </summary>
    public static readonly List<string> Journal = new();
    public string Label = "?";

    protected internal override void OnCreate() => Journal.Add(Label + ":create");
    protected internal override void OnEnable() => Journal.Add(Label + ":enable");
    protected internal override void OnStart() => Journal.Add(Label + ":start");
    protected internal override void OnUpdate() => Journal.Add(Label + ":update");
    protected internal override void OnLateUpdate() => Journal.Add(Label + ":late");
    protected internal override void OnDisable() => Journal.Add(Label + ":disable");
    protected internal override void OnDestroy() => Journal.Add(Label + ":destroy");
}

/// <summary>
/// Lower orders run first: -50 comes before the default order, 50 after it.
/// </summary>
[ExecutionOrder(-50)]
public sealed class EarlyRecorder : HookRecorder { }

[ExecutionOrder(50)]
public sealed class LateRecorder : HookRecorder { }

public sealed class PlainRecorder : HookRecorder { }
