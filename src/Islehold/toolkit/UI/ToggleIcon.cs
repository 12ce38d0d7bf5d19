using Engine;
using Engine.UI;

namespace Islehold.Toolkit.UI;

/// <summary>An icon beside a toggle that shows which way it is set (a speaker and a crossed-out speaker).</summary>
public sealed class ToggleIcon : Behaviour
{
    public Toggle? toggle;
    public Image? icon;
    public Sprite? onSprite;
    public Sprite? offSprite;

    // Follows the toggle whoever sets it: the player, or a popup reading the stored setting as it opens.
    protected override void OnLateUpdate()
    {
        if (!Alive(toggle) || !Alive(icon)) return;
        var wanted = toggle.IsOn ? onSprite : offSprite;
        if (wanted is not null && icon.Sprite != wanted) icon.Sprite = wanted;
    }
}
