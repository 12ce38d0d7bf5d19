/*
 * Points the body along its own movement between fixed steps, while the inherited late update
 * moves it; the sprite hides at the hit and returns when the pool hands the shot out.
 */
using System.Numerics;
using Engine;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Projectiles;

/// <summary>An arcing shot whose body faces along the arc, height included.</summary>
public class RotatableTrajectedProjectile : TrajectedProjectile
{
    public Vector3 lastMeshPos;
    public SpriteRenderer? projectileSprite;

    protected override void OnCreate()
    {
        // The base registers the pool listener; without it the reset in OnPoolLeave would not run.
        base.OnCreate();
        projectileSprite = Alive(mesh) ? mesh.Entity.GetComponentInChildren<SpriteRenderer>(includeInactive: true) : null;
    }

    protected override void OnFixedUpdate()
    {
        if (markedForDispose || !Alive(mesh)) return;
        var p = mesh.Position;
        var d = p - lastMeshPos;
        float length = d.Length();
        // The threshold also prevents division by zero; a step of (0, 0.3, 0.4) has length 0.5,
        // giving (0, 0.6, 0.8).
        if (length > RotatableProjectile.MIN_TURN_DISTANCE) mesh.Forward = d / length;
        lastMeshPos = p;
    }

    protected override void HitTarget()
    {
        base.HitTarget();
        if (Alive(projectileSprite)) projectileSprite.Enabled = false;
    }

    protected override void OnPoolLeave(StandardPoolable poolable)
    {
        base.OnPoolLeave(poolable);
        if (Alive(projectileSprite)) projectileSprite.Enabled = true;
        // Needs the spawnPos the base call just set; otherwise the first turn would be measured
        // from the previous flight's end.
        lastMeshPos = spawnPos;
    }
}
