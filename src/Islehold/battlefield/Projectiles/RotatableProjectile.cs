using System.Numerics;
using Islehold.Toolkit.Pooling;

namespace Islehold.Battlefield.Projectiles;

/// <summary>A straight shot whose body turns its up direction along the way it is going.</summary>
public class RotatableProjectile : Projectile
{
    /// <summary>Movement of at most this much between fixed steps keeps the facing.</summary>
    public const float MIN_TURN_DISTANCE = 0.01f;

    /// <summary>The body; its parent is the object that is turned.</summary>
    public Engine.Transform? mesh;

    public Vector3 lastMeshPos;

    protected override void OnFixedUpdate()
    {
        if (markedForDispose || !Alive(mesh) || !Alive(mesh.Parent)) return;
        var turned = mesh.Parent;
        var p = turned.Position;
        var d = p - lastMeshPos;
        float length = d.Length();
        if (length > MIN_TURN_DISTANCE) turned.Up = d / length;
        lastMeshPos = p;
    }

    protected override void HitTarget()
    {
        base.HitTarget();
        if (Alive(mesh)) mesh.Entity.SetActive(false);
    }

    protected override void OnPoolLeave(StandardPoolable poolable)
    {
        base.OnPoolLeave(poolable);
        lastMeshPos = spawnPos;
        if (Alive(mesh)) mesh.Entity.SetActive(true);
    }
}
