/*
 * Holds the emitters that register in OnEnable and leave in OnDisable, and moves each one's
 * simulation on through Advance, with scaled or unscaled time as the emitter chooses.
 */
namespace Engine;

/// <summary>Advances every enabled particle emitter once per frame in the animation phase.</summary>
internal sealed class ParticleModule : EngineModule
{
    private readonly OrderedBehaviourList emitters = new();

    public void Add(ParticleEmitter e) => emitters.Add(e);

    public void Remove(ParticleEmitter e) => emitters.Remove(e);

    protected internal override void OnAnimate()
    {
        foreach (var b in emitters.Snapshot())
        {
            var e = (ParticleEmitter)b;
            if (!e.EnabledCalled || !e.IsAlive) continue;
            // Advance can run Stopped handlers; catching per emitter lets the others still advance
            // when one throws.
            try { e.Advance(e.UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime); }
            catch (Exception ex) { Log.Exception(ex, e); }
        }
    }
}
