using System.Collections;
using Engine;
using Islehold.Battlefield.Buildings;
using Islehold.Shell.Badges;
using Islehold.Shell;
using Islehold.Toolkit.Popups;

namespace Islehold.Meta;

/// <summary>
/// The shop: one card per building kind, ordered once at the start step (purchasable, then owned, then
/// locked by unlock level). Badges mark the cards the player can afford now; <see cref="HasNotificationEvent"/>
/// tells the shop button whether any card has one.
/// </summary>
public sealed class BuildingPopup : BasePopup<BuildingPopup>
{
    public List<BuildingDisplayer> displayers = new();
    public ResourceController? gemResource;

    public event Action<bool>? HasNotificationEvent;

    protected override void OnStart()
    {
        base.OnStart();
        var unlocks = ShopState.Unlocks();
        if (Alive(unlocks))
        {
            // A stable sort of a copy: the field keeps its authored order for the badge pass.
            var sorted = displayers.Where(d => d.buildingSO is not null)
                .OrderBy(d => d, Comparer<BuildingDisplayer>.Create((a, b) => CompareCards(unlocks, a.buildingSO!, b.buildingSO!)))
                .ToList();
            for (int i = 0; i < sorted.Count; i++) sorted[i].Transform.SetSiblingIndex(i);
        }
        if (ResourceManager.HasInstance) gemResource = ResourceManager.instance.GetResource(ResourceType.Gem);
        StartRoutine(CheckAfterLayout());
    }

    private IEnumerator CheckAfterLayout()
    {
        yield return null;
        yield return null;
        CheckNotificationState();
    }

    /// <summary>Badges the affordable cards (unlocked, not owned, price within the gems) and reports whether any got one.</summary>
    public void CheckNotificationState()
    {
        var unlocks = ShopState.Unlocks();
        if (!Alive(unlocks) || !IndicatorManager.HasInstance) return;
        var badges = IndicatorManager.instance;
        int gems = Alive(gemResource) ? gemResource.GetResource() : 0;
        bool any = false;
        foreach (var card in displayers)
        {
            var kind = card.buildingSO;
            var rect = card.GetCardRect();
            if (kind is null || !Alive(rect)) continue;
            if (unlocks.IsUnlocked(kind) && !unlocks.IsBought(kind) && kind.costAmount <= gems)
            {
                badges.Create(rect, Indicator.Locations.UpperLeft);
                any = true;
            }
            else
            {
                badges.Clear(rect, false);
            }
        }
        HasNotificationEvent?.Invoke(any);
    }

    /// <summary>Purchasable (0), owned (1), locked (2); locked cards by unlock level.</summary>
    public static int CompareCards(BuildingUnlockManager unlocks, BuildingSO a, BuildingSO b)
    {
        int rankA = Rank(unlocks, a), rankB = Rank(unlocks, b);
        if (rankA != rankB) return rankA.CompareTo(rankB);
        return rankA == 2 ? a.unlockLevel.CompareTo(b.unlockLevel) : 0;
    }

    private static int Rank(BuildingUnlockManager unlocks, BuildingSO kind)
    {
        if (!unlocks.IsUnlocked(kind)) return 2;
        return unlocks.IsBought(kind) ? 1 : 0;
    }
}
