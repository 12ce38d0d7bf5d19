/*
 * Checks when the engine calls behaviour hooks and when entities, components and scenes appear or
 * go away. A test builds a scene through the harness, advances it with Step, and compares the
 * label:hook entries that recorder components left in HookRecorder.Journal. That journal is static
 * and outlives the test instance, so the constructor empties it, and several tests clear it again
 * to look at one phase alone. Creation hooks run inside LoadCustom while start hooks wait for the
 * next Step, so the place of a clear decides which entries are seen.
 */
using Engine;
using Engine.Testing;

namespace Engine.Tests.Core;

public class LifecycleTests : IDisposable
{
    private readonly SceneHarness harness = new();

    public LifecycleTests() => HookRecorder.Journal.Clear();

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// The label is set after AddComponent returns, so creation is journalled under the right label
    /// only where it is held back: inside a LoadCustom build, a prefab's build function or on an
    /// inactive entity.
    /// </summary>
    private static T Add<T>(Entity e, string label) where T : HookRecorder, new()
    {
        var r = e.AddComponent<T>();
        r.Label = label;
        return r;
    }

    [Fact]
    public void SceneBuildCreatesAllInExecutionOrderThenStartsBeforeFirstUpdate()
    {
        harness.LoadCustom(scene =>
        {
            var a = scene.CreateEntity("a");
            // Recorders are added in the reverse of their execution order, across two entities, so
            // insertion order could not produce the expected journal.
            Add<LateRecorder>(a, "late");
            Add<PlainRecorder>(a, "plain");
            var b = scene.CreateEntity("b");
            Add<EarlyRecorder>(b, "early");
        });
        // Create and enable run as a pair per component; in the frame below, each phase instead
        // passes over all three recorders before the next begins.
        Assert.Equal(new[] { "early:create", "early:enable", "plain:create", "plain:enable", "late:create", "late:enable" }, HookRecorder.Journal);

        HookRecorder.Journal.Clear();
        harness.Step();
        Assert.Equal(new[]
        {
            "early:start", "plain:start", "late:start",
            "early:update", "plain:update", "late:update",
            "early:late", "plain:late", "late:late",
        }, HookRecorder.Journal);
    }

    [Fact]
    public void InstantiateRunsCreationInsideTheCallAndStartsNextFrame()
    {
        harness.LoadCustom(_ => { });
        var prefab = new Prefab("thing", () =>
        {
            var root = new Entity("thing");
            Add<PlainRecorder>(root, "root");
            var child = new Entity("child", root.Transform);
            // Added last but with the earlier execution order, the child leads the journal below;
            // the hooks wait until the whole tree is built.
            Add<EarlyRecorder>(child, "child");
            return root;
        });
        var copy = EngineObject.Instantiate(prefab);
        Assert.Equal(new[] { "child:create", "child:enable", "root:create", "root:enable" }, HookRecorder.Journal);
        Assert.True(copy.ActiveInHierarchy);
        Assert.Same(Scenes.ActiveScene, copy.Scene);

        HookRecorder.Journal.Clear();
        harness.Step();
        Assert.Equal("child:start", HookRecorder.Journal[0]);
    }

    [Fact]
    public void InactiveEntityWaitsForItsFirstActivationToBeCreated()
    {
        PlainRecorder? r = null;
        harness.LoadCustom(scene =>
        {
            var e = scene.CreateEntity("sleeper");
            r = Add<PlainRecorder>(e, "sleeper");
            // Deactivating inside the build, before creation hooks run, is what keeps the
            // component uncreated through the two frames that follow.
            e.SetActive(false);
        });
        harness.Step(2);
        Assert.Empty(HookRecorder.Journal);
        r!.Entity.SetActive(true);
        Assert.Equal(new[] { "sleeper:create", "sleeper:enable" }, HookRecorder.Journal);
    }

    [Fact]
    public void DestroyIsDeferredToTheEndOfTheFrameAndTakesTheSubtree()
    {
        Entity? parent = null;
        PlainRecorder? childRecorder = null;
        harness.LoadCustom(scene =>
        {
            parent = scene.CreateEntity("parent");
            Add<PlainRecorder>(parent, "parent");
            var child = new Entity("child", parent.Transform);
            childRecorder = Add<PlainRecorder>(child, "child");
        });
        harness.Step();
        HookRecorder.Journal.Clear();

        EngineObject.Destroy(parent);
        Assert.True(EngineObject.Alive(parent));
        EngineObject.Destroy(parent); // twice is harmless
        harness.Step();

        Assert.False(EngineObject.Alive(parent));
        Assert.False(EngineObject.Alive(childRecorder));
        Assert.Contains("child:disable", HookRecorder.Journal);
        // Counting, rather than looking for an entry, is what shows that the second Destroy added
        // no second destroy hook.
        Assert.Equal(1, HookRecorder.Journal.Count(j => j == "parent:destroy"));
        Assert.Equal(0, Scenes.ActiveScene.RootCount);
    }

