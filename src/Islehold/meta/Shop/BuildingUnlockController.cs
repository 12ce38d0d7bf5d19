using System.Globalization;
using Engine;
using Engine.UI;
using Islehold.Battlefield.Buildings;

namespace Islehold.Meta;

/// <summary>A shop card's lock area with the level to clear, shown while the kind is not unlocked.</summary>
public sealed class BuildingUnlockController : Behaviour
{
    public const string LOCK_FORMAT = "Clear Level {0}";

    public Entity? lockHolder;
    public Label? lockReasonText;

    protected override void OnStart()
    {
        var displayer = GetComponent<BuildingDisplayer>();
        var kind = Alive(displayer) ? displayer.buildingSO : null;
        var unlocks = ShopState.Unlocks();
        if (kind is null || !Alive(unlocks)) return;
        if (Alive(lockReasonText)) lockReasonText.Text = string.Format(CultureInfo.InvariantCulture, LOCK_FORMAT, kind.unlockLevel);
        if (Alive(lockHolder)) lockHolder.SetActive(!unlocks.IsUnlocked(kind));
    }
}
