using Engine;
using Engine.UI;
using Islehold.Battlefield.Targeting;

namespace Islehold.Battlefield.Hud;

/// <summary>Shows how many enemies the target service has registered.</summary>
public sealed class EnemyCounter : Behaviour
{
    public Label? countTmp;

    private int shownCount = -1;

    protected override void OnUpdate()
    {
        if (!Alive(countTmp)) return;
        int count = TargetDetectionManager.HasInstance ? TargetDetectionManager.instance.GetTotalTargetCount(TargetTag.Enemy) : 0;
        // Rewrite the text only when the number changes: a new string every frame would be garbage.
        if (count == shownCount) return;
        shownCount = count;
        countTmp.Text = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
