/*
 * Opens the shop on a tap and mirrors its badge state: BuildingPopup's badge pass reports through
 * HasNotificationEvent whether any card is affordable, and this button's badge follows.
 */
using Engine;
using Islehold.Shell.Badges;
using Islehold.Toolkit.UI;

namespace Islehold.Meta;

/// <summary>The shop button: opens the shop and carries a badge while any shop card has one.</summary>
public sealed class BuildingPopupOpener : Behaviour
{
    // One handler shared by every shop button.
    private static readonly Action ShowShop = () =>
    {
        if (BuildingPopup.HasInstance) BuildingPopup.instance.Show();
        else Log.Error("No BuildingPopup in the scene.");
    };

    public RectTransform? rect;
    private BuildingPopup? popup;

    protected override void OnCreate()
    {
        OwnButton.Listen(this, ShowShop);
        rect = Entity.RectTransform;
    }

    protected override void OnStart()
    {
        if (!BuildingPopup.HasInstance) return;
        popup = BuildingPopup.instance;
        // The shop's first badge pass waits two frames after its own start step, which leaves time
        // to subscribe before that report.
        popup.HasNotificationEvent += CheckNotification;
    }

    protected override void OnDestroy()
    {
        // Unsubscribes from the instance kept at start; without this, a surviving shop would still
        // call the destroyed button.
        if (Alive(popup)) popup.HasNotificationEvent -= CheckNotification;
    }

    public void CheckNotification(bool state)
    {
        if (!Alive(rect) || !IndicatorManager.HasInstance) return;
        if (state) IndicatorManager.instance.Create(rect, Indicator.Locations.InnerRight);
        else IndicatorManager.instance.Clear(rect, false);
    }
}
