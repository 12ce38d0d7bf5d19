/*
 * Checks the blendable values, which move a current value toward a target at a rate set by
 * smoothing and frame time, and the math helpers in TavloUtilities. Blend reads the time of the
 * latest frame, so tests step the harness before calling it. The helpers are called directly, and
 * their expected results follow from short formulas.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Islehold.Toolkit.Blending;

namespace Islehold.Tests.Toolkit;

public class BlendableTests : IDisposable
{
    private readonly SceneHarness harness = new();

    public BlendableTests() => harness.LoadCustom(_ => { });

    public void Dispose() => harness.Dispose();

    [Fact]
    public void DecayByLn2CoversHalfTheGap()
    {
        // The share of the gap covered is 1 - e^(-rate × time). With a product of ln 2 that is
        // 0.5, so 0 to 10 gives 5; the vector call swaps the two factors and gets the same
        // product.
        Assert.Equal(5f, TavloUtilities.Decay(0f, 10f, MathF.Log(2f), 1f), 4);
        Assert.Equal(new Vector3(5, 5, 5), TavloUtilities.Decay(Vector3.Zero, new Vector3(10), 1f, MathF.Log(2f)));
    }

    [Fact]
    public void SmoothingZeroNeverMovesAndNegativeIsStoredAsZero()
    {
        var f = new BlendableFloat { currentValue = 1, targetValue = 5, smoothing = -3 };
        harness.Step();
        f.Blend(1);
        Assert.Equal(0f, f.smoothing);
        Assert.Equal(1f, f.currentValue);
    }

    [Fact]
    public void ScaledBlendablesStandStillAtTimeScaleZeroUnscaledOnesMove()
    {
        var scaled = new BlendableFloat { targetValue = 1, smoothing = 10 };
        var unscaled = new BlendableFloat { targetValue = 1, smoothing = 10, useUnscaledTime = true };
        // Set before the step, so that frame has a scaled duration of zero while its unscaled
        // duration is not.
        Time.TimeScale = 0;
        harness.Step();
        scaled.Blend(1);
        unscaled.Blend(1);
        Assert.Equal(0f, scaled.currentValue);
        Assert.True(unscaled.currentValue > 0f);
    }

    /// <summary>
    /// The first row gives 20 × 100 × 1/60, about 33, where a plain linear step would land far past
    /// the target. The second barely moves.
    /// </summary>
    [Theory]
    [InlineData(20f, 100f)]
    [InlineData(1f, 0.001f)]
    public void FloatAndVectorNeverOvershoot(float smoothing, float multiplier)
    {
        harness.Step();
        var f = new BlendableFloat { targetValue = 1, smoothing = smoothing };
        var v = new BlendableVector3 { targetValue = Vector3.One, smoothing = smoothing };
        f.Blend(multiplier);
        v.Blend(multiplier);
        Assert.InRange(f.currentValue, 0f, 1f);
        Assert.InRange(v.currentValue.X, 0f, 1f);
    }

    [Fact]
    public void QuaternionLandsExactlyOnceTheFactorReachesOne()
    {
        harness.Step();
        var target = VectorMath.RotationZ(90);
        var q = new BlendableQuaternion { targetValue = target, smoothing = 60 };
        q.Blend(1); // 60 × 1/60 = 1
        Assert.Equal(target, q.currentValue);
        var still = new BlendableQuaternion { targetValue = target, smoothing = 0 };
        still.Blend(1);
        // An untouched quaternion blendable starts at identity, and zero smoothing leaves it
        // there.
        Assert.Equal(Quaternion.Identity, still.currentValue);
    }

    /// <summary>
    /// Values outside 0 to 1 are clamped to pure red or pure green. The midpoint is full yellow,
    /// not a half-bright mix, so each channel is at full strength over half of the range.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0f, 0f)]
    [InlineData(2f, 0f, 1f, 0f)]
    [InlineData(0.5f, 1f, 1f, 0f)]
    public void RedToGreen(float t, float r, float g, float b)
    {
        var c = TavloUtilities.LerpFromRedToGreen(t);
        Assert.Equal((r, g, b, 1f), (MathF.Round(c.R, 4), MathF.Round(c.G, 4), MathF.Round(c.B, 4), c.A));
    }

    [Fact]
    public void ParabolicLerpPeaksAtHalfTheHeightAndKeepsFallingPastTheEnd()
    {
        // The added height is 2 × height × t × (1 - t): 2 × 4 × 0.5 × 0.5 = 2.
        Assert.Equal(new Vector3(5, 2, 0), TavloUtilities.ParabolicLerp(Vector3.Zero, new Vector3(10, 0, 0), 4, 0.5f));
        // The straight part stops at the end point, X = 10, but the height still uses the
        // unclamped t: 2 × 4 × 1.5 × (-0.5) = -6.
        Assert.Equal(new Vector3(10, -6, 0), TavloUtilities.ParabolicLerp(Vector3.Zero, new Vector3(10, 0, 0), 4, 1.5f));
    }

    [Fact]
    public void ShortestRotationOfEqualOrOppositeQuaternionsIsIdentity()
    {
        var q = Quaternion.Normalize(new Quaternion(0.1f, 0.2f, 0.3f, 0.9f));
        var neg = new Quaternion(-q.X, -q.Y, -q.Z, -q.W);
        // A quaternion and its negation describe the same rotation, so W may come out as 1 or -1,
        // and the absolute value accepts both.
        foreach (var from in new[] { q, neg })
        {
            var r = TavloUtilities.ShortestRotation(from, q);
            Assert.Equal(1f, MathF.Abs(r.W), 4);
        }
        // to × inverse(from): applying the result after 'from' gives 'to'
        var a = VectorMath.RotationZ(30);
        var b = VectorMath.RotationZ(100);
        var step = TavloUtilities.ShortestRotation(a, b);
        // Turning by 30 degrees and then by the 70 degree step must match a single turn of 100.
        var v = Vector3.Transform(Vector3.Transform(Vector3.UnitX, a), step);
        var expected = Vector3.Transform(Vector3.UnitX, b);
        Assert.True(Vector3.Distance(v, expected) < 1e-4f);
    }

    [Fact]
    public void InsideUnitCircleLiesOnTheXzPlane()
    {
        for (int i = 0; i < 50; i++)
        {
            var p = TavloUtilities.InsideUnitCircle(2f);
            Assert.Equal(0f, p.Y);
            // The slack above the radius of 2 covers float rounding in the length.
            Assert.True(p.Length() <= 2.0001f);
        }
    }
}
