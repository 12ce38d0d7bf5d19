using System.Numerics;
using Engine;

namespace Islehold.Battlefield.Towers;

/// <summary>A tower that shows its attack sprite and punches its scale on every shot, then shows its idle sprite again.</summary>
public class AnimatedProjectileBuilding : ProjectileSpawnerBuilding
{
    public const float PUNCH_DURATION = 0.3f;
    public static readonly Vector3 PunchScale = new(0.3f, 0.3f, 0.3f);

    public SpriteRenderer? animatedSprite;
    public Sprite? idleSprite;
    public Sprite? attackSprite;

    public override void SpawnProjectile(Vector3 spawnPos)
    {
        base.SpawnProjectile(spawnPos);
        if (!Alive(animatedSprite)) return;
        var sprite = animatedSprite;
        sprite.Sprite = attackSprite;
        sprite.Transform.TweenPunchScale(PunchScale, PUNCH_DURATION, vibrato: 0f, elasticity: 0f)
            .OnComplete(() =>
            {
                if (Alive(sprite)) sprite.Sprite = idleSprite;
            });
    }
}
