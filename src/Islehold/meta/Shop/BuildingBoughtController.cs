using System.Globalization;
using Engine;
using Engine.UI;
using Islehold.Battlefield.Buildings;
using Islehold.Shell;

namespace Islehold.Meta;

/// <summary>
/// A shop card's purchase area: the gem price and the buy button, shown while the kind is unlocked and not
/// owned. Buying spends the gems, marks the kind owned and refreshes the shop's badges.
/// </summary>
public sealed class BuildingBoughtController : Behaviour
{
    public const string COST_FORMAT = "<sprite name=Gem> {0}";
    public const string NOT_ENOUGH_MESSAGE = "Not Enough Gem!";
    public const float NOT_ENOUGH_SECONDS = 3f;

    public Button? button;
    public Entity? boughtHolder;
    public Label? costText;
    public ResourceController? resourceController;
    public BuildingDisplayer? displayer;

    protected override void OnCreate()
    {
        if (Alive(button)) button.OnClick.AddListener(OnTap);
        displayer = GetComponent<BuildingDisplayer>();
        var kind = Alive(displayer) ? displayer.buildingSO : null;
        if (kind is not null && Alive(costText))
            costText.Text = string.Format(CultureInfo.InvariantCulture, COST_FORMAT, kind.costAmount);
    }

    protected override void OnStart()
    {
        if (ResourceManager.HasInstance) resourceController = ResourceManager.instance.GetResource(ResourceType.Gem);
        var kind = Alive(displayer) ? displayer.buildingSO : null;
        var unlocks = ShopState.Unlocks();
        if (kind is null || !Alive(unlocks) || !Alive(boughtHolder)) return;
        boughtHolder.SetActive(unlocks.IsUnlocked(kind) && !unlocks.IsBought(kind));
    }

    public void OnTap()
    {
        var kind = Alive(displayer) ? displayer.buildingSO : null;
        var unlocks = ShopState.Unlocks();
        if (kind is null || !Alive(unlocks) || !Alive(resourceController)) return;

        // A kind priced below zero is free: spending a negative amount would hand out gems.
        if (!resourceController.TrySpendResource(Math.Max(0, kind.costAmount)))
        {
            ShopState.ShowNotEnoughGems();
            return;
        }
        // The spent gems are on disk before the kind is recorded as bought, in the same frame.
        resourceController.SaveNow();
        if (Alive(boughtHolder)) boughtHolder.SetActive(false);
        displayer!.NameState();
        unlocks.SetBoughtState(kind);
        if (BuildingPopup.HasInstance) BuildingPopup.instance.CheckNotificationState();
    }
}
