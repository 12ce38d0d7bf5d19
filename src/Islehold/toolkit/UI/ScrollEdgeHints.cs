using Engine;
using Engine.UI;

namespace Islehold.Toolkit.UI;

/// <summary>
/// Signs at the two ends of a sideways list, each shown while more of the list lies past that end, so a row
/// wider than its view never hides entries without saying so.
/// </summary>
public sealed class ScrollEdgeHints : Behaviour
{
    /// <summary>Less than this, in canvas units, of hidden list does not count as more.</summary>
    private const float SLACK = 2f;

    public ScrollView? scroll;
    public Entity? before;
    public Entity? after;

    protected override void OnLateUpdate()
    {
        if (!Alive(scroll)) return;
        float range = scroll.ScrollRange.X;
        float position = scroll.NormalizedPosition.X;
        Show(before, range > SLACK && position * range > SLACK);
        Show(after, range > SLACK && (1f - position) * range > SLACK);
    }

    private static void Show(Entity? sign, bool shown)
    {
        if (Alive(sign) && sign.ActiveSelf != shown) sign.SetActive(shown);
    }
}
