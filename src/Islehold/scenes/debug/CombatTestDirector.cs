using System.Numerics;
using Engine;
using Islehold.Battlefield.Buildings;
using Islehold.Toolkit.Pooling;

namespace Islehold.Scenes.Debug;

/// <summary>Puts the combat test's buildings on the ground in its start step, the castle first, each with its appear animation.</summary>
public sealed class CombatTestDirector : Behaviour
{
    public readonly List<(PoolRecipe Recipe, Vector3 At)> placements = new();
    public readonly List<PoolableBuilding> placed = new();

    protected override void OnStart()
    {
        foreach (var (recipe, at) in placements)
        {
            var building = recipe.Request<PoolableBuilding>();
            building.PlaceToPos(at);
            building.AnimatePlacement();
            placed.Add(building);
        }
    }
}
