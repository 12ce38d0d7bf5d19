/*
 * Checks how TargetDetectionManager registers targets and answers questions about them: the
 * closest one, those within a radius, counts by side, and queued requests served over several
 * frames. Tests place targets through the Target helper, which registers them with the service,
 * and either query it directly or queue Asker objects and step the harness. The pooled test
 * registers nothing by hand, since there the targets' own activation must do it. The test
 * framework makes a new instance, and so a new scene and service, for every case.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Islehold.Battlefield.Targeting;
using Islehold.Toolkit.Pooling;

namespace Islehold.Tests.Battlefield.Targeting;

public class TargetDetectionTests : IDisposable
{
    /// <summary>
    /// A requester that records what it is told.
    /// </summary>
    public sealed class Asker : ITargetRequester
    {
        public Vector3 At;
        /// <summary>
        /// Null answers are recorded too, so an asker told that there is no target differs from one
        /// still waiting.
        /// </summary>
        public readonly List<TargetableObject?> Answers = new();
        public void SetTarget(TargetableObject? target) => Answers.Add(target);
        public Vector3 GetCurrentPos() => At;
    }

    private readonly SceneHarness harness = new();
    private TargetDetectionManager service = null!;

    public TargetDetectionTests()
    {
        harness.LoadCustom(scene => service = scene.CreateEntity("Targets").AddComponent<TargetDetectionManager>());
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// The maxRangeSqr default of -1 means no limit of the target's own, and registration order
    /// follows call order, which decides ties and the order of unsorted results.
    /// </summary>
    private TargetableBuilding Target(float x, float y, float z = 0, int priority = 0, float maxRangeSqr = -1, TargetTag tag = TargetTag.Enemy, bool register = true)
    {
        var e = Engine.Scenes.ActiveScene.CreateEntity($"T{x},{y}");
        e.Transform.Position = new Vector3(x, y, z);
        var t = e.AddComponent<TargetableBuilding>();
        t.targetTag = tag;
        t.priority = priority;
        t.maxRangeSqr = maxRangeSqr;
        if (register) service.AddTarget(t, tag);
        return t;
    }

    // Each target is "x,y,z,priority,maxRangeSqr"; the requester stands at the origin.
    [Theory]
    [InlineData("nearer of two", -1f, 0, "3,0,0,0,-1", "0,5,0,0,-1")]
    [InlineData("nearer registered second", -1f, 1, "0,5,0,0,-1", "3,0,0,0,-1")]
    [InlineData("equal distance keeps the first", -1f, 0, "0,4,0,0,-1", "4,0,0,0,-1")]
    [InlineData("priority beats distance", -1f, 0, "50,0,0,1,-1", "1,0,0,0,-1")]
    [InlineData("range is strict for priority 0", 5f, -1, "5,0,0,0,-1")]
    [InlineData("range does not bound priority 2", 5f, 1, "5,0,0,0,-1", "20,0,0,2,-1")]
    [InlineData("own range reached", -1f, 0, "4,0,0,0,16")]
    [InlineData("own range passed", -1f, -1, "4.01,0,0,0,16")]
    [InlineData("own range passed at priority 3", -1f, -1, "4.01,0,0,3,16")]
    [InlineData("own range -1 is no limit", -1f, 0, "100,0,0,0,-1")]
    [InlineData("own range 0 is no limit", -1f, 0, "100,0,0,0,0")]
    [InlineData("z is ignored", 0.1f, 0, "0,0,30,0,-1")]
    [InlineData("nothing registered", -1f, -1)]
    public void ClosestTargetTable(string because, float range, int expected, params string[] targets)
    {
        var made = targets.Select(s =>
        {
            var v = s.Split(',').Select(float.Parse).ToArray();
            // The own range is given squared: 16 reaches out to 4 inclusive, so a target at 4 is
            // found and one at 4.01 (about 16.08 squared) is not. The requester's range works the
            // other way, leaving out a target exactly at 5.
            return Target(v[0], v[1], v[2], (int)v[3], v[4]);
        }).ToArray();
        Target(0.5f, 0, tag: TargetTag.Player); // the other side never answers
        var found = service.LocateClosestTarget(TargetTag.Enemy, Vector3.Zero, range);
        // A negative index means that no live target may come back; otherwise the result must be
        // that very object, not merely one at the same distance.
        Assert.True(expected < 0 ? !EngineObject.Alive(found) : ReferenceEquals(made[expected], found), because);
    }

    [Fact]
    public void RequestsAreAnsweredOldestFirstWithinTheBudget()
    {
        var enemy = Target(1, 1);
        // Five askers at two per frame are served as 2, 2 and 1, so the third step is the first to
        // empty the queue.
        service.maxRequestPerFrame = 2;
        var askers = Enumerable.Range(0, 5).Select(_ => new Asker()).ToArray();
        foreach (var a in askers) service.RequestTarget(a, TargetTag.Enemy, -1);

        int[] Answered() => askers.Select(a => a.Answers.Count).ToArray();
        harness.Step();
        Assert.Equal(new[] { 1, 1, 0, 0, 0 }, Answered());
        harness.Step();
        Assert.Equal(new[] { 1, 1, 1, 1, 0 }, Answered());
        harness.Step();
        // Single also fails if an asker was answered twice, so a request must leave the queue once
        // served.
        Assert.All(askers, a => Assert.Same(enemy, Assert.Single(a.Answers)));
        Assert.Empty(harness.Errors);
    }

    [Fact]
    public void AnUnsetBudgetStillAnswersOnePerFrameWithAnError()
    {
        service.maxRequestPerFrame = 0;
        var askers = new[] { new Asker(), new Asker() };
        foreach (var a in askers) service.RequestTarget(a, TargetTag.Player, -1);
        // Two steps serve two askers at the fallback rate of one per frame. No player target
        // exists, so both are told null.
        harness.Step(2);
        Assert.All(askers, a => Assert.Null(Assert.Single(a.Answers)));
        // The list holds a single message although two frames ran with the bad budget, so the
        // error is not repeated each frame.
        Assert.Equal(new[] { "TargetDetectionManager: maxRequestPerFrame is 0; answering 1 request per frame." }, harness.Errors);
        // A manager fresh from its constructor must have a usable budget, so the fallback is
        // reached only when someone sets zero.
        Assert.True(new TargetDetectionManager().maxRequestPerFrame > 0);
    }

    [Fact]
    public void APooledTargetCountsOnlyWhileOutOfItsPool()
    {
        var recipe = new PoolRecipe("Grunt", new Prefab("Grunt", () =>
        {
            var e = new Entity("Grunt");
            // StandardPoolable is what the pool hands out below; the target component beside it
            // joins and leaves the service as the entity is taken and returned.
            e.AddComponent<StandardPoolable>();
            e.AddComponent<TargetableBuilding>().targetTag = TargetTag.Enemy;
            return e;
        }), 2);
        var pools = Engine.Scenes.ActiveScene.CreateEntity("Pools").AddComponent<PoolingManager>();
        pools.CreatePool(recipe, null);
        // The pool already exists here, yet its waiting instances do not count.
        Assert.Equal(0, service.GetTotalTargetCount(TargetTag.Enemy));

        var a = recipe.Request<StandardPoolable>();
        var b = recipe.Request<StandardPoolable>();
        Assert.Equal(2, service.GetTotalTargetCount(TargetTag.Enemy));
        a.Dispose();
        Assert.Equal(1, service.GetTotalTargetCount(TargetTag.Enemy));
        Assert.Same(b.GetComponent<TargetableObject>(), service.LocateClosestTarget(TargetTag.Enemy, Vector3.Zero, -1));
        Assert.Equal(0, service.GetTotalTargetCount(TargetTag.Player));
        // A tag outside the enum gives a count of zero instead of an exception.
        Assert.Equal(0, service.GetTotalTargetCount((TargetTag)7));
    }

    [Fact]
    public void AreaQueriesAreStrictAndOrderedAsAsked()
    {
        var far = Target(1.9f, 0);
        // Exactly 2 away, so a strict radius of 2 leaves it out.
        var edge = Target(0, 2);
        // About 0.71 away in the plane; its z of 9 would put it out of range if depth counted.
        var near = Target(0.5f, 0.5f, z: 9);
        // Within 2 on either axis but about 2.12 away, so a square test in place of a circle would
        // wrongly include it.
        var outside = Target(1.5f, 1.5f);
        // Unsorted results keep registration order, far before near; the sorted call below turns
        // them round by distance.
        Assert.Equal(new[] { far, near }, service.LocateClosestTargetsInRange(TargetTag.Enemy, Vector3.Zero, 2, sort: false).ToArray());
        Assert.Equal(new[] { near, far }, service.LocateClosestTargetsInRange(TargetTag.Enemy, new Vector3(0, 0, 9), 2, sort: true).ToArray());
        Assert.True(service.LocateClosestTargetsInRange(TargetTag.Player, Vector3.Zero, 2, sort: true).IsEmpty);
        Assert.Equal(4, service.GetAllTargets<TargetableBuilding>(TargetTag.Enemy).Length);
        Assert.Equal(4, service.GetTotalTargetCount<TargetableBuilding>(TargetTag.Enemy));
        GC.KeepAlive((edge, outside));
    }

    [Fact]
    public void MoreMatchesThanTheBufferHoldsAreCutWithAnError()
    {
        // The targets are 0.001 apart, so even the last of them lies well inside the radius of 10
        // and the buffer is the only thing that can cut the result.
        for (int i = 0; i < TargetDetectionManager.TARGET_BUFFER_SIZE + 5; i++) Target(i * 0.001f, 0);
        Assert.Equal(TargetDetectionManager.TARGET_BUFFER_SIZE, service.LocateClosestTargetsInRange(TargetTag.Enemy, Vector3.Zero, 10, sort: false).Length);
        Assert.Single(harness.Errors, e => e.Contains("more than 1000 targets matched"));
    }
}
