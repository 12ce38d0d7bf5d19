using Engine;
using Engine.UI;
using Islehold.Battlefield.Buildings;

namespace Islehold.Meta;

/// <summary>
/// A shop card's face: the kind's name and icon; tapping the card opens the info popup about the kind. The
/// name shows only once the kind is owned and unlocked. The card's rectangle anchors its badge.
/// </summary>
public sealed class BuildingDisplayer : Behaviour
{
    public BuildingSO? buildingSO;
    public Button? button;
    public Label? nameText;
    public Image? buildingIcon;
    public RectTransform? cardRect;

    protected override void OnCreate()
    {
        if (Alive(button)) button.OnClick.AddListener(OnTap);
        if (buildingSO is not null)
        {
            if (Alive(nameText)) nameText.Text = buildingSO.buildingName;
            if (Alive(buildingIcon)) buildingIcon.Sprite = buildingSO.buildingSprite;
        }
        cardRect = Entity.RectTransform;
    }

    protected override void OnStart()
    {
        if (buildingSO is null || !Alive(nameText)) return;
        var unlocks = ShopState.Unlocks();
        nameText.Entity.SetActive(Alive(unlocks) && unlocks.BoughtAndUnlockState(buildingSO));
    }

    /// <summary>Shows the name label (the kind has just been bought).</summary>
    public void NameState()
    {
        if (Alive(nameText)) nameText.Entity.SetActive(true);
    }

    public RectTransform? GetCardRect() => cardRect;

    public void OnTap()
    {
        if (buildingSO is null) return;
        if (!BuildingInfoPopup.HasInstance)
        {
            Log.Error("No BuildingInfoPopup in the scene.");
            return;
        }
        BuildingInfoPopup.instance.SetAndShowData(buildingSO);
    }
}
