using Engine.UI;
using Islehold.Toolkit.Popups;

namespace Islehold.Meta;

/// <summary>The popup about one building kind: its picture, name and description.</summary>
public sealed class BuildingInfoPopup : BasePopup<BuildingInfoPopup>
{
    public Image? buildingIcon;
    public Label? nameText;
    public Label? desText;

    public void SetAndShowData(IBuildingKind kind)
    {
        if (Alive(buildingIcon)) buildingIcon!.Sprite = kind.BuildingSprite;
        if (Alive(nameText)) nameText!.Text = kind.BuildingName;
        if (Alive(desText)) desText!.Text = kind.BuildingDesc;
        Show();
    }
}
