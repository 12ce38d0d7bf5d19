using Engine;

namespace Islehold.Toolkit.Pooling;

/// <summary>A pooled effect: it plays when handed out and returns itself to its pool once it has finished.</summary>
public class ParticlePoolable : StandardPoolable, IPoolListener
{
    /// <summary>The first effect on the object or its active children; found in the creation step.</summary>
    public IPlayableEffect? particle;

    protected override void OnCreate()
    {
        particle = GetComponentInChildren<IPlayableEffect>();
        if (!Alive(particle))
        {
            Log.Warning($"{Name}: a pooled effect without an effect to play.", this);
        }
        else
        {
            particle.PlayOnEnable = false;
            particle.Stopped += OnParticleStopped;
        }
        AddListener(this);
    }

    protected override void OnDestroy()
    {
        if (Alive(particle)) particle.Stopped -= OnParticleStopped;
    }

    void IPoolListener.OnPoolLeave(StandardPoolable _)
    {
        if (Alive(particle)) particle.Play(withChildren: true);
    }

    private void OnParticleStopped()
    {
        if (!insidePool) Dispose();
    }
}
