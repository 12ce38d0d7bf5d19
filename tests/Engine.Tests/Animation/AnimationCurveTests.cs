/*
 * Checks how animation curves and colour gradients evaluate: easing, straight lines, key order,
 * steps, and times outside the keys. Each test builds its own curve or gradient, so they share no
 * state.
 */
using Engine;

namespace Engine.Tests.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    public void EaseInOutFollowsSmoothStepAndHoldsItsEnds(float t, float expected)
    {
        // With flat ends the curve is 3t² - 2t³, so 0.25 gives 0.1875 - 0.03125 = 0.15625; times
        // outside 0 to 1 take the nearer end's value.
        Assert.Equal(expected, AnimationCurve.EaseInOut(0, 0, 1, 1).Evaluate(t), 5);
    }

    [Fact]
    public void LinearKeysGiveAStraightLineAndKeysAreSortedByTime()
    {
        var line = AnimationCurve.Linear(0, 2, 4, 10);
        Assert.Equal(6f, line.Evaluate(2f), 5);
        Assert.Equal(3f, line.Evaluate(0.5f), 5);

        // The middle key is passed last, so both assertions depend on the constructor sorting.
        var unordered = new AnimationCurve(new Keyframe(1, 1), new Keyframe(0, 0), new Keyframe(0.5f, 0.25f, 1, 1));
        Assert.Equal(new[] { 0f, 0.5f, 1f }, unordered.Keys.ToArray().Select(k => k.Time));
        Assert.Equal(0.25f, unordered.Evaluate(0.5f), 5);
    }

    [Fact]
    public void InfiniteSlopeStepsAndEmptyCurveIsZero()
    {
        // An infinite outgoing slope holds the left key's value until the next key's own time.
        var step = new AnimationCurve(new Keyframe(0, 0, 0, float.PositiveInfinity), new Keyframe(1, 1));
        Assert.Equal(0f, step.Evaluate(0.99f));
        Assert.Equal(1f, step.Evaluate(1f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
    }

    [Fact]
    public void GradientBlendsBetweenKeys()
    {
        var g = new ColorGradient((0f, Color.White), (0.5f, Color.Red), (1f, Color.Clear));
        Assert.Equal(new Color(1, 0.5f, 0.5f, 1), g.Evaluate(0.25f));
        Assert.Equal(new Color(0.5f, 0, 0, 0.5f), g.Evaluate(0.75f));
        Assert.Equal(Color.Clear, g.Evaluate(3f));
    }
}
