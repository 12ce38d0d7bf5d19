/*
 * Pins the easing curves to known numbers: their two ends, their midpoints, and how far the
 * overshooting ones pass their target. Easing.Evaluate is called directly with a progress from 0
 * to 1, so no tween or scene is involved.
 */
namespace Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        // Built from the enum itself, so a newly added ease is tested for its end points without
        // touching this file.
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.OutBounce, 0.765625f)]
    [InlineData(Ease.InBounce, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f)]
    [InlineData(Ease.InBack, -0.0876975f)]
    [InlineData(Ease.OutBack, 1.0876975f)]
    [InlineData(Ease.InOutBack, 0.5f)]
    [InlineData(Ease.InElastic, -0.015625f)]
    [InlineData(Ease.OutElastic, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.5f)]
    public void Midpoint_values(Ease ease, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, 0.5f), 4);

    [Theory]
    [InlineData(Ease.OutBack, 1.70158f, 1.1000f)]
    [InlineData(Ease.OutBack, 1.5f, 1.08f)]
    [InlineData(Ease.OutBack, 3f, 1.25f)]
    [InlineData(Ease.OutElastic, 1.70158f, 1.3731f)]
    public void Overshoot_peaks_past_the_end(Ease ease, float overshoot, float peak)
    {
        float max = float.MinValue, min = float.MaxValue;
        // Samples 10,001 points including both ends to find the extremes. For OutBack the peak is
        // 1 + 4s³ / (27(s + 1)²) with overshoot s: 1.5 gives 1 + 13.5 / 168.75 = 1.08, and 3 gives
        // 1.25.
        for (int i = 0; i <= 10_000; i++)
        {
            float v = Easing.Evaluate(ease, i / 10_000f, overshoot);
            max = Math.Max(max, v);
            min = Math.Min(min, v);
        }
        Assert.Equal(peak, max, 3);
        Assert.True(min >= -1e-6f, "the out eases never dip below the start");

        // The in-ease mirrors the out-ease below 0.
        var inEase = ease == Ease.OutBack ? Ease.InBack : Ease.InElastic;
        float inMin = float.MaxValue;
        for (int i = 0; i <= 10_000; i++) inMin = Math.Min(inMin, Easing.Evaluate(inEase, i / 10_000f, overshoot));
        // Mirroring means in(t) = 1 - out(1 - t), so a peak of 1.25 becomes a low point of -0.25.
        Assert.Equal(1f - peak, inMin, 3);
    }
}
