using System.Numerics;
using Engine;
using Engine.UI;

namespace Islehold.Shell;

/// <summary>
/// A copy of a counter's icon that flies in with a gain or out with a spend. Its owner keeps it when the flight
/// is over and hands it out again, with its tweens played again, so a stream of payouts allocates nothing.
/// </summary>
public sealed class FlyingIcon : Behaviour
{
    internal ResourceController? owner;
    internal Image? image;
    internal Label? label;
    internal Tweener<Vector3>? grow;
    internal Tweener<Vector3>? flight;
    internal Tween? shrink;
    internal Action? landed;

    /// <summary>What the flight brings when it lands, and who is told.</summary>
    internal ResourceController.PendingCredit credit = new();
    internal ResourceController.ResourceAddCallbackDelegate? callback;

    /// <summary>When the copy goes back to its owner (engine time); infinity while something else holds it.</summary>
    internal double returnAt = double.PositiveInfinity;

    public RectTransform Rect => (RectTransform)Transform;

    protected override void OnUpdate()
    {
        if (Time.Now < returnAt) return;
        returnAt = double.PositiveInfinity;
        if (Alive(owner)) owner.ReturnIcon(this);
        else Destroy(Entity);
    }
}
