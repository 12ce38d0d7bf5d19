/*
 * Checks that the lowest-health lookup picks the weakest building of one side. Four pooled walls
 * are requested once the scene has stepped, given different current health, and then looked up by
 * tag; a side without targets must give null.
 */
using Engine;
using Engine.Testing;
using Islehold.Battlefield.Health;
using Islehold.Battlefield.Targeting;
using Islehold.Toolkit.Pooling;

namespace Islehold.Tests.Battlefield.Health;

public class LowestHealthTargetTests
{
    [Fact]
    public void TheLowestHealthRateWinsAndTheEarlierRegisteredOnATie()
    {
        using var harness = new SceneHarness();
        var recipe = new PoolRecipe("Wall", new Prefab("Wall", () =>
        {
            var e = new Entity("Wall");
            e.AddComponent<StandardPoolable>();
            e.AddComponent<HealthController>().maxHealth = 10f;
            e.AddComponent<TargetableBuilding>().targetTag = TargetTag.Player;
            return e;
        }), 4);
        TargetDetectionManager targets = null!;
        harness.LoadCustom(scene =>
        {
            targets = scene.CreateEntity("Targets").AddComponent<TargetDetectionManager>();
            scene.CreateEntity("Pools").AddComponent<PoolingManager>().poolRecipes = new[] { recipe };
        });
        harness.Step();
        var walls = Enumerable.Range(0, 4).Select(_ => recipe.Request<StandardPoolable>().GetComponent<TargetableBuilding>()!).ToArray();
        // Out of a maximum of 10 the rates are 0.8, 0.4, 0.4 and 0.9. Walls 1 and 2 tie, so
        // walls[1] comes back only if a later equal rate does not displace the earlier one.
        float[] health = { 8f, 4f, 4f, 9f };
        for (int i = 0; i < walls.Length; i++) walls[i].health!.SetCurrentHealth(health[i]);

        Assert.Same(walls[1], targets.LocateLowestHealthTarget<TargetableBuilding>(TargetTag.Player));
        Assert.Null(targets.LocateLowestHealthTarget<TargetableBuilding>(TargetTag.Enemy));
    }
}
