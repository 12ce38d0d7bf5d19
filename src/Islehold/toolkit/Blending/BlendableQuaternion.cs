using System.Numerics;
using Engine;

namespace Islehold.Toolkit.Blending;

/// <summary>Spherical interpolation with a linear factor: reaches the target in one step once smoothing × dt ≥ 1.</summary>
public sealed class BlendableQuaternion : BaseBlendable<Quaternion>
{
    public BlendableQuaternion()
    {
        currentValue = Quaternion.Identity;
        targetValue = Quaternion.Identity;
    }

    protected override void DoBlend(float dt)
    {
        float t = Mathf.Clamp01(smoothing * dt);
        if (t <= 0f) return;
        currentValue = t >= 1f ? targetValue : Quaternion.Slerp(currentValue, targetValue, t);
    }
}
