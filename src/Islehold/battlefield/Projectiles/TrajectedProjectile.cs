using System.Numerics;
using Engine;

namespace Islehold.Battlefield.Projectiles;

/// <summary>A projectile whose body rides an arc over its straight path while its ground shadow shrinks.</summary>
public class TrajectedProjectile : Projectile
{
    /// <summary>The height a curve value of 1 stands for.</summary>
    public float trajectoryHeight = 1f;

    /// <summary>Height over the flight, 0..1 in and out.</summary>
    public AnimationCurve trajectory = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>The visible body, a child.</summary>
    public Transform? mesh;

    /// <summary>The ground shadow, a child.</summary>
    public Transform? shadow;

    protected override void UpdateProjectilePos(float t)
    {
        base.UpdateProjectilePos(t);
        float height = trajectory.Evaluate(t);
        if (Alive(mesh)) mesh.LocalPosition = new Vector3(0f, height * trajectoryHeight, 0f);
        if (Alive(shadow)) shadow.LocalScale = Vector3.One * (1f - height);
    }
}
