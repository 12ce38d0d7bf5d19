/*
 * Supplies the vector step that the inherited Blend runs.
 */
using System.Numerics;

namespace Islehold.Toolkit.Blending;

/// <summary>Exponential approach per component.</summary>
public sealed class BlendableVector3 : BaseBlendable<Vector3>
{
    /// <summary>
    /// One shared factor scales the whole gap, so each step heads straight at the target.
    /// </summary>
    protected override void DoBlend(float dt) =>
        currentValue = TavloUtilities.Decay(currentValue, targetValue, smoothing, dt);
}
