/*
 * Animators join in OnEnable and leave in OnDisable. Each pass walks a snapshot, skips entries not
 * enabled or alive at their turn, and logs an exception so the remaining animators still advance.
 */
namespace Engine;

/// <summary>Advances every enabled animator once per frame in the animation phase.</summary>
internal sealed class AnimatorModule : EngineModule
{
    private readonly OrderedBehaviourList animators = new();

    public void Add(Animator a) => animators.Add(a);

    public void Remove(Animator a) => animators.Remove(a);

    protected internal override void OnAnimate()
    {
        foreach (var b in animators.Snapshot())
        {
            var a = (Animator)b;
            if (!a.EnabledCalled || !a.IsAlive) continue;
            try { a.Advance(a.UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime); }
            catch (Exception ex) { Log.Exception(ex, a); }
        }
    }
}
