/*
 * Fills one shared popup with whichever kind the caller passes, as a tapped shop card does, so
 * each call replaces the previous content.
 */
using Engine.UI;
using Islehold.Battlefield.Buildings;
using Islehold.Toolkit.Popups;

namespace Islehold.Meta;

/// <summary>The popup about one building kind: its picture, name and description.</summary>
public sealed class BuildingInfoPopup : BasePopup<BuildingInfoPopup>
{
    public Image? buildingIcon;
    public Label? nameText;
    public Label? desText;

    public void SetAndShowData(BuildingSO kind)
    {
        if (Alive(buildingIcon)) buildingIcon.Sprite = kind.buildingSprite;
        if (Alive(nameText)) nameText.Text = kind.buildingName;
        if (Alive(desText)) desText.Text = kind.buildingDesc;
        // Comes last, so the popup opens with this kind's data already set.
        Show();
    }
}
