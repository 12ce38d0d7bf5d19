using Engine;
using Islehold.Shell;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Buildings;

/// <summary>
/// Pays gold every interval while the level is active, with a coin flying from the building to the counter and
/// a quick squeeze of the building. The payout clock advances one interval per payout, so time spent before
/// the level became active is paid afterwards, one payout per frame.
/// </summary>
public sealed class GoldBuilding : BasePassiveBuilding
{
    public const float PULSE_SCALE = 0.75f;
    public const float PULSE_DURATION = 0.1f;

    public int goldGainAmount = 1;
    public float goldGenerationInterval = 2f;

    public double nextGoldGenTimestamp;
    public ResourceController? goldResource;

    protected override string TextFormat => "+{0} gold generation";

    protected override float BonusValue => goldGainAmount;

    protected override void OnPoolLeave(StandardPoolable poolable)
    {
        goldResource = ResourceManager.HasInstance ? ResourceManager.instance!.GetResource(ResourceType.Gold) : null;
        nextGoldGenTimestamp = Time.Now + goldGenerationInterval;
        Stats?.UpgradeGoldGeneration(goldGainAmount);
    }

    protected override void OnUpdate()
    {
        if (!(nextGoldGenTimestamp < Time.Now) || !IsLevelActive()) return;
        nextGoldGenTimestamp += goldGenerationInterval;
        if (Alive(goldResource)) goldResource!.AddResourceWithIcon(goldGainAmount, Transform.Position, 1f, false, null);
        Pulse();
    }

    /// <summary>
    /// Squeezes the building and lets it spring back. It starts from the placed scale, not the current one: payouts
    /// one frame apart would otherwise each start from a half-squeezed building and leave it smaller for good.
    /// </summary>
    private void Pulse()
    {
        Tween.KillAll(Transform, complete: false);
        var rest = Alive(building) ? building!.initialScale : Transform.LocalScale;
        Transform.LocalScale = rest;
        Transform.TweenScale(rest.X * PULSE_SCALE, PULSE_DURATION).SetLoops(2, LoopType.Yoyo);
    }

    private static bool IsLevelActive() => GameManager.HasInstance && GameManager.instance!.isLevelActive;
}
