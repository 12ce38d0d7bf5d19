using System.Numerics;

namespace Engine;

/// <summary>
/// Tween helpers for transforms. Each tween targets its transform: it dies with it and
/// <see cref="Tween.KillAll(object, bool)"/> on the transform stops it. Moves and scales start from the
/// value at the moment the tween starts (after its delay).
/// </summary>
public static class TransformTweens
{
    public static Tweener<Vector3> TweenMove(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.Position, v => t.Position = v, end, duration, t);

    public static Tweener<float> TweenMoveX(this Transform t, float end, float duration) =>
        Tween.To(() => t.Position.X, x => { var p = t.Position; p.X = x; t.Position = p; }, end, duration, t);

    public static Tweener<float> TweenMoveY(this Transform t, float end, float duration) =>
        Tween.To(() => t.Position.Y, y => { var p = t.Position; p.Y = y; t.Position = p; }, end, duration, t);

    public static Tweener<float> TweenMoveZ(this Transform t, float end, float duration) =>
        Tween.To(() => t.Position.Z, z => { var p = t.Position; p.Z = z; t.Position = p; }, end, duration, t);

    public static Tweener<Vector3> TweenMoveLocal(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration, t);

    public static Tweener<float> TweenMoveLocalX(this Transform t, float end, float duration) =>
        Tween.To(() => t.LocalPosition.X, x => { var p = t.LocalPosition; p.X = x; t.LocalPosition = p; }, end, duration, t);

    public static Tweener<float> TweenMoveLocalY(this Transform t, float end, float duration) =>
        Tween.To(() => t.LocalPosition.Y, y => { var p = t.LocalPosition; p.Y = y; t.LocalPosition = p; }, end, duration, t);

    public static Tweener<float> TweenMoveLocalZ(this Transform t, float end, float duration) =>
        Tween.To(() => t.LocalPosition.Z, z => { var p = t.LocalPosition; p.Z = z; t.LocalPosition = p; }, end, duration, t);

    /// <summary>Local scale.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        Tween.To(() => t.LocalScale, v => t.LocalScale = v, end, duration, t);

    /// <summary>Uniform local scale on every axis.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float end, float duration) =>
        t.TweenScale(new Vector3(end), duration);

    public static Tweener<float> TweenScaleX(this Transform t, float end, float duration) =>
        Tween.To(() => t.LocalScale.X, x => { var s = t.LocalScale; s.X = x; t.LocalScale = s; }, end, duration, t);

    public static Tweener<float> TweenScaleY(this Transform t, float end, float duration) =>
        Tween.To(() => t.LocalScale.Y, y => { var s = t.LocalScale; s.Y = y; t.LocalScale = s; }, end, duration, t);

    public static Tweener<float> TweenScaleZ(this Transform t, float end, float duration) =>
        Tween.To(() => t.LocalScale.Z, z => { var s = t.LocalScale; s.Z = z; t.LocalScale = s; }, end, duration, t);

    /// <summary>Turns the local rotation by <paramref name="zDegrees"/> about z, relative to where it is.</summary>
    public static Tween TweenRotateBy(this Transform t, float zDegrees, float duration) =>
        t.TweenRotateBy(new Vector3(0f, 0f, zDegrees), duration);

    /// <summary>Turns the local rotation by Euler degrees, relative to where it is (whole turns allowed).</summary>
    public static Tween TweenRotateBy(this Transform t, Vector3 eulerDegrees, float duration) =>
        Tween.Register(new RotateByTween(t, eulerDegrees, duration));

    /// <summary>Kicks the local position towards +<paramref name="punch"/> and swings back to rest.</summary>
    /// <param name="vibrato">Swings per second.</param>
    /// <param name="elasticity">0..1: how far the swings pass the rest position.</param>
    public static Tween TweenPunchPosition(this Transform t, Vector3 punch, float duration, float vibrato = 10f, float elasticity = 1f) =>
        Tween.Register(new PunchTween(t, TransformChannel.Position, punch, duration, vibrato, elasticity));

    public static Tween TweenPunchScale(this Transform t, Vector3 punch, float duration, float vibrato = 10f, float elasticity = 1f) =>
        Tween.Register(new PunchTween(t, TransformChannel.Scale, punch, duration, vibrato, elasticity));

    /// <summary>Punches the local rotation by Euler degrees.</summary>
    public static Tween TweenPunchRotation(this Transform t, Vector3 punchDegrees, float duration, float vibrato = 10f, float elasticity = 1f) =>
        Tween.Register(new PunchTween(t, TransformChannel.Rotation, punchDegrees, duration, vibrato, elasticity));

    /// <summary>Shakes the local position in the x-y plane by up to <paramref name="strength"/>.</summary>
    /// <param name="vibrato">Shakes per second.</param>
    /// <param name="randomness">0..180 degrees away from straight back-and-forth.</param>
    public static Tween TweenShakePosition(this Transform t, float duration, float strength = 1f, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        t.TweenShakePosition(duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local position by up to <paramref name="strength"/> per axis.</summary>
    public static Tween TweenShakePosition(this Transform t, float duration, Vector3 strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        Tween.Register(new ShakeTween(t, TransformChannel.Position, duration, strength, vibrato, randomness, fadeOut));

    /// <summary>Shakes the local rotation about z by up to <paramref name="zDegrees"/>.</summary>
    public static Tween TweenShakeRotation(this Transform t, float duration, float zDegrees = 90f, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        t.TweenShakeRotation(duration, new Vector3(0f, 0f, zDegrees), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="degrees"/> per Euler axis.</summary>
    public static Tween TweenShakeRotation(this Transform t, float duration, Vector3 degrees, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        Tween.Register(new ShakeTween(t, TransformChannel.Rotation, duration, degrees, vibrato, randomness, fadeOut));

    /// <summary>Shakes the local scale by up to <paramref name="strength"/> per axis.</summary>
    public static Tween TweenShakeScale(this Transform t, float duration, Vector3 strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        Tween.Register(new ShakeTween(t, TransformChannel.Scale, duration, strength, vibrato, randomness, fadeOut));

    public static Tweener<Vector2> TweenAnchoredPosition(this RectTransform t, Vector2 end, float duration) =>
        Tween.To(() => t.AnchoredPosition, v => t.AnchoredPosition = v, end, duration, t);

    public static Tweener<float> TweenAnchoredPositionX(this RectTransform t, float end, float duration) =>
        Tween.To(() => t.AnchoredPosition.X, x => t.AnchoredPosition = new Vector2(x, t.AnchoredPosition.Y), end, duration, t);

    public static Tweener<float> TweenAnchoredPositionY(this RectTransform t, float end, float duration) =>
        Tween.To(() => t.AnchoredPosition.Y, y => t.AnchoredPosition = new Vector2(t.AnchoredPosition.X, y), end, duration, t);
}
