/*
 * Checks the rules of MonoSingleton: the first live instance holds the registration, a later one
 * is stray and is removed with its entity, and a destroyed holder gives way to the next scene's.
 * Manager and Other are minimal singletons made for these tests, and each test loads its own scene
 * through the shared harness field.
 */
using Engine;
using Engine.Testing;
using Islehold.Toolkit;

namespace Islehold.Tests.Toolkit;

public class SingletonTests : IDisposable
{
    private readonly SceneHarness harness = new();

    public void Dispose() => harness.Dispose();

    public sealed class Manager : MonoSingleton<Manager>
    {
        public int SetUps;

        protected override void OnCreate()
        {
            base.OnCreate();
            // Registration is decided in the base call, so IsStray has to be asked after it. A
            // duplicate returns here and never counts a set-up.
            if (IsStray()) return;
            SetUps++;
        }
    }

    public sealed class Other : MonoSingleton<Other> { }

    [Fact]
    public void TheFirstStaysAndADuplicateLeavesWithItsWholeObjectSilently()
    {
        Manager? first = null, second = null;
        Other? sibling = null;
        harness.LoadCustom(scene =>
        {
            first = scene.CreateEntity("First").AddComponent<Manager>();
            var dup = scene.CreateEntity("Second");
            second = dup.AddComponent<Manager>();
            // Other is the first of its own type and not a duplicate, so it can only disappear
            // because its whole entity is destroyed.
            sibling = dup.AddComponent<Other>();
        });
        Assert.Same(first, Manager.instance);
        Assert.Equal(1, first!.SetUps);
        Assert.Equal(0, second!.SetUps);
        Assert.True(second.IsStray());
        // The duplicate is marked stray at once, but its destruction is only checked after a step.
        harness.Step();
        Assert.False(EngineObject.Alive(second));
        Assert.False(EngineObject.Alive(sibling)); // the whole object went
        Assert.Empty(harness.Logs);
    }

    [Fact]
    public void ASceneBoundManagerOfTheNextSceneTakesOverTheDestroyedRegistration()
    {
        harness.LoadCustom(scene => scene.CreateEntity("Old").AddComponent<Manager>());
        var old = Manager.instance;
        // The new scene's manager must not be taken for a duplicate of the old one, which goes
        // away with its scene.
        harness.LoadCustom(scene => scene.CreateEntity("New").AddComponent<Manager>(), "Next");
        Assert.False(EngineObject.Alive(old));
        Assert.Equal("New", Manager.instance!.Entity.Name);
        Assert.Empty(harness.Logs);
    }

    [Fact]
    public void ADeactivatedInstanceStaysRegistered()
    {
        harness.LoadCustom(scene => scene.CreateEntity("M").AddComponent<Manager>());
        // Inactive is not destroyed: the instance keeps its registration and does not become
        // stray.
        Manager.instance!.Entity.SetActive(false);
        harness.Step();
        Assert.True(Manager.HasInstance);
        Assert.False(Manager.instance.IsStray());
    }
}
