/*
 * Runs fifty animators and one particle emitter through the same frame loop twice, first to warm
 * up and then to measure, and expects the second run to allocate no managed memory. The parameters
 * change on a fixed pattern, so transitions, triggers, bursts and sprite changes all fall inside
 * the measured frames.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Engine.Tests.Animation;

/// <summary>Animators and particles run every frame: in steady state they allocate nothing.</summary>
public class SteadyStateAllocationTests
{
    [Fact]
    public void FramesOfAnimatorsAndParticlesAllocateNothing()
    {
        using var harness = new SceneHarness();
        var sprite = new Sprite("dot", Texture.White, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 8);
        var frames = Enumerable.Range(0, 4).Select(i => new Sprite("f" + i, Texture.White, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 8)).ToArray();
        var walk = new AnimationClip("Walk", loop: true).AddCurve("Body", AnimatedProperty.PositionY, AnimationCurve.EaseInOut(0, 0, 0.5f, 0.2f));
        walk.SpriteFrames.SetFrames(frames, 8);
        var graph = new AnimatorController("Unit");
        graph.AddParameter("Motion", AnimatorParameterType.Float);
        graph.AddParameter("Attack", AnimatorParameterType.Trigger);
        var idle = graph.AddState("Idle", new AnimationClip("Idle", 1f, loop: true));
        var moving = graph.AddState("Walk", walk);
        // Together with the transition back, this makes Motion swing the graph both ways across
        // 0.5.
        idle.AddTransition(moving, null, AnimatorCondition.Greater("Motion", 0.5f));
        moving.AddTransition(idle, null, AnimatorCondition.Less("Motion", 0.5f));
        graph.AddAnyStateTransition(idle, AnimatorCondition.Trigger("Attack"));

        var animators = new List<Animator>();
        ParticleEmitter? fx = null;
        Camera? camera = null;
        harness.LoadCustom(s =>
        {
            camera = Tests.Rendering.WorldRenderTests.AddCamera(s);
            for (int i = 0; i < 50; i++)
            {
                var unit = s.CreateEntity("Unit" + i);
                new Entity("Body", unit.Transform).AddComponent<SpriteRenderer>();
                var a = unit.AddComponent<Animator>();
                a.Controller = graph;
                animators.Add(a);
            }
            fx = s.CreateEntity("Fx").AddComponent<ParticleEmitter>();
            fx.Sprite = sprite;
            fx.Loop = true;
            fx.Rate = 200;
            fx.Lifetime = 0.5f;
            fx.SizeOverLife = AnimationCurve.Linear(0, 1, 1, 0);
            fx.ColorOverLife = ColorGradient.Between(Color.White, Color.Clear);
            fx.AddBurst(0.25f, 20);
        });
        // The context and draw list are created once and reused. Creating them per frame would
        // count as allocation in the measured run.
        var context = new RenderContext();
        var drawList = new DrawList();

        // The frame counter starts at 0 on each call, so the 60 measured frames repeat the pattern
        // of the first 60 warm-up frames.
        void Frames(int count)
        {
            for (int f = 0; f < count; f++)
            {
                // Motion is 1 for ten frames and 0 for the next ten, so 60 frames hold three full
                // cycles. Looping over a List uses a struct enumerator and allocates nothing
                // itself.
                foreach (var a in animators) a.SetFloat("Motion", f % 20 < 10 ? 1f : 0f);
                // Frames 0, 15, 30 and 45 trigger a different animator each time.
                if (f % 15 == 0) animators[f % animators.Count].SetTrigger("Attack");
                harness.Step();
                drawList.Clear();
                context.Begin(camera!, drawList, 540, 960);
                fx!.Render(context); // the world renderer's own sorting is not what this measures
            }
        }

        Frames(120); // warm up: every path has run once, lists and particle buffers reached their size
        // Guards against an empty pass: at 200 particles a second living 0.5 s, about 100 should
        // be alive, so an idle emitter fails here.
        Assert.True(drawList.Count > 50);
        // The counter covers the current thread only, so work on other test threads does not
        // disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
