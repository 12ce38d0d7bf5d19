using Islehold.Battlefield.Buildings;
using Islehold.Persistence;
using Islehold.Toolkit;

namespace Islehold.Meta;

/// <summary>
/// Which building kinds the player owns (bought in the shop, or free) and whether the level number has reached
/// a kind's unlock level. Ownership is written once per kind and never taken back.
/// </summary>
public sealed class BuildingUnlockManager : MonoSingleton<BuildingUnlockManager>
{
    public const string SAVE_NAME = "boughtStates";

    /// <summary>The kinds granted at the creation step when they cost nothing (set by the scene).</summary>
    public List<BuildingSO> buildings = new();

    private readonly ValueDatabase<bool> boughtStates = new(SAVE_NAME);

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsStray()) return;
        foreach (var kind in buildings)
            if (kind.costAmount <= 0 && !IsBought(kind)) SetBoughtState(kind);
    }

    /// <summary>The level number has reached the kind's unlock level.</summary>
    public bool IsUnlocked(BuildingSO kind) => LevelNumber.Current() >= kind.unlockLevel;

    public bool IsBought(BuildingSO kind) => boughtStates.Get(kind.AssetName, false);

    /// <summary>Marks the kind owned; the store rewrites its file.</summary>
    public void SetBoughtState(BuildingSO kind) => boughtStates.Set(kind.AssetName, true);

    /// <summary>Owned and unlocked; the unlock is looked at only for an owned kind.</summary>
    public bool BoughtAndUnlockState(BuildingSO kind) => IsBought(kind) && IsUnlocked(kind);
}
