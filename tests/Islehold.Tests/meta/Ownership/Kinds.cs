using Engine;
using Islehold.Battlefield.Buildings;

namespace Islehold.Tests.Meta.Ownership;

/// <summary>Building kinds made in code: "The name", described as "About name", with the farm's picture.</summary>
internal static class Kinds
{
    public static BuildingSO Make(string name, int cost = 10, int unlock = 0, int amount = 1, bool infinite = false)
    {
        var kind = BuildingSO.Create(name, "Recipe_" + name, "The " + name, cost, unlock, infinite, amount, SpriteCatalog.Find("shop_farm"));
        kind.buildingDesc = "About " + name;
        return kind;
    }
}
