using System.Numerics;
using Engine;
using Islehold.Toolkit;

namespace Islehold.Shell.Badges;

/// <summary>
/// Puts notification badges on interface elements and clears them. A badge is a direct child of the element
/// it marks; a cleared badge stays there, inactive, and the next <see cref="Create(RectTransform, Vector2)"/>
/// on that element reuses it.
/// </summary>
public sealed class IndicatorManager : MonoSingleton<IndicatorManager>
{
    /// <summary>The badge template (its root carries an <see cref="Indicator"/>); set by the scene builder.</summary>
    internal Prefab? notificationPrefab;

    public Indicator? Create(RectTransform parent) => Create(parent, Indicator.Locations.MidRightDown);

    public Indicator? Create(RectTransform parent, Vector2 anchor)
    {
        var badge = FindIndicator(parent);
        if (Alive(badge))
        {
            badge.Show();
        }
        else
        {
            if (notificationPrefab is null)
            {
                Log.Error("IndicatorManager has no badge template.");
                return null;
            }
            badge = Instantiate(notificationPrefab, parent).GetComponent<Indicator>();
            if (!Alive(badge))
            {
                Log.Error($"Badge template '{notificationPrefab.Name}' carries no Indicator.");
                return null;
            }
        }
        badge.SetAnchor(anchor);
        return badge;
    }

    public void Clear(RectTransform parent, bool destroy)
    {
        var badge = FindIndicator(parent);
        if (Alive(badge)) badge.Hide(destroy);
    }

    /// <summary>The first direct child of <paramref name="parent"/>, in child order, that carries a badge, active or not.</summary>
    public Indicator? FindIndicator(RectTransform parent)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var badge = parent.GetChild(i).Entity.GetComponent<Indicator>();
            if (Alive(badge)) return badge;
        }
        return null;
    }
}
