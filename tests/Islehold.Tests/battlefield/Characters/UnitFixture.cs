using System.Numerics;
using Engine;
using Engine.Testing;
using Islehold.Battlefield.Characters;
using Islehold.Battlefield.Stats;
using Islehold.Scenes.Templates;
using Islehold.Toolkit.Pooling;

namespace Islehold.Tests.Battlefield.Characters;

/// <summary>
/// A scene with the real unit templates in pools and the stats ledger, but no movement system and no target
/// service: tests hand the units their targets and movement results themselves.
/// </summary>
public sealed class UnitFixture : IDisposable
{
    public readonly SceneHarness Harness = new(new IsleholdGame());
    public readonly PoolRecipe Soldier = new("TestSoldier", SoldierTemplateBuilder.Prefab, 2);
    public readonly PoolRecipe Grunt = new("TestGrunt", MeleeEnemyTemplateBuilder.Prefab, 2);
    public GameplayStatManager Stats = null!;

    public UnitFixture()
    {
        Harness.LoadCustom(scene =>
        {
            Stats = scene.CreateEntity("Stats").AddComponent<GameplayStatManager>();
            var e = scene.CreateEntity("Pools");
            e.SetActive(false);
            e.AddComponent<PoolingManager>().poolRecipes = new[] { Soldier, Grunt }.Concat(UnitEffectRecipes.All).ToArray();
            e.SetActive(true);
        });
        Harness.Step();
    }

    public TroopPoolable SpawnSoldier(Vector3 at, float damage = 3f, float health = 5f, float lifetime = 100f)
    {
        var troop = Soldier.Request<TroopPoolable>(at, Quaternion.Identity);
        troop.Initialize(damage, health, lifetime);
        return troop;
    }

    public CharacterPoolable SpawnGrunt(Vector3 at) => Grunt.Request<CharacterPoolable>(at, Quaternion.Identity);

    /// <summary>Active pooled objects of a recipe's pool (effects included).</summary>
    public int Active(PoolRecipe recipe)
    {
        var pool = PoolingManager.instance!.GetPool(recipe)!;
        int n = 0;
        var t = pool.Parent;
        for (int i = 0; i < t.ChildCount; i++)
            if (t.GetChild(i).Entity.ActiveSelf) n++;
        return n;
    }

    public void Dispose() => Harness.Dispose();
}
