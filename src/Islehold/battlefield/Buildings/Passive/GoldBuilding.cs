using System.Numerics;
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

    private Transform? look;
    private Vector3 lookRest;
    private Tweener<Vector3>? pulse;

    protected override string TextFormat => "+{0} gold generation";

    protected override float BonusValue => goldGainAmount;

    protected override void OnPoolLeave(StandardPoolable poolable)
    {
        goldResource = ResourceManager.HasInstance ? ResourceManager.instance.GetResource(ResourceType.Gold) : null;
        nextGoldGenTimestamp = Time.Now + goldGenerationInterval;
        if (Alive(Stats)) Stats.UpgradeGoldGeneration(goldGainAmount);
    }

    protected override void OnUpdate()
    {
        if (!(nextGoldGenTimestamp < Time.Now) || !IsLevelActive()) return;
        nextGoldGenTimestamp += goldGenerationInterval;
        if (Alive(goldResource)) goldResource.AddResourceWithIcon(goldGainAmount, Transform.Position, 1f, false, null);
        Pulse();
    }

    /// <summary>
    /// Squeezes the building's look and lets it spring back. The look (its first sprite) is squeezed rather than the
    /// building, whose collider would otherwise be rebuilt on every frame of the pulse; a building without a sprite
    /// squeezes whole. It starts from the rest scale, not the current one: payouts one frame apart would otherwise
    /// each start from a half-squeezed building and leave it smaller for good. The tween is kept and played again.
    /// </summary>
    private void Pulse()
    {
        var look = PulseTarget();
        var rest = look != Transform ? lookRest : Alive(building) ? building.initialScale : Transform.LocalScale;
        look.LocalScale = rest;
        var squeezed = rest * PULSE_SCALE;
        if (pulse is { IsActive: true } && ReferenceEquals(pulse.Target, look)) pulse.Replay(rest, squeezed, PULSE_DURATION);
        else pulse = look.TweenScale(squeezed, PULSE_DURATION).From(rest).SetLoops(2, LoopType.Yoyo).SetAutoKill(false);
    }

    private Transform PulseTarget()
    {
        if (!Alive(look))
        {
            var sprite = GetComponentInChildren<SpriteRenderer>(includeInactive: true);
            look = Alive(sprite) && sprite.Transform != Transform ? sprite.Transform : Transform;
            lookRest = look.LocalScale;
        }
        return look;
    }

    private static bool IsLevelActive() => GameManager.HasInstance && GameManager.instance.isLevelActive;
}
