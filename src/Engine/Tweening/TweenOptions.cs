namespace Engine;

/// <summary>Fluent settings and controls for any tween; each returns the tween so calls chain.</summary>
public static class TweenOptions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        tween.CustomEase = null;
        return tween;
    }

    /// <summary>A back ease with its own overshoot (1.70158 is the usual, about 10 % past the end).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot) where T : Tween
    {
        tween.SetEase(ease);
        tween.Overshoot = overshoot;
        return tween;
    }

    /// <summary>A hand-made curve: progress 0..1 in, eased progress out (it should give 0 at 0 and 1 at 1).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.CustomEase = curve;
        return tween;
    }

    /// <summary>Waits this many seconds (on the tween's own clock) before the first loop; again on restart.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        EnsureTopLevel(tween);
        tween.SetDelayCore(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> cycles; -1 (or any negative) loops without end, 0 counts as 1.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        EnsureTopLevel(tween);
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>Unscaled tweens run on real time and keep going at time scale 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>With auto-kill off a finished tween stays alive at its end, ready for <see cref="Restart"/>.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.AutoKill = autoKill;
        return tween;
    }

    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs once when the last loop ends (or on Kill(complete: true)); never on a plain kill.</summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween
    {
        tween.OnCompleteAction = action;
        return tween;
    }

    /// <summary>Runs when the tween is killed in any way except through the death of its target.</summary>
    public static T OnKill<T>(this T tween, Action? action) where T : Tween
    {
        tween.OnKillAction = action;
        return tween;
    }

    /// <summary>Runs after every frame in which the tween moved.</summary>
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween
    {
        tween.OnUpdateAction = action;
        return tween;
    }

    public static T Pause<T>(this T tween) where T : Tween
    {
        tween.PauseCore();
        return tween;
    }

    public static T Play<T>(this T tween) where T : Tween
    {
        tween.PlayCore();
        return tween;
    }

    /// <summary>Rewinds to the start (applied at once if the tween already ran) and plays, also when it
    /// had finished with auto-kill off. No effect on a killed tween.</summary>
    public static T Restart<T>(this T tween, bool includeDelay = true) where T : Tween
    {
        tween.RestartCore(includeDelay);
        return tween;
    }

    /// <summary>
    /// Plays a kept tween (auto-kill off) again from the start: start values are taken afresh when it starts, as
    /// for a new tween, so a punch or a scale picks up where its transform is now. Nothing is allocated. Not for
    /// sequences or tweens inside one; no effect on a killed tween.
    /// </summary>
    public static T Replay<T>(this T tween, bool includeDelay = true) where T : Tween
    {
        tween.ReplayCore(includeDelay);
        return tween;
    }

    private static void EnsureTopLevel(Tween tween)
    {
        // A nested tween's place on its sequence's timeline was fixed when it was added.
        if (tween.Parent is not null)
            throw new InvalidOperationException("Set delay and loops before adding a tween to a sequence.");
    }
}
