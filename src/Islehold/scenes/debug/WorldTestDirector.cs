using Engine;
using Islehold.Shell;
using Islehold.Toolkit.Rendering;

namespace Islehold.Scenes.Debug;

/// <summary>Keeps the world test scene lively: a camera shake, a particle burst and a pulse every few seconds.</summary>
public sealed class WorldTestDirector : Behaviour
{
    public float interval = 2.5f;
    public ParticleEmitter? burst;
    public TavloMaterialOverrider? pulsing;
    public TavloMaterialOverrider? breathing;

    /// <summary>Material looks to apply once every overrider has made its copy.</summary>
    public readonly List<(TavloMaterialOverrider Overrider, Action<TavloMaterialOverrider> Look)> looks = new();

    private double next;

    protected override void OnStart()
    {
        foreach (var (overrider, look) in looks)
            if (Alive(overrider)) look(overrider);
        next = Time.Now + 0.5;
    }

    protected override void OnUpdate()
    {
        if (Alive(breathing)) breathing.SetExposure(1.3f + 0.5f * MathF.Sin((float)Time.Now * 3f));
        if (Time.Now < next) return;
        next = Time.Now + interval;
        if (CameraManager.HasInstance) CameraManager.instance.Shake(1f);
        if (Alive(burst)) burst.Play();
        if (Alive(pulsing)) pulsing.TriggerPulse(3, 0.15f);
    }
}
