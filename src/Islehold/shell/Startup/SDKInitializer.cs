using System.Collections;
using Engine;
using Islehold.Toolkit;

namespace Islehold.Shell;

/// <summary>
/// The start-up gate: waits for the analytics service to report that it started, then opens two frames
/// later. The gate opens once per run, however often the service reports.
/// </summary>
public sealed class SDKInitializer : MonoSingleton<SDKInitializer>
{
    public delegate void InitLaunchedDelegate();

    private bool initialized;
    private bool opening;

    public event InitLaunchedDelegate? InitLaunchedEvent;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsStray()) return;
        Engine.Scenes.KeepAcrossLoads(Entity);
    }

    protected override void OnStart() => AnalyticsService.SubscribeInitFinished(OnInitFinished);

    /// <summary>True once the gate of a live initializer has opened.</summary>
    public static bool SDKsInitialized() => Alive(instance) && instance.initialized;

    public void OnInitFinished(bool _, bool __)
    {
        // A repeated report must not reopen the gate: that would load the first scene twice.
        if (opening || initialized) return;
        opening = true;
        StartRoutine(OpenGate());
    }

    private IEnumerator OpenGate()
    {
        yield return null;
        yield return null;
        initialized = true;
        InitLaunchedEvent?.Invoke();
    }
}
