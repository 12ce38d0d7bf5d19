namespace Islehold.Toolkit.Blending;

/// <summary>Exponential approach: never overshoots, whatever the step.</summary>
public sealed class BlendableFloat : BaseBlendable<float>
{
    protected override void DoBlend(float dt) =>
        currentValue = TavloUtilities.Decay(currentValue, targetValue, smoothing, dt);
}
