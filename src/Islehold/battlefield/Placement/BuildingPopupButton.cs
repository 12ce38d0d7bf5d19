using System.Globalization;
using Engine;
using Engine.UI;
using Islehold.Battlefield.Buildings;
using Islehold.Meta;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Placement;

/// <summary>One entry of the placement popup: a kind's icon, name and remaining stock; pressing it places one.</summary>
public sealed class BuildingPopupButton : Behaviour
{
    public delegate void PressedDelegate(PoolRecipe recipe);

    public Label? buildingTmp;
    public Label? buildingAmount;
    public Image? buildingImage;
    /// <summary>The stock display, hidden for kinds without a stock limit.</summary>
    public Entity? amountHolder;
    /// <summary>The popup the entry belongs to; a press it cannot place is refused before the stock is touched.</summary>
    public BuildingPopupController? popup;

    private Button? buildingButton;
    private PoolRecipe? assignedRecipe;
    private BuildingSO? buildingSO;

    public event PressedDelegate? OnPressed;

    public BuildingSO? Kind => buildingSO;

    protected override void OnCreate()
    {
        buildingButton = GetComponentInChildren<Button>(includeInactive: true);
        if (Alive(buildingButton)) buildingButton.OnClick.AddListener(OnButtonPressed);
    }

    protected override void OnDestroy()
    {
        if (Alive(buildingButton)) buildingButton.OnClick.RemoveListener(OnButtonPressed);
    }

    public void SetData(PoolRecipe buildingRecipe, BuildingSO kind)
    {
        buildingSO = kind;
        assignedRecipe = buildingRecipe;
        if (Alive(buildingTmp)) buildingTmp.Text = kind.buildingName;
        if (Alive(buildingImage)) buildingImage.Sprite = kind.buildingSprite;
        if (Alive(amountHolder)) amountHolder.SetActive(!kind.isInfinite);
        if (Alive(buildingAmount) && BuildingCountManager.HasInstance)
            buildingAmount.Text = BuildingCountManager.instance.GetAmount(kind).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Takes one from the kind's stock (unlimited kinds too), then asks for the placement.</summary>
    public void OnButtonPressed()
    {
        if (buildingSO is null || assignedRecipe is null) return;
        if (Alive(popup) && !popup.CanPlace) return;
        if (BuildingCountManager.HasInstance) BuildingCountManager.instance.SetBuildingCount(buildingSO);
        OnPressed?.Invoke(assignedRecipe);
    }
}
