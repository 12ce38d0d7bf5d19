using System.Numerics;

namespace Engine;

/// <summary>
/// Emits particles in bursts and at a rate over a cycle of <see cref="Duration"/> seconds (repeated when
/// <see cref="Loop"/> is set). Each particle flies straight at its start speed and changes size and colour
/// over its life. <see cref="Play"/> and <see cref="Stop"/> also drive the emitters below it; <see cref="Stopped"/>
/// is raised once per play, when emission has ended and the last particle of this emitter and of the children
/// played with it is gone. Deactivating clears the particles without raising it. Particles draw as
/// <see cref="Sprite"/> and sort with the world's sprites as one renderer at the emitter's position.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private Particle[] particles = Array.Empty<Particle>();
    private int count;
    private bool emitting;
    private bool awaitingStop;
    private float cycleTime;
    private float rateCarry;
    private int nextBurst;
    private ParticleBurst[] sortedBursts = Array.Empty<ParticleBurst>();
    private readonly List<ParticleBurst> bursts = new();
    private readonly List<ParticleEmitter> playedChildren = new();

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float Rate { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public FloatRange Lifetime { get; set; } = 1f;

    /// <summary>Units per second along the emission direction.</summary>
    public FloatRange Speed { get; set; } = 1f;

    /// <summary>What each particle shows; without one nothing is drawn (the simulation still runs).</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Scale of the sprite at birth (1 is the sprite's own size).</summary>
    public FloatRange Size { get; set; } = 1f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Size multiplier over the particle's life (0..1); null keeps the start size.</summary>
    public AnimationCurve? SizeOverLife { get; set; }

    /// <summary>Colour multiplier over the particle's life (0..1); null keeps the start colour.</summary>
    public ColorGradient? ColorOverLife { get; set; }

    /// <summary>Degrees counter-clockwise from +x (90 is up).</summary>
    public float Direction { get; set; } = 90f;

    /// <summary>Width of the emission cone in degrees (360 all around).</summary>
    public float Spread { get; set; } = 360f;

    /// <summary>Particles start anywhere within this radius of the emitter.</summary>
    public float Radius { get; set; }

    public int MaxParticles { get; set; } = 500;

    /// <summary>Particles stay where they were emitted (true) or move with the emitter (false).</summary>
    public bool WorldSpace { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    /// <summary>Raised once per play when this emitter and the children played with it have finished.</summary>
    public event Action<ParticleEmitter>? Stopped;

    public IReadOnlyList<ParticleBurst> Bursts => bursts;

    public ReadOnlySpan<Particle> Particles => new(particles, 0, count);

    public int ParticleCount => count;

    public bool IsEmitting => emitting;

    /// <summary>Emitting or with particles still in flight (children not counted).</summary>
    public bool IsPlaying => emitting || count > 0;

    public ParticleEmitter AddBurst(float time, int burstCount)
    {
        bursts.Add(new ParticleBurst(time, burstCount));
        sortedBursts = bursts.OrderBy(b => b.Time).ToArray();
        return this;
    }

    /// <summary>Starts emitting from the beginning of the cycle (a playing emitter carries on), with its children.</summary>
    public void Play(bool withChildren = true)
    {
        if (withChildren)
        {
            CollectChildren(playedChildren);
            foreach (var child in playedChildren) child.Play(false);
        }
        else
        {
            playedChildren.Clear();
        }
        if (!IsActiveAndEnabled) return;
        awaitingStop = true;
        if (emitting) return;
        emitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
        nextBurst = 0;
        EmitDueBursts();
    }

    /// <summary>Ends emission; particles in flight finish their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        if (withChildren)
        {
            // A fresh list: a Stopped handler may play or stop other emitters while these stop.
            var children = new List<ParticleEmitter>();
            CollectChildren(children);
            foreach (var child in children) child.Stop(false, clear);
        }
        emitting = false;
        if (clear) count = 0;
        CheckStopped();
    }

    /// <summary>Removes the particles in flight (emission goes on).</summary>
    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        EnsureCapacity();
        var origin = WorldSpace ? Transform.Position : Vector3.Zero;
        for (int i = 0; i < n && count < particles.Length; i++)
        {
            float angle = (Direction + (GameRandom.Value - 0.5f) * Spread) * Mathf.Deg2Rad;
            var offset = Radius > 0f ? GameRandom.InsideUnitCircle * Radius : Vector2.Zero;
            ref var p = ref particles[count++];
            p.Position = origin + new Vector3(offset, 0f);
            p.Velocity = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f) * Speed.Sample();
            p.Age = 0f;
            p.Lifetime = Math.Max(1e-4f, Lifetime.Sample());
            p.StartSize = Size.Sample();
        }
    }

    /// <summary>The size of a particle now.</summary>
    public float SizeOf(in Particle p) => p.StartSize * (SizeOverLife?.Evaluate(p.NormalizedAge) ?? 1f);

    /// <summary>The colour of a particle now.</summary>
    public Color ColorOf(in Particle p) => ColorOverLife is null ? StartColor : StartColor * ColorOverLife.Evaluate(p.NormalizedAge);

    /// <summary>Where a particle is drawn in world space.</summary>
    public Vector3 WorldPositionOf(in Particle p) => WorldSpace ? p.Position : Transform.TransformPoint(p.Position);

    protected internal override bool HasContent => count > 0 && Sprite is not null;

    protected internal override void Render(RenderContext context)
    {
        var sprite = Sprite;
        if (sprite is null) return;
        var look = ResolveLook(Color.White);
        var tint = look.Tint;
        for (int i = 0; i < count; i++)
        {
            ref readonly var p = ref particles[i];
            float size = SizeOf(p);
            if (size <= 0f) continue;
            look.Tint = tint * ColorOf(p);
            if (look.Tint.A <= 0f) continue;
            var pose = new SpritePose(WorldPositionOf(p), new Vector3(size, 0f, 0f), new Vector3(0f, size, 0f));
            context.DrawSprite(sprite, pose, look);
        }
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Runtime.Current.GetOrAddModule<ParticleModule>().Add(this);
        if (PlayOnEnable) Play(false);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Runtime.Current.GetOrAddModule<ParticleModule>().Remove(this);
        emitting = false;
        awaitingStop = false;
        count = 0;
    }

    internal void Advance(float dt)
    {
        if (dt > 0f)
        {
            AgeParticles(dt);
            if (emitting) AdvanceEmission(dt);
        }
        CheckStopped();
    }

    private void AdvanceEmission(float dt)
    {
        float duration = Math.Max(1e-4f, Duration);
        float remaining = dt;
        while (remaining > 0f && emitting)
        {
            float step = Math.Min(remaining, duration - cycleTime);
            cycleTime += step;
            remaining -= step;
            rateCarry += Rate * step;
            int fromRate = (int)(rateCarry + 1e-4f); // 10/s over ten 0.1 s steps is ten, not nine
            if (fromRate > rateCarry) rateCarry = fromRate;
            rateCarry -= fromRate;
            Emit(fromRate);
            EmitDueBursts();
            if (cycleTime >= duration - 1e-6f)
            {
                if (!Loop)
                {
                    emitting = false;
                    break;
                }
                cycleTime = 0f;
                nextBurst = 0;
                EmitDueBursts();
            }
        }
    }

    private void EmitDueBursts()
    {
        while (nextBurst < sortedBursts.Length && sortedBursts[nextBurst].Time <= cycleTime + 1e-6f)
        {
            Emit(sortedBursts[nextBurst].Count);
            nextBurst++;
        }
    }

    private void AgeParticles(float dt)
    {
        int i = 0;
        while (i < count)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void CheckStopped()
    {
        if (!awaitingStop || IsPlaying) return;
        foreach (var child in playedChildren)
            if (Alive(child) && child.IsActiveAndEnabled && child.IsPlaying) return;
        awaitingStop = false;
        Stopped?.Invoke(this);
    }

    private void EnsureCapacity()
    {
        int max = Math.Max(1, MaxParticles);
        if (particles.Length == max) return;
        var next = new Particle[max];
        Array.Copy(particles, next, Math.Min(count, max));
        count = Math.Min(count, max);
        particles = next;
    }

    /// <summary>The active emitters below this one, depth first in sibling order.</summary>
    private void CollectChildren(List<ParticleEmitter> into)
    {
        into.Clear();
        for (int i = 0; i < Transform.ChildCount; i++) Collect(Transform.GetChild(i), into);
    }

    private static void Collect(Transform t, List<ParticleEmitter> into)
    {
        if (!t.Entity.ActiveInHierarchy) return;
        var components = t.Entity.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ParticleEmitter e) into.Add(e);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }
}
