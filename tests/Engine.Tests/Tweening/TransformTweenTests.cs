/*
 * Checks the tweens that act on a Transform: moves, scales, rotations, punches and shakes. The
 * constructor gives box a position, scale and rotation away from the defaults, so tests notice
 * when an effect returns to a default instead of to the rest pose. Tests create a tween, advance
 * time with Play or Harness.Step, and read the transform back. One Harness.Step is 1/16 s, so 16
 * steps make a second and the sampled values can be worked out by hand.
 */
using System.Numerics;

namespace Engine.Tests.Tweening;

public class TransformTweenTests : TweenHarness
{
    private readonly Transform box;

    public TransformTweenTests()
    {
        box = Scene.CreateEntity("box").Transform;
        box.LocalPosition = new Vector3(1f, 2f, 3f);
        box.LocalScale = new Vector3(2f, 2f, 1f);
        box.LocalRotation = VectorMath.RotationZ(10f);
    }

    /// <summary>
    /// The angle between two rotations in degrees. Abs is needed because q and -q are the same
    /// rotation, and Min keeps rounding from pushing Acos past 1, where it returns NaN.
    /// </summary>
    private static float AngleBetween(Quaternion p, Quaternion q) => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(p, q)))) * Mathf.Rad2Deg;

    [Fact]
    public void Moves_scales_and_anchored_positions_reach_their_ends_and_belong_to_their_transform()
    {
        var parent = Scene.CreateEntity("parent").Transform;
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        // Keeps the local position (1, 2, 3), which puts the box at world x 11.
        box.SetParent(parent, worldPositionStays: false);
        var panel = (RectTransform)new Entity("panel", parent, rectTransform: true).Transform;

        box.TweenMoveLocalY(5f, 0.5f);
        box.TweenMoveX(20f, 0.5f);           // world x, so local x becomes 10
        box.TweenScaleY(0.25f, 0.5f).From(0.01f);
        Assert.Equal(0.01f, box.LocalScale.Y); // From applies at once
        panel.TweenAnchoredPosition(new Vector2(30f, -40f), 0.5f);
        Play(0.5f);

        Assert.Equal(new Vector3(10f, 5f, 3f), box.LocalPosition);
        Assert.Equal(new Vector3(2f, 0.25f, 1f), box.LocalScale);
        Assert.Equal(new Vector2(30f, -40f), panel.AnchoredPosition);

        var move = box.TweenMove(Vector3.Zero, 1f);
        var scale = box.TweenScale(3f, 1f);
        // Exactly 2: the earlier tweens on the box have finished and are no longer counted.
        Assert.Equal(2, Tween.KillAll(box));
        Assert.False(move.IsActive || scale.IsActive);
    }

    [Fact]
    public void A_kept_tween_replays_from_where_its_transform_is_now_and_values_can_be_replaced()
    {
        // With no vibrato and no elasticity the punch is a plain kick that fades in a straight
        // line, which keeps the expected values easy to work out.
        var punch = box.TweenPunchScale(new Vector3(1f, 1f, 0f), 0.5f, vibrato: 0f, elasticity: 0f).SetAutoKill(false);
        Play(0.5f);
        Assert.True(punch.IsActive && punch.IsComplete);
        Assert.Equal(new Vector3(2f, 2f, 1f), box.LocalScale);

        // the rest is read again when the replay starts, not kept from the first play
        box.LocalScale = new Vector3(4f, 4f, 1f);
        punch.Replay();
        Play(0.125f);
        Assert.Equal(4.75f, box.LocalScale.X, 3); // a quarter in: the full kick less its decay, from the new rest
        Play(0.375f);
        Assert.Equal(new Vector3(4f, 4f, 1f), box.LocalScale);

        var grow = box.TweenScaleX(8f, 1f).SetAutoKill(false).SetEase(Ease.Linear);
        Play(1f);
        // Replaces start, end and duration in one call: 1 to 3 in 0.5 s, so half way through x is
        // 2.
        grow.Replay(1f, 3f, 0.5f);
        Assert.Equal(1f, box.LocalScale.X); // the new start applies at once
        Play(0.25f);
        Assert.Equal(2f, box.LocalScale.X, 4);
        Play(0.25f);
        Assert.Equal(3f, box.LocalScale.X);

        // Throws for a sequence, even an empty one.
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Replay());
        grow.Kill();
        grow.Replay(5f, 6f, 1f); // a killed tween stays dead
        // Still 3 and not 5, so replaying a killed tween is silently ignored, without an exception
        // or a write.
        Assert.Equal(3f, box.LocalScale.X);
    }

    [Fact]
    public void RotateBy_turns_relative_to_the_start_and_allows_whole_turns()
    {
        // The tween must work on the angle rather than between two rotations, since a 360 degree
        // turn ends on the rotation it started from and would not move.
        var spin = box.TweenRotateBy(360f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        Play(0.5f);
        // From 10 degrees, half a turn gives 10 + 180 = 190.
        Assert.Equal(190f, VectorMath.AngleZ(box.LocalRotation), 2);
        Play(0.75f);
        // After 1.25 s the turn is 450 degrees, so 10 + 450 = 460, which reads as 100.
        Assert.Equal(100f, VectorMath.AngleZ(box.LocalRotation), 2);
        spin.Kill();

        box.TweenRotateBy(new Vector3(0f, 0f, -90f), 0.5f);
        Play(0.5f);
        // The new tween starts where the killed spin stopped: 100 - 90 = 10.
        Assert.Equal(10f, VectorMath.AngleZ(box.LocalRotation), 2);
    }

    public static TheoryData<string> Effects() => new() { "punch position", "punch scale", "punch rotation", "shake position", "shake rotation", "shake scale" };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Punches_and_shakes_move_away_and_end_exactly_at_rest(string effect)
    {
        var position = box.LocalPosition;
        var scale = box.LocalScale;
        var rotation = box.LocalRotation;
        var tween = effect switch
        {
            "punch position" => box.TweenPunchPosition(new Vector3(0f, 1f, 0f), 1f),
            "punch scale" => box.TweenPunchScale(new Vector3(0.5f), 1f, vibrato: 4f, elasticity: 0.5f),
            "punch rotation" => box.TweenPunchRotation(new Vector3(0f, 0f, 30f), 1f),
            "shake position" => box.TweenShakePosition(1f, 0.5f),
            "shake rotation" => box.TweenShakeRotation(1f, 20f),
            _ => box.TweenShakeScale(1f, new Vector3(0.3f, 0.3f, 0f)),
        };
        float moved = 0f;
        // 15 steps cover 15/16 s, so the 1 s effect is still running while its movement is
        // measured.
        for (int i = 0; i < 15; i++)
        {
            Harness.Step();
            // Adds distances and degrees together; the sum has no unit and serves just to show
            // that something moved.
            moved = Math.Max(moved, Vector3.Distance(box.LocalPosition, position) + Vector3.Distance(box.LocalScale, scale) + AngleBetween(box.LocalRotation, rotation));
        }
        Assert.True(moved > 0.01f, $"{effect} did not move");
        Play(1f);
        Assert.False(tween.IsActive);
        // Compared without tolerance, because even a small leftover would add up over repeated
        // effects.
        Assert.Equal(position, box.LocalPosition);
        Assert.Equal(scale, box.LocalScale);
        Assert.Equal(rotation, box.LocalRotation);
    }

    [Fact]
    public void Punch_decays_and_elasticity_limits_the_far_side()
    {
        box.LocalPosition = Vector3.Zero;
        box.TweenPunchPosition(new Vector3(0f, 1f, 0f), 1f, vibrato: 2f, elasticity: 0.5f);
        var ys = new List<float>();
        for (int i = 0; i < 16; i++)
        {
            Harness.Step();
            ys.Add(box.LocalPosition.Y);
        }
        // Two swings: the first peak near +1 at t = 1/8, the dip on the far side at half strength.
        Assert.Equal(0.875f, ys[1], 3);
        // Six steps are 3/8 s, the bottom of the swing: 1 - 3/8 = 0.625, halved by the elasticity
        // of 0.5.
        Assert.Equal(-0.3125f, ys[5], 3);
        Assert.True(ys.Max() <= 0.875f + 1e-4f && ys.Min() >= -0.3125f - 1e-4f);
        Assert.Equal(0f, ys[^1]);
    }

    [Fact]
    public void Sideways_shake_without_randomness_stays_on_its_axis_within_strength_and_replays_on_restart()
    {
        var rest = box.LocalPosition;
        var shake = box.TweenShakePosition(1f, new Vector3(0.25f, 0f, 0f), vibrato: 10f, randomness: 0f)
            .SetAutoKill(false).Pause();
        Play(0.5f);
        Assert.Equal(rest, box.LocalPosition); // paused until the first restart

        var firstRun = new List<float>();
        shake.Restart();
        for (int i = 0; i < 16; i++)
        {
            Harness.Step();
            var offset = box.LocalPosition - rest;
            // A zero strength on an axis must leave it exactly untouched, so no tolerance is used
            // for Y and Z.
            Assert.Equal(0f, offset.Y);
            Assert.Equal(0f, offset.Z);
            Assert.InRange(offset.X, -0.25f - 1e-5f, 0.25f + 1e-5f);
            firstRun.Add(offset.X);
        }
        // Together with the next line this demands movement to both sides, which a one-way push
        // would fail.
        Assert.Contains(firstRun, v => v > 0.05f);
        Assert.Contains(firstRun, v => v < -0.05f);
        Assert.Equal(rest, box.LocalPosition);
        Assert.True(shake.IsActive);

        shake.Restart();
        Play(0.25f);
        // 0.25 s is four steps, so it matches the fourth sample. Without randomness a restart
        // repeats the same path.
        Assert.Equal(firstRun[3], box.LocalPosition.X - rest.X, 5);
    }

    [Fact]
    public void Wobble_loop_of_intervals_and_a_punch_keeps_cycling_until_killed()
    {
        box.LocalRotation = Quaternion.Identity;
        var wobble = Tween.Sequence()
            .AppendInterval(1f)
            .Append(box.TweenPunchRotation(new Vector3(0f, 0f, 30f), 1f, vibrato: 10f, elasticity: 1f))
            .AppendInterval(3f)
            .SetLoops(-1);
        // One cycle is 1 s of waiting, 1 s of punching and 3 s of waiting.
        Assert.Equal(5f, wobble.Duration);

        // One step into the punch, when the box must already be turned.
        Play(1f + 1f / 16f);
        Assert.NotEqual(0f, VectorMath.AngleZ(box.LocalRotation) % 360f, 1);
        // Now at 3 1/16 s, inside the second interval, where the box must be exactly at rest.
        Play(2f);
        Assert.Equal(Quaternion.Identity, box.LocalRotation);
        Play(3f); // one whole cycle later: punching again
        Assert.NotEqual(Quaternion.Identity, box.LocalRotation);
        Assert.True(wobble.IsPlaying);

        wobble.Kill();
        // Reset by hand, because the kill came in the middle of a punch. If the nested punch were
        // still alive, it would turn the box again during the next second.
        box.LocalRotation = Quaternion.Identity;
        Play(1f);
        Assert.Equal(Quaternion.Identity, box.LocalRotation);
    }
}
