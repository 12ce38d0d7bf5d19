/*
 * Checks when a particle emitter plays, emits, ends and draws. Make builds an emitter with its
 * setup applied before it is enabled; tests then step simulated time in known amounts and read the
 * particle count, the flags and the Stopped event. The expected numbers follow from duration,
 * lifetime, rate and burst times, so changing a setting or the frame time means working them out
 * again. A second class runs with rendering on and reads the quads the particles add to the draw
 * list.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Engine.Tests.Particles;

public class ParticleEmitterTests : IDisposable
{
    private readonly SceneHarness harness = new();

    public void Dispose() => harness.Dispose();

    private ParticleEmitter Make(Action<ParticleEmitter> setup, Transform? parent = null)
    {
        ParticleEmitter? made = null;
        // Without a living parent this loads a fresh scene, dropping an earlier one's entities;
        // with a parent, the emitter joins the scene already running.
        if (!EngineObject.Alive(parent))
        {
            harness.LoadCustom(s =>
            {
                var e = s.CreateEntity("Fx").AddComponent<ParticleEmitter>();
                setup(e);
                made = e;
            });
        }
        else
        {
            var entity = new Entity("Child");
            // Held inactive so that enabling waits for setup; otherwise the emitter could start
            // playing with its default settings.
            entity.SetActive(false);
            entity.Transform.SetParent(parent, false);
            made = entity.AddComponent<ParticleEmitter>();
            setup(made);
            entity.SetActive(true);
        }
        return made!;
    }

    /// <summary>
    /// Five particles at time 0 outlive the 0.2 s of emission, so playback ends when they die at
    /// 0.5 s, not when emission does.
    /// </summary>
    private static void Hit(ParticleEmitter e)
    {
        e.Duration = 0.2f;
        e.Lifetime = 0.5f;
        e.AddBurst(0f, 5);
    }

    [Fact]
    public void StoppedIsRaisedOncePerPlayWhenTheLastParticleIsGone()
    {
        var fx = Make(Hit);
        var stops = new List<long>();
        fx.Stopped += _ => stops.Add(Time.FrameCount);

        harness.Step();
        Assert.Equal(5, fx.ParticleCount);
        // Past the 0.2 s duration but short of the 0.5 s lifetime, the emitter still counts as
        // playing; the next 0.2 s passes 0.5 s and raises the event.
        harness.StepSeconds(0.4);
        Assert.Empty(stops);
        Assert.True(fx.IsPlaying);
        harness.StepSeconds(0.2);
        Assert.Single(stops);
        Assert.Equal(0, fx.ParticleCount);
        harness.StepSeconds(2);
        Assert.Single(stops);

        fx.Play();
        harness.StepSeconds(1);
        Assert.Equal(2, stops.Count);
    }

    [Fact]
    public void PlayingTheParentPlaysItsChildrenAndWaitsForThem()
    {
        var parent = Make(Hit);
        var child = Make(e =>
        {
            Hit(e);
            e.Lifetime = 1.5f;
            e.PlayOnEnable = false;
        }, parent.Transform);
        var stops = new List<string>();
        parent.Stopped += _ => stops.Add("parent");
        child.Stopped += _ => stops.Add("child");
        harness.StepSeconds(1);
        Assert.Equal(new[] { "parent" }, stops); // it played on enable, alone
        Assert.Equal(0, child.ParticleCount);

        parent.Stop(clear: true);
        stops.Clear();
        parent.Play();
        harness.Step();
        Assert.Equal(5, child.ParticleCount);
        // About 0.8 s in, the parent's 0.5 s particles are dead and the child's 1.5 s ones are
        // not; one more second ends both.
        harness.StepSeconds(0.8);
        Assert.Empty(stops); // the parent's particles are gone, the child's are not
        harness.StepSeconds(1);
        Assert.Equal(new[] { "child", "parent" }, stops);
    }

    [Fact]
    public void RateAndBurstsFollowTheCycleAndLoopRepeatsIt()
    {
        var fx = Make(e =>
        {
            e.Duration = 1f;
            e.Rate = 10f;
            e.Lifetime = 10f;
            e.AddBurst(0.5f, 3);
        });
        harness.FrameTime = 0.1;
        // Fifteen frames of 0.1 s run past the 1 s cycle: 10 particles from the rate plus the
        // burst of 3 make 13, and the 10 s lifetime keeps them all alive.
        harness.Step(15);
        Assert.Equal(13, fx.ParticleCount);
        Assert.False(fx.IsEmitting);

        fx.Stop(clear: true);
        fx.Loop = true;
        fx.Play();
        // Looping for 2.5 s gives 10 x 2.5 = 25 from the rate, before the bursts are added.
        harness.Step(25);
        Assert.Equal(25 + 3 + 3 + 3, fx.ParticleCount); // bursts at 0.5, 1.5 and 2.5 s
        Assert.True(fx.IsEmitting);
    }

    [Fact]
    public void ParticlesFlyStraightAndChangeOverTheirLife()
    {
        var fx = Make(e =>
        {
            e.Duration = 5f;
            e.Speed = 2f;
            e.Direction = 0f;
            e.Spread = 0f;
            e.Lifetime = 1f;
            e.Size = 0.4f;
            e.StartColor = new Color(1, 1, 1, 1);
            e.SizeOverLife = AnimationCurve.Linear(0, 1, 1, 0);
            e.ColorOverLife = ColorGradient.Between(Color.White, Color.Clear);
            e.AddBurst(0f, 1);
        });
        fx.Transform.Position = new Vector3(3, 4, 0);
        // Restarting after the move makes the burst leave from (3, 4).
        fx.Stop(clear: true);
        fx.Play();
        harness.FrameTime = 0.25;
        // Two frames of 0.25 s reach half the 1 s life: x is 3 + 2 x 0.5 = 4, size 0.4 x 0.5 = 0.2
        // and alpha 0.5. The third frame below gives 3 + 2 x 0.75 = 4.5.
        harness.Step(2);
        var p = fx.Particles[0];
        Assert.Equal(new Vector3(4, 4, 0), p.Position);
        Assert.Equal(0.2f, fx.SizeOf(p), 4);
        Assert.Equal(0.5f, fx.ColorOf(p).A, 4);

        fx.Transform.Position = Vector3.Zero; // world space: the particle stays
        harness.Step();
        Assert.Equal(4.5f, fx.Particles[0].Position.X, 4);
    }

    [Fact]
    public void StopWithClearEndsAtOnceAndDeactivationClearsSilently()
    {
        var fx = Make(e => { Hit(e); e.Loop = true; });
        int stops = 0;
        fx.Stopped += _ => stops++;
        harness.Step(3);
        // The event comes inside this call, with no step needed; the deactivation below clears
        // without raising it, so the count stays at 1.
        fx.Stop(clear: true);
        Assert.Equal(1, stops);
        Assert.False(fx.IsPlaying);

        fx.Play();
        harness.Step();
        fx.Entity.SetActive(false);
        Assert.Equal(0, fx.ParticleCount);
        fx.Entity.SetActive(true); // plays on enable again
        harness.Step();
        Assert.Equal(5, fx.ParticleCount);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void MaxParticlesCapsEmission()
    {
        var fx = Make(e => { e.MaxParticles = 8; e.Lifetime = 5f; e.AddBurst(0f, 20); });
        harness.Step();
        Assert.Equal(8, fx.ParticleCount);
    }
}

public class ParticleDrawingTests : IDisposable
{
    private readonly SceneHarness harness = new(renderEnabled: true);

    public void Dispose() => harness.Dispose();

    [Fact]
    public void ParticlesDrawThroughTheWorldSortWithTheirTintAndSize()
    {
        var sprite = new Sprite("spark", Texture.White, new Rect(0, 0, 32, 32), new Vector2(0.5f, 0.5f), 32);
        ParticleEmitter? fx = null;
        harness.LoadCustom(s =>
        {
            Tests.Rendering.WorldRenderTests.AddCamera(s);
            var front = s.CreateEntity("Ground").AddComponent<SpriteRenderer>();
            front.Sprite = sprite;
            front.SortingOrder = 0;
            fx = s.CreateEntity("Fx").AddComponent<ParticleEmitter>();
            fx.Sprite = sprite;
            fx.SortingOrder = 1;
            fx.Speed = 0f;
            fx.Size = 2f;
            fx.StartColor = new Color(1, 0, 0, 0.5f);
            fx.Lifetime = 10f;
            fx.AddBurst(0f, 3);
        });
        harness.Step();
        var quads = harness.Runtime.DrawList.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Quad).ToList();
        // One ground quad plus three particles, listed in draw order with later ones on top.
        Assert.Equal(4, quads.Count);
        Assert.Equal(Color.White, quads[0].Color); // the ground sprite first, behind
        Assert.All(quads.Skip(1), q => Assert.Equal(new Color(1, 0, 0, 0.5f), q.Color));
        Assert.Equal(quads[0].Size * 2, quads[1].Size);

        // Below the ground's order of 0 the particles are drawn first, which leaves the white
        // ground quad last.
        fx!.SortingOrder = -1;
        harness.Step();
        quads = harness.Runtime.DrawList.Commands.ToArray().Where(c => c.Kind == DrawCommandKind.Quad).ToList();
        Assert.Equal(Color.White, quads[^1].Color);
    }
}
