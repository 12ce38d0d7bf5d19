using System.Numerics;
using Engine;
using Islehold.Battlefield.Characters;
using Islehold.Battlefield.Targeting;
using Islehold.Toolkit.Pooling;

namespace Islehold.Scenes.Debug;

/// <summary>
/// The unit arena's stand-in arrow: flies straight at where its target was aimed when it was shot and hurts
/// the target if it is still there. The game's own projectiles live with the towers.
/// </summary>
public sealed class DebugArrowProjectile : StandardPoolable, IProjectile
{
    public float speed = 7f;
    public float hitRadius = 0.35f;

    private TargetableObject? target;
    private float damage;
    private Vector3 aim;
    private Vector3 aimFeet;

    public void InitializeProjectile(TargetableObject target, float damage)
    {
        this.target = target;
        this.damage = damage;
        aimFeet = target.GetTargetPos();
        aim = aimFeet + new Vector3(0f, 0.3f, 0f);
        var d = aim - Transform.Position;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
    }

    protected override void OnUpdate()
    {
        if (insidePool) return;
        var pos = Transform.Position;
        var d = aim - pos;
        float step = speed * Time.DeltaTime;
        if (d.Length() > step)
        {
            Transform.Position = pos + Vector3.Normalize(d) * step;
            return;
        }
        if (Alive(target) && Alive(target.health) && Vector2.Distance(target.GetTargetPos().XY(), aimFeet.XY()) < hitRadius)
            target.health.TakeDamage(damage, null);
        target = null;
        Dispose();
    }
}
