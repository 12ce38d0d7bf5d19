using Islehold.Toolkit;

namespace Islehold.Battlefield.Cells;

/// <summary>The running cell price: every new cell takes the current price, which grows with every owned cell.</summary>
public sealed class CellCostManager : MonoSingleton<CellCostManager>
{
    /// <summary>Added to the price for every cell that becomes owned.</summary>
    public int costIncrement = 5;

    /// <summary>The price given to the next cell that is created.</summary>
    public int currentCost;

    public int GetCurrentCost() => currentCost;

    public void IncrementCost() => currentCost += costIncrement;
}
