/*
 * Passes the frame's draw list to each registered drawer in turn; drawers add and remove
 * themselves as they are enabled and disabled.
 */
namespace Engine;

/// <summary>Draws every enabled <see cref="ScreenDrawer"/> after the world and the UI.</summary>
internal sealed class ScreenDrawModule : EngineModule
{
    private readonly OrderedBehaviourList drawers = new();

    public override int Order => 2000;

    public void Add(ScreenDrawer d) => drawers.Add(d);

    public void Remove(ScreenDrawer d) => drawers.Remove(d);

    protected internal override void OnRender(DrawList drawList)
    {
        foreach (var b in drawers.Snapshot())
        {
            if (!b.EnabledCalled || !b.IsAlive) continue;
            // An exception is logged against its drawer, so later ones still draw.
            try { ((ScreenDrawer)b).Draw(drawList); }
            catch (Exception ex) { Log.Exception(ex, b); }
        }
    }
}