    [Fact]
    public void AComponentReachedThroughAnInterfaceReadsAsAbsentOnceDestroyed()
    {
        IDisposable? seen = null;
        harness.LoadCustom(scene => seen = scene.CreateEntity("holder").AddComponent<DisposableProbe>());
        Assert.True(EngineObject.Alive(seen));

        // The interface reference stays non-null after this, so Alive has to look at the state of
        // the object behind it.
        EngineObject.Destroy((EngineObject)seen);
        harness.Step();

        Assert.False(EngineObject.Alive(seen));
        Assert.False(EngineObject.Alive((IDisposable?)null));
        Assert.True(EngineObject.Alive((IDisposable)new MemoryStream()));
    }

    private sealed class DisposableProbe : Behaviour, IDisposable
    {
        public void Dispose() { }
    }

    [Fact]
    public void DeactivationRunsDisableAndStopsRoutinesOnTheSubtree()
    {
        PlainRecorder? r = null;
        int ticks = 0;
        harness.LoadCustom(scene =>
        {
            var e = scene.CreateEntity("e");
            r = Add<PlainRecorder>(e, "e");
        });
        r!.StartRoutine(Counter());
        harness.Step(2);
        // The count so far is the yardstick: a routine that survived or resumed would raise it
        // during the three active frames below.
        int before = ticks;
        r.Entity.SetActive(false);
        Assert.Equal("e:disable", HookRecorder.Journal[^1]);
        r.Entity.SetActive(true);
        harness.Step(3);
        Assert.Equal(before, ticks);

        System.Collections.IEnumerator Counter()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void AnExceptionInOneHookDoesNotStopTheFrame()
    {
        harness.LoadCustom(scene =>
        {
            // Thrower and recorder update within the same single step, so the recorder's entry
            // shows that the frame went on.
            scene.CreateEntity("bad").AddComponent<Thrower>();
            Add<LateRecorder>(scene.CreateEntity("good"), "good");
        });
        harness.Step();
        Assert.Contains("good:update", HookRecorder.Journal);
        Assert.Contains(harness.Logs, l => l.Type == LogType.Exception && l.Message.Contains("boom"));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnUpdate() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void SingleModeLoadKeepsOnlyPersistentRoots()
    {
        Entity? kept = null, dropped = null;
        harness.LoadCustom(scene =>
        {
            kept = scene.CreateEntity("kept");
            dropped = scene.CreateEntity("dropped");
        });
        Engine.Scenes.KeepAcrossLoads(kept!);
        // No frame is stepped after this load, so the unkept root must already be gone when
        // LoadCustom returns.
        harness.LoadCustom(scene => scene.CreateEntity("fresh"), "Second");
        Assert.True(EngineObject.Alive(kept));
        Assert.False(EngineObject.Alive(dropped));
        Assert.Equal("Second", Scenes.ActiveScene.Name);
    }

    [Fact]
    public void LoadRefusesAnUnregisteredIndexAndChangesNothing()
    {
        harness.LoadCustom(scene => scene.CreateEntity("stay"), "Current");
        // Both calls report failure by return value, false and null, and each logs one error,
        // which gives the two counted at the end.
        Assert.False(Scenes.Load(42));
        Assert.Null(Scenes.LoadAsync(42));
        Assert.Equal("Current", Scenes.ActiveScene.Name);
        Assert.Equal(2, harness.Errors.Count());
    }

    [Fact]
    public void AsyncLoadReportsProgressAndActivatesAtTheEnd()
    {
        harness.Runtime.Scenes.Register(3, "Three", scene => Add<PlainRecorder>(scene.CreateEntity("x"), "x"));
        harness.LoadCustom(_ => { }, "Before");
        var op = Scenes.LoadAsync(3)!;
        var progress = new List<float>();
        // Progress is read after each step, so the last value belongs to the step that finished
        // the load and switched scenes.
        while (!op.IsDone)
        {
            harness.Step();
            progress.Add(op.Progress);
            Assert.Equal(op.IsDone ? "Three" : "Before", Scenes.ActiveScene.Name);
        }
        Assert.True(progress.Count >= 2);
        Assert.Equal(1f, progress[^1]);
        // Being equal to its own sorted copy means progress never went backwards; repeated values
        // are allowed.
        Assert.Equal(progress.OrderBy(p => p), progress);
        Assert.Contains("x:create", HookRecorder.Journal);
    }
}
