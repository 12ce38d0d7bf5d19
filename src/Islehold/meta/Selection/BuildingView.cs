using Engine;
using Engine.UI;
using Islehold.Battlefield.Buildings;

namespace Islehold.Meta;

/// <summary>One entry of the selection panel: a kind's icon and name; tapping it closes the panel.</summary>
public sealed class BuildingView : Behaviour
{
    public Button? button;
    public Image? icon;
    public Label? nameText;
    public BuildingSO? buildingSO;

    protected override void OnCreate()
    {
        if (Alive(button)) button.OnClick.AddListener(OnTap);
    }

    public void SetData(BuildingSO kind)
    {
        buildingSO = kind;
        if (Alive(nameText)) nameText.Text = kind.buildingName;
        if (Alive(icon)) icon.Sprite = kind.buildingSprite;
    }

    private void OnTap()
    {
        if (BuildingSellectionManager.HasInstance) BuildingSellectionManager.instance.HidePanel();
    }
}
