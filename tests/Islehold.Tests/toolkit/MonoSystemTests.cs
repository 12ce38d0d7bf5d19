/*
 * Checks how MonoSystem keeps its units in a packed array while additions and removals are queued
 * and applied together by a rebuild. TestSystem exposes the protected array, cursor and rebuild
 * step, and its routine does nothing, so the array changes only when a test calls Rebuild. Each
 * unit stores its own slot, or -1 when unregistered, and that index has to agree with the array
 * after each rebuild.
 */
using System.Collections;
using Engine;
using Engine.Testing;
using Islehold.Toolkit.Systems;

namespace Islehold.Tests.Toolkit;

public class MonoSystemTests : IDisposable
{
    private readonly SceneHarness harness;
    private TestSystem system = null!;

    public sealed class Unit : SystemBehaviour<int>
    {
        public int Last = -1;
        public override void SystemUpdate(int args) => Last = args;
    }

    public sealed class TestSystem : MonoSystem<TestSystem, Unit, int>
    {
        public TestSystem() { }
        /// <summary>
        /// Slots below Cursor are occupied; those from Cursor on are free.
        /// </summary>
        public Unit?[] Slots => behaviours;
        public int Cursor => cursor;
        public void Rebuild() => RebuildBehaviourArray();

        protected override IEnumerator SystemRoutine()
        {
            while (true) yield return null; // tests drive the rebuild by hand
        }
    }

    public MonoSystemTests()
    {
        // The debug flag matters: the report of a double request, checked below, belongs to debug
        // builds.
        harness = new SceneHarness(debugBuild: true);
        harness.LoadCustom(scene => system = scene.CreateEntity("System").AddComponent<TestSystem>());
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Names run UA, UB, UC and so on, which lets Layout show slot order as text.
    /// </summary>
    private Unit[] Units(int n)
    {
        var list = new Unit[n];
        for (int i = 0; i < n; i++) list[i] = Engine.Scenes.ActiveScene.CreateEntity("U" + (char)('A' + i)).AddComponent<Unit>();
        return list;
    }

    /// <summary>
    /// Reads exactly the first Cursor slots, so a null gap among them would throw instead of
    /// passing unseen.
    /// </summary>
    private string Layout() => string.Join(",", Enumerable.Range(0, system.Cursor).Select(i => system.Slots[i]!.Entity.Name));

    [Fact]
    public void RebuildTable()
    {
        var u = Units(3);
        foreach (var x in u) system.AddBehaviour(x);
        system.Rebuild();
        Assert.Equal("UA,UB,UC", Layout()); // three additions take the next slots in call order

        system.RemoveBehaviour(u[0]);
        system.Rebuild();
        Assert.Equal("UC,UB", Layout()); // the last one fills the gap
        // Moving UC from slot 2 to slot 0 must also update the index it stores, or its own later
        // removal would clear the wrong slot.
        Assert.Equal((0, -1), (u[2].GetSystemIndex(), u[0].GetSystemIndex()));

        system.RemoveBehaviour(u[1]);
        system.Rebuild();
        Assert.Equal("UC", Layout()); // removing the last occupied slot moves nothing

        system.RemoveBehaviour(u[2]);
        system.Rebuild();
        Assert.Equal(0, system.Cursor);
        // The vacated slot is cleared as well, so the array keeps no reference to the removed
        // unit.
        Assert.Null(system.Slots[0]);
        Assert.Equal(-1, u[2].GetSystemIndex());
    }

    [Fact]
    public void AddThenRemoveInOneFrameLeavesNoTrace()
    {
        var u = Units(1)[0];
        system.AddBehaviour(u);
        system.RemoveBehaviour(u);
        system.Rebuild();
        Assert.Equal(0, system.Cursor);
        Assert.Equal(-1, u.GetSystemIndex());
    }

    [Fact]
    public void RemoveThenAddInOneFrameStaysRegisteredExactlyOnce()
    {
        var u = Units(2);
        system.AddBehaviour(u[0]);
        system.AddBehaviour(u[1]);
        system.Rebuild();

        // a pooled unit returned and handed out again before the next rebuild
        system.RemoveBehaviour(u[0]);
        system.AddBehaviour(u[0]);
        system.Rebuild();

        // The order shows that the pair cancelled out: a real removal followed by an addition
        // would have let UB fill slot 0 and given UB,UA.
        Assert.Equal("UA,UB", Layout());
        Assert.Equal(0, u[0].GetSystemIndex());
        Assert.DoesNotContain(harness.Errors, e => e.Contains("skipped"));
    }

    [Fact]
    public void DebugBuildsReportDoubleRequestsButQueueAnyway()
    {
        var u = Units(1)[0];
        system.AddBehaviour(u);
        system.AddBehaviour(u);
        system.Rebuild();
        // The second request stays queued, but the rebuild still gives the unit one slot and adds
        // no error of its own.
        Assert.Equal(1, system.Cursor);
        Assert.Equal(new[] { "MnSys-TestSystem | this entity is already scheduled to be added: UA" }, harness.Errors);
    }

    [Fact]
    public void AStaleRemovalIsLoggedAndSkipped()
    {
        var u = Units(2);
        system.AddBehaviour(u[0]);
        system.Rebuild();
        // UB's index is -1, so the rebuild has to check it before using it as a slot; UA must stay
        // untouched.
        system.RemoveBehaviour(u[1]); // never registered
        system.Rebuild();
        Assert.Equal("UA", Layout());
        Assert.Contains(harness.Errors, e => e.EndsWith("removal of an unregistered entity skipped: UB"));
    }

    [Fact]
    public void AdditionsBeyondCapacityAreLoggedAndSkipped()
    {
        harness.Runtime.Scenes.ActiveScene.CreateEntity("bulk");
        var units = new List<Unit>();
        // One unit more than the 10000 slots, so exactly one addition is refused, and that last
        // unit keeps index -1.
        for (int i = 0; i < 10001; i++)
        {
            var e = new Entity("U" + i);
            var u = e.AddComponent<Unit>();
            units.Add(u);
            system.AddBehaviour(u);
        }
        system.Rebuild();
        Assert.True(system.IsAtMaxCapacity());
        Assert.Equal(-1, units[^1].GetSystemIndex());
        Assert.Single(harness.Errors, e => e.Contains("the system is full"));
    }

    [Fact]
    public void AStrayDuplicateSystemHasNoArrayAndNoRoutine()
    {
        var dup = Engine.Scenes.ActiveScene.CreateEntity("Dup").AddComponent<TestSystem>();
        // The array is empty and not null, so reading the duplicate's slots does not fail, and the
        // first system stays the shared instance.
        Assert.Empty(dup.Slots);
        Assert.Same(system, TestSystem.instance);
    }
}
