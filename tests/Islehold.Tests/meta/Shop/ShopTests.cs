/*
 * Builds a shop from hand-made kinds, a level number and a gem count, then checks what the cards
 * show and what a purchase changes in memory, on screen and on disk. Each test owns one ShopScene
 * and reads its cards, gems, unlocks, toast and info popup through it. Areas returns three flags
 * per card in the order owned, purchasable, locked, so (false, true, false) is a card that can be
 * bought.
 */
using Islehold.Meta;
using Islehold.Tests.Meta.Ownership;

namespace Islehold.Tests.Meta.Shop;

public sealed class ShopTests
{
    [Fact]
    public void Cards_show_their_state_and_are_ordered_purchasable_owned_then_locked_by_level()
    {
        // The kinds are declared out of display order so that the sort has work to do. At level
        // number 1 an unlock of 1 is already met, while 2 and 3 still lock the card.
        var kinds = new[]
        {
            Kinds.Make("LockedHigh", cost: 40, unlock: 3),
            Kinds.Make("Buyable", cost: 50),
            Kinds.Make("Free", cost: 0),
            Kinds.Make("FreeLocked", cost: 0, unlock: 2),
            Kinds.Make("JustUnlocked", cost: 60, unlock: 1),
        };
        using var s = new ShopScene(levelNumber: 1, gems: 0, kinds);

        Assert.Equal("Buyable JustUnlocked Free FreeLocked LockedHigh", s.Order);
        Assert.Equal((false, true, false), s.Areas("Buyable"));
        Assert.Equal((true, false, false), s.Areas("Free"));
        // Granted for free but still locked: the lock, no purchase area, no name.
        Assert.Equal((false, false, true), s.Areas("FreeLocked"));
        Assert.Equal("Clear Level 2", s.Card("FreeLocked").Entity.GetComponent<BuildingUnlockController>()!.lockReasonText!.Text);
        Assert.Equal("<sprite name=Gem> 50", s.Card("Buyable").Entity.GetComponent<BuildingBoughtController>()!.costText!.Text);
    }

    [Fact]
    public void Buying_spends_the_gems_owns_the_kind_and_refreshes_every_badge()
    {
        // With 50 gems the three prices sit at, below and above what can be paid, so only Mine
        // starts without a badge.
        var kinds = new[] { Kinds.Make("Tower", cost: 50), Kinds.Make("Farm", cost: 30), Kinds.Make("Mine", cost: 60) };
        using var s = new ShopScene(levelNumber: 0, gems: 50, kinds);
        var button = s.Parts.ShopButton.RectTransform;
        // A price equal to the gem count is affordable.
        Assert.Equal((true, true, false, true),
            (ShopScene.HasBadge(s.Card("Tower").cardRect!), ShopScene.HasBadge(s.Card("Farm").cardRect!), ShopScene.HasBadge(s.Card("Mine").cardRect!), ShopScene.HasBadge(button)));
        string order = s.Order;

        // The purchase takes 50 - 50 = 0 gems, so Farm at 30 also loses its badge, and with no
        // affordable card left the shop button loses its own. Tower keeps its place although owned
        // cards sort after purchasable ones in a newly built shop.
        s.Buy("Tower");
        s.Harness.StepSeconds(1);

        Assert.Equal(0, s.Gems.GetResource());
        Assert.True(s.Unlocks.IsBought(kinds[0]));
        Assert.Contains("""{"left":"Tower","right":true}""", File.ReadAllText(Path.Combine(s.Harness.DataPath, "boughtStates.tavlo")));
        Assert.Equal((true, false, false), s.Areas("Tower"));
        Assert.Equal((false, false, false), (ShopScene.HasBadge(s.Card("Tower").cardRect!), ShopScene.HasBadge(s.Card("Farm").cardRect!), ShopScene.HasBadge(button)));
        Assert.Equal(order, s.Order);
    }

    [Fact]
    public void A_purchase_reaches_the_disk_with_its_spent_gems_in_the_same_frame()
    {
        var kinds = new[] { Kinds.Make("Tower", cost: 50) };
        using var s = new ShopScene(levelNumber: 0, gems: 40, kinds);
        s.Gems.AddResource(20); // saved in the next frame; a further save then waits 0.1 s
        s.Harness.Step();

        // No frame runs between the purchase and the two reads, so a save left to the 0.1 s wait
        // would still show 60 gems on disk instead of 60 - 50 = 10.
        s.Buy("Tower");
        Assert.Contains("""{"left":"Tower","right":true}""", File.ReadAllText(Path.Combine(s.Harness.DataPath, "boughtStates.tavlo")));
        Assert.Equal(10, DiskState.StoredInt(s.Harness.DataPath, "Resources", "Gem"));
    }

    [Fact]
    public void Too_few_gems_change_nothing_and_a_kind_priced_below_zero_is_bought_for_nothing()
    {
        var kinds = new[] { Kinds.Make("Tower", cost: 50), Kinds.Make("Gift", cost: -5) };
        using var s = new ShopScene(levelNumber: 0, gems: 20, kinds, granted: []);

        s.Buy("Tower");
        Assert.Equal((20, false, (false, true, false)), (s.Gems.GetResource(), s.Unlocks.IsBought(kinds[0]), s.Areas("Tower")));
        Assert.Equal((true, "Not Enough Gem!"), (s.Toast.IsShown(), s.Toast.messageLabel!.Text));
        s.Harness.StepSeconds(3.2);
        Assert.False(s.Toast.IsShown());

        // The price of -5 counts as nothing: the gems stay at 20 and do not rise to 25.
        s.Buy("Gift");
        Assert.Equal((20, true), (s.Gems.GetResource(), s.Unlocks.IsBought(kinds[1])));
        Assert.Empty(s.Harness.Errors);
    }

    [Fact]
    public void Tapping_a_card_shows_the_kind_in_the_info_popup()
    {
        using var s = new ShopScene(levelNumber: 0, gems: 0, [Kinds.Make("Farm", unlock: 4)]);

        // The kind unlocks at 4 and the level number is 0, so this also proves that a locked card
        // opens the popup.
        s.Card("Farm").button!.OnClick.Invoke();

        var info = s.Parts.Info;
        Assert.True(info.IsShown());
        Assert.Equal(("The Farm", "About Farm", "shop_farm"), (info.nameText!.Text, info.desText!.Text, info.buildingIcon!.Sprite!.Name));
    }
}
