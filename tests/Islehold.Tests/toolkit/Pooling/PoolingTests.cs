/*
 * Checks how pooled objects are created, handed out, returned and destroyed, using a real manager
 * in a harness scene. Build loads a scene whose manager turns recipes into pools; tests then call
 * Request on the recipe itself and Dispose on the object to send it back. Probe counts its leaves
 * and returns and records positions, while Listener writes down the object's state at each
 * notification. Build has to run before a request, because a recipe without a pool makes Request
 * throw.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Islehold.Toolkit;
using Islehold.Toolkit.Pooling;

namespace Islehold.Tests.Toolkit.Pooling;

public class PoolingTests : IDisposable
{
    /// <summary>Records where it stood when it was enabled and when it left its pool.</summary>
    public class Probe : StandardPoolable
    {
        public Vector3 PositionOnEnable;
        public Vector3 PositionOnLeave;
        public int Leaves;
        public int Returns;

        /// <summary>
        /// Subscribes once per copy, in its creation step, so the counters keep adding up over
        /// every reuse of the same object.
        /// </summary>
        protected override void OnCreate()
        {
            PoolLeaveEvent += _ => { PositionOnLeave = Transform.Position; Leaves++; };
            PoolReturnEvent += _ => Returns++;
        }

        protected override void OnEnable() => PositionOnEnable = Transform.Position;
    }

    public sealed class OtherProbe : StandardPoolable { }

    /// <summary>Joins its object's listeners and writes down what it hears, with the object's state then.</summary>
    public sealed class Listener : Behaviour, IPoolListener
    {
        public readonly List<string> Heard = [];

        /// <summary>
        /// The poolable must already be on the entity when this runs, which is why the prefab adds
        /// Probe before Listener.
        /// </summary>
        protected override void OnCreate() => GetComponent<StandardPoolable>()!.AddListener(this);

        void IPoolListener.OnPoolLeave(StandardPoolable p) => Heard.Add($"leave active={p.Entity.ActiveSelf} inside={p.insidePool}");

        void IPoolListener.OnPoolReturn(StandardPoolable p) => Heard.Add($"return active={p.Entity.ActiveSelf} inside={p.insidePool}");
    }

    private readonly SceneHarness harness = new(debugBuild: true);
    private PoolingManager manager = null!;
    private Transform sceneParent = null!;

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// The prefab's name, not the recipe's, ends up in the pool parent's name: recipe "Soldier"
    /// gives "SoldierTemplate_Parent". Log lines use the recipe name.
    /// </summary>
    private static PoolRecipe Recipe(string name, int size) =>
        new(name, new Prefab(name + "Template", () =>
        {
            var e = new Entity(name + "Template");
            e.AddComponent<Probe>();
            return e;
        }), size);

    private void Build(PoolRecipe[] recipes, Pair<PoolRecipe, Transform?>[]? parented = null)
    {
        harness.LoadCustom(scene =>
        {
            scene.CreateEntity("Other");
            sceneParent = scene.CreateEntity("SceneParent").Transform;
            var holder = new Entity("Holder", scene.CreateEntity("Level").Transform);
            manager = holder.AddComponent<PoolingManager>();
            // The recipes are assigned after the component is added but still inside the load
            // callback, so the manager finds them when it builds its pools. A null parent in a
            // pair is replaced by sceneParent, which does not exist yet when a test writes its
            // arguments.
            manager.poolRecipes = recipes;
            manager.parentedRecipes = (parented ?? Array.Empty<Pair<PoolRecipe, Transform?>>())
                .Select(p => new Pair<PoolRecipe, Transform>(p.left, EngineObject.Alive(p.right) ? p.right : sceneParent)).ToArray();
        });
    }

    [Fact]
    public void APoolHandsOutItsCopiesOldestFirstThenGrows()
    {
        var recipe = Recipe("Soldier", 3);
        Build(new[] { recipe });
        var pool = manager.GetPool(recipe)!;
        // Captured before the first request, in child order, so the later comparison shows that
        // the queue hands copies out in the order they were made.
        var made = Enumerable.Range(0, pool.Parent.ChildCount).Select(i => pool.Parent.GetChild(i).Entity.GetComponent<Probe>()!).ToArray();
        Assert.Equal("SoldierTemplate_Parent", pool.Parent.Name);
        Assert.Same(manager.Transform, pool.Parent.Parent);
        Assert.Equal(0, manager.Transform.GetSiblingIndex()); // moved to the scene root, first
        Assert.All(made, p => Assert.True(p.insidePool && !p.Entity.ActiveSelf));

        var handedOut = Enumerable.Range(0, 3).Select(_ => recipe.Request<Probe>()).ToArray();
        Assert.Equal(made, handedOut);
        Assert.Empty(harness.Messages(LogType.Log));

        // All three copies are out, so this request has to make a new one, which is logged once.
        var fourth = recipe.Request<Probe>();
        Assert.DoesNotContain(fourth, made);
        Assert.Equal(new[] { "Soldier | No more inactive objects inside pool." }, harness.Messages(LogType.Log));
        Assert.True(fourth.Entity.ActiveInHierarchy && !fourth.insidePool && fourth.Leaves == 1);
    }

    [Fact]
    public void ListenersHearLeaveAndReturnBeforeTheEventsUntilTheyAreDestroyed()
    {
        var recipe = new PoolRecipe("Heard", new Prefab("HeardTemplate", () =>
        {
            var e = new Entity("HeardTemplate");
            e.AddComponent<Probe>();
            e.AddComponent<Listener>();
            return e;
        }), 1);
        Build(new[] { recipe });

        var probe = recipe.Request<Probe>();
        var listener = probe.GetComponent<Listener>()!;
        // Subscribed after the listener joined, yet the order below does not rest on that: the
        // pool tells listeners first and raises the event afterwards.
        probe.PoolReturnEvent += _ => listener.Heard.Add("return event");
        probe.Dispose();
        Assert.Equal(["leave active=True inside=False", "return active=False inside=True", "return event"], listener.Heard);

        // Destruction takes effect by the end of the step. The list object outlives its component,
        // so it can still be read: three entries from the first round plus one "return event" from
        // the second give 4.
        EngineObject.Destroy(listener);
        harness.Step();
        Assert.Same(probe, recipe.Request<Probe>());
        probe.Dispose();
        Assert.Equal(4, listener.Heard.Count); // the destroyed listener hears nothing more; the event still fires
        Assert.Equal((2, 2), (probe.Leaves, probe.Returns));
    }

    [Fact]
    public void AnEmptyStartingPoolMakesOneAndReusesIt()
    {
        var recipe = Recipe("Spark", 0);
        Build(new[] { recipe });
        // The pool starts with nothing, so the first request makes the copy; its return puts it in
        // the queue, where the second request finds it.
        var first = recipe.Request<Probe>();
        first.Dispose();
        Assert.Same(first, recipe.Request<Probe>());
        Assert.Equal(2, first.Leaves);
        Assert.Equal(1, first.Returns);
    }

    [Fact]
    public void APlacedRequestIsInPlaceBeforeItsEnableStepRuns()
    {
        var recipe = Recipe("Arrow", 1);
        Build(new[] { recipe });
        var at = new Vector3(4, -2, 1);
        var rot = VectorMath.RotationZ(90);
        var p = recipe.Request<Probe>(at, rot);
        Assert.Equal(at, p.PositionOnEnable);
        Assert.Equal(at, p.PositionOnLeave);
        Assert.True(Quaternion.Dot(rot, p.Transform.Rotation) > 0.9999f);

        bool sawInside = false;
        // The first arrow is still out, so this request makes a new copy, and that copy too is
        // inactive and marked inside the pool when the callback sees it.
        recipe.Request<Probe>(x => sawInside = x.insidePool && !x.Entity.ActiveSelf);
        Assert.True(sawInside); // the callback runs before the object leaves
    }

    [Fact]
    public void ReturnsAreIdempotentAndGoBackUnderTheirParent()
    {
        var own = Recipe("Enemy", 1);
        var parented = Recipe("Building", 1);
        Build(new[] { own }, new[] { new Pair<PoolRecipe, Transform?>(parented, null) });

        var e = own.Request<Probe>();
        var b = parented.Request<Probe>();
        var elsewhere = Engine.Scenes.ActiveScene.CreateEntity("Elsewhere").Transform;
        // Both objects are moved away from their pool parents, so only the return itself can put
        // them back. The second Dispose on e must do nothing, or the same object would sit in the
        // queue twice and be handed out to two callers.
        e.Transform.SetParent(elsewhere, true);
        b.Transform.SetParent(null, true);

        e.Dispose();
        e.Dispose();
        b.Dispose();
        Assert.Equal(1, manager.GetPool(own)!.InactiveCount);
        Assert.Equal(1, e.Returns);
        Assert.Equal("EnemyTemplate_Parent", e.Transform.Parent!.Name);
        Assert.Same(sceneParent, b.Transform.Parent);
        Assert.False(e.Entity.ActiveSelf);
    }

    [Fact]
    public void DisposingAnObjectWithoutAPoolDestroysIt()
    {
        Build(Array.Empty<PoolRecipe>());
        // Created straight in the scene, so no pool owns it and Dispose has nowhere to return it.
        var p = Engine.Scenes.ActiveScene.CreateEntity("Placed").AddComponent<Probe>();
        p.Dispose();
        harness.Step();
        Assert.False(EngineObject.Alive(p.Entity));
    }

    [Fact]
    public void AWrongTypeFailsTheRequestAndLosesNothing()
    {
        var recipe = Recipe("Troop", 2);
        Build(new[] { recipe });
        Assert.Throws<InvalidCastException>(() => recipe.Request<OtherProbe>());
        Assert.Equal(2, manager.GetPool(recipe)!.InactiveCount);

        // With an empty queue the copy has to be made before its type can be checked. The failed
        // cast must leave that copy queued, hence a count of 1 rather than 0.
        var dry = Recipe("Dry", 0);
        manager.CreatePool(dry, null);
        Assert.Throws<InvalidCastException>(() => dry.Request<OtherProbe>());
        Assert.Equal(1, manager.GetPool(dry)!.InactiveCount); // the copy made for the failed request waits in the queue
    }

    [Fact]
    public void ARepeatedRecipeIsLoggedAndTheRestAreStillBuilt()
    {
        var a = Recipe("A", 1);
        var b = Recipe("B", 1);
        // Recipe A appears three times: the first builds its pool and the other two are each
        // logged, giving 2 errors. B comes after both repeats, so finding its pool shows that the
        // loop carried on.
        Build(new[] { a, a }, new[] { new Pair<PoolRecipe, Transform?>(a, null), new Pair<PoolRecipe, Transform?>(b, null) });
        Assert.NotNull(manager.GetPool(b));
        Assert.Equal(1, manager.GetPool(a)!.InactiveCount);
        var errors = harness.Errors.ToArray();
        Assert.Equal(2, errors.Length);
        Assert.All(errors, m => Assert.Contains("recipe A is listed more than once", m));
    }

    [Fact]
    public void ARecipeWithoutAPoolFails()
    {
        Build(Array.Empty<PoolRecipe>());
        Assert.Throws<KeyNotFoundException>(() => Recipe("Missing", 1).Request<Probe>());
    }

    /// <summary>Plays for a number of frames, then reports that its last particle died.</summary>
    public sealed class FakeEffect : Behaviour, IPlayableEffect
    {
        public bool PlayOnEnable { get; set; } = true;
        public int Plays;
        private int framesLeft = -1;

        public event Action? Stopped;

        public void Play(bool withChildren)
        {
            Plays++;
            framesLeft = 3;
        }

        protected override void OnUpdate()
        {
            // A negative count means idle and returns before the decrement. After Play sets 3, the
            // updates bring it to 2, 1 and 0; the third one resets it to -1 and raises Stopped, so
            // the event fires once per Play.
            if (framesLeft < 0 || --framesLeft > 0) return;
            framesLeft = -1;
            Stopped?.Invoke();
        }
    }

    [Fact]
    public void AnEffectPlaysOnceAndReturnsByItself()
    {
        var recipe = new PoolRecipe("Hit", new Prefab("HitFx", () =>
        {
            var e = new Entity("HitFx");
            e.AddComponent<ParticlePoolable>();
            new Entity("Burst", e.Transform).AddComponent<FakeEffect>();
            return e;
        }), 1);
        Build(new[] { recipe });
        var fx = recipe.Request<ParticlePoolable>();
        var effect = (FakeEffect)fx.particle!;
        // The fake starts with PlayOnEnable true, so false here shows that the poolable switched
        // it off. Otherwise enabling the object and the explicit Play could both start the effect.
        Assert.False(effect.PlayOnEnable);
        Assert.Equal(1, effect.Plays);
        // Five frames cover the fake's three-frame run; its Stopped event is what sends the object
        // back.
        harness.Step(5);
        Assert.True(fx.insidePool);
        Assert.Equal(1, manager.GetPool(recipe)!.InactiveCount);
        Assert.Equal(1, effect.Plays);
    }
}
