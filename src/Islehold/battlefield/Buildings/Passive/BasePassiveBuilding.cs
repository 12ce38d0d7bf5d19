using System.Globalization;
using Islehold.Battlefield.Stats;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Buildings;

/// <summary>
/// A building that grants a bonus each time its pool hands it out (nothing is taken back when it returns) and
/// announces the bonus with a floating text on every placement.
/// </summary>
public abstract class BasePassiveBuilding : Engine.Behaviour, IPoolListener
{
    public PoolableBuilding? building;

    protected override void OnCreate()
    {
        building = GetComponent<PoolableBuilding>();
        if (!Alive(building)) return;
        building.AddListener(this);
        building.OnBuildingPlaced += OnPlaced;
    }

    protected override void OnDestroy()
    {
        if (!Alive(building)) return;
        building.OnBuildingPlaced -= OnPlaced;
    }

    void IPoolListener.OnPoolLeave(StandardPoolable poolable) => OnPoolLeave(poolable);

    protected abstract void OnPoolLeave(StandardPoolable poolable);

    /// <summary>The floating text's format, with {0} for the bonus.</summary>
    protected abstract string TextFormat { get; }

    /// <summary>The bonus shown in the floating text.</summary>
    protected abstract float BonusValue { get; }

    /// <summary>The scene's stat ledger, or null in a scene without one.</summary>
    protected static GameplayStatManager? Stats => GameplayStatManager.HasInstance ? GameplayStatManager.instance : null;

    private void OnPlaced()
    {
        var creator = GetComponent<BuildingTextCreator>();
        if (!Alive(creator) || !Alive(building)) return;
        creator.CreateAndAnimateText(string.Format(CultureInfo.CurrentCulture, TextFormat, BonusValue), building.placedPos);
    }
}
