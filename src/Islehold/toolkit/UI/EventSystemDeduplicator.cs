using Engine;
using Engine.UI;
using Islehold.Toolkit.Logging;

namespace Islehold.Toolkit.UI;

/// <summary>
/// Sits beside an event dispatcher. A scene that brings its own dispatcher while another one is already live
/// removes its copy in the start step, so the dispatcher that survives scene loads stays the only one.
/// The decision is made against the primary dispatcher, not a head count: the first live dispatcher holds the
/// primary slot, and only a copy that is not the primary removes itself. Two copies starting in the same
/// frame therefore leave exactly one, never none.
/// </summary>
public sealed class EventSystemDeduplicator : Behaviour
{
    protected override void OnStart()
    {
        var ours = GetComponent<EventSystem>();
        if (!Alive(ours) || !ours.IsActiveAndEnabled) return;
        var primary = EventSystem.Current;
        if (!Alive(primary) || ReferenceEquals(primary, ours)) return;
        Logger.Log("There are multiple live EventSystem components. Destroying ours.");
        Destroy(Entity);
    }
}
