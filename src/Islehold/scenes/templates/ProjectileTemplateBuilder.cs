using System.Numerics;
using Engine;
using Islehold.Battlefield.Projectiles;
using Islehold.Toolkit.Pooling;

namespace Islehold.Scenes.Templates;

/// <summary>
/// The shots: the archer tower's straight arrow, the cannon tower's exploding shell and the enemy archer's
/// arcing arrow. Shots fly over everything, on the effects layer.
/// </summary>
public static class ProjectileTemplateBuilder
{
    public static readonly PoolRecipe TowerArrow = new("Projectile_TowerArrow", new Prefab("TowerArrow", BuildTowerArrow), 12);
    public static readonly PoolRecipe CannonShell = new("Projectile_CannonShell", new Prefab("CannonShell", BuildCannonShell), 6);
    public static readonly PoolRecipe EnemyArrow = new("Projectile_EnemyArrow", new Prefab("EnemyArrow", BuildEnemyArrow), 12);

    public static IReadOnlyList<PoolRecipe> All { get; } = [TowerArrow, CannonShell, EnemyArrow];

    /// <summary>A quick straight arrow; its sprite points right, so it is turned a quarter to point along its pivot's up.</summary>
    public static Entity BuildTowerArrow()
    {
        UnitTemplateParts.EnsureSortingLayers();
        var root = new Entity("TowerArrow");
        var arrow = root.AddComponent<RotatableProjectile>();
        arrow.targetReachDuration = 0.35f;
        arrow.disposeDelay = 0.05f;
        var pivot = new Entity("Pivot", root.Transform);
        var body = new Entity("Body", pivot.Transform);
        body.Transform.LocalRotation = VectorMath.RotationZ(90f);
        body.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        Sprite(body, "projectile_arrow");
        arrow.mesh = body.Transform;
        return root;
    }

    /// <summary>A shell lobbed high that bursts where it lands; its shadow grows as it comes down.</summary>
    public static Entity BuildCannonShell()
    {
        UnitTemplateParts.EnsureSortingLayers();
        var root = new Entity("CannonShell");
        var shell = root.AddComponent<ExplosiveTrajectedProjectile>();
        shell.targetReachDuration = 0.9f;
        shell.disposeDelay = 0.45f;
        shell.areaRadius = 1.4f;
        shell.trajectoryHeight = 2.2f;
        shell.trajectory = Arc();
        var shadow = new Entity("Shadow", root.Transform);
        var shadowSprite = Sprite(new Entity("Look", shadow.Transform), "shadow");
        shadowSprite.Entity.Transform.LocalScale = new Vector3(0.45f, 0.3f, 1f);
        shadowSprite.SharedMaterial = UnitTemplateParts.ShadowMaterial();
        shadowSprite.SortingOrder = -1;
        var body = new Entity("Body", root.Transform);
        Sprite(body, "projectile_cannonball").Entity.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        shell.mesh = body.Transform;
        shell.shadow = shadow.Transform;
        shell.explosionFX = CombatEffectTemplateBuilder.Explosion(root.Transform, 1.6f);
        return root;
    }

    /// <summary>
    /// An arrow on a low arc that faces along it. The body's forward is turned along the path, so the sprite
    /// sits a quarter turn about the vertical inside it to keep lying flat in the play plane.
    /// </summary>
    public static Entity BuildEnemyArrow()
    {
        UnitTemplateParts.EnsureSortingLayers();
        var root = new Entity("EnemyArrow");
        var arrow = root.AddComponent<RotatableTrajectedProjectile>();
        arrow.targetReachDuration = 0.6f;
        arrow.disposeDelay = 0.05f;
        arrow.trajectoryHeight = 0.6f;
        arrow.trajectory = Arc();
        var body = new Entity("Body", root.Transform);
        var look = new Entity("Look", body.Transform);
        look.Transform.LocalRotation = VectorMath.Euler(0f, -90f, 0f);
        look.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        Sprite(look, "projectile_arrow").Color = Color.FromHex("#FFB4A2");
        arrow.mesh = body.Transform;
        return root;
    }

    /// <summary>Up and down again: 0 at both ends, 1 at the middle.</summary>
    public static AnimationCurve Arc() =>
        new(new Keyframe(0f, 0f, 4f, 4f), new Keyframe(0.5f, 1f, 0f, 0f), new Keyframe(1f, 0f, -4f, -4f));

    private static SpriteRenderer Sprite(Entity e, string sprite)
    {
        var r = e.AddComponent<SpriteRenderer>();
        r.Sprite = UnitTemplateParts.S(sprite);
        r.SortingLayerName = UnitTemplateParts.EffectsLayer;
        return r;
    }
}
