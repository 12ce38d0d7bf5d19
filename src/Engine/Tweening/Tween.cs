using System.Numerics;

namespace Engine;

/// <summary>
/// A timed change: a value tween, a transform effect or a <see cref="Engine.Sequence"/>. Tweens start playing
/// when made and advance in the animation phase of the frame. A finished tween is killed unless auto-kill is
/// off. Configure with the fluent options in <see cref="TweenOptions"/>.
/// <para>Timeline: an optional delay, then <see cref="Duration"/> seconds per loop. A tween's state is a
/// function of its loop and its position in the loop, so seeking (sequences, restart) is exact.</para>
/// </summary>
public abstract class Tween
{
    // Cycles crossed in one step beyond this are skipped (a tiny duration on a long frame).
    private const int MaxLoopsWalkedPerStep = 1000;

    private float delayLeft;
    private int loop;
    private float position;
    private bool atStart = true;

    internal Tween(float duration) => SetDurationCore(duration);

    // ---- Factory ----------------------------------------------------------------------------------------

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        Register(new ValueTweener<float, TweenMath.Float>(getter, setter, end, duration, target));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        Register(new ValueTweener<Vector2, TweenMath.Vector2>(getter, setter, end, duration, target));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        Register(new ValueTweener<Vector3, TweenMath.Vector3>(getter, setter, end, duration, target));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration, object? target = null) =>
        Register(new ValueTweener<Color, TweenMath.Color>(getter, setter, end, duration, target));

    /// <summary>Rotation by the shortest arc (spherical interpolation). For turns of 180° or more use a rotate-by helper.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration, object? target = null) =>
        Register(new ValueTweener<Quaternion, TweenMath.Quaternion>(getter, setter, end, duration, target));

    /// <summary>An empty, playing sequence: fill it in the same frame with Append, Join, Insert and callbacks.</summary>
    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>Kills every running tween whose target is <paramref name="target"/> (and returns how many).</summary>
    public static int KillAll(object target, bool complete = false) => Module.KillAll(target, complete);

    /// <summary>Kills every running tween.</summary>
    public static int KillAll(bool complete = false) => Module.KillAll(null, complete);

    internal static TweenModule Module => Runtime.Current.GetOrAddModule<TweenModule>();

    internal static T Register<T>(T tween) where T : Tween
    {
        var runtime = Runtime.Current;
        runtime.AssertMainThread("start a tween");
        runtime.GetOrAddModule<TweenModule>().Add(tween);
        return tween;
    }

    // ---- Settings ---------------------------------------------------------------------------------------

    /// <summary>Seconds of one loop (without the delay).</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; internal set; }

    /// <summary>Number of loops; -1 loops without end.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    internal float Overshoot { get; set; } = Easing.DefaultOvershoot;

    internal Func<float, float>? CustomEase { get; set; }

    /// <summary>True when the tween runs on unscaled time (keeps going at time scale 0).</summary>
    public bool IsUnscaled { get; internal set; }

    public bool AutoKill { get; internal set; } = true;

    /// <summary>The object this tween animates: used by <see cref="KillAll(object, bool)"/>; a destroyed
    /// <see cref="EngineObject"/> target makes the tween die silently.</summary>
    public object? Target { get; internal set; }

    internal Action? OnCompleteAction { get; set; }
    internal Action? OnKillAction { get; set; }
    internal Action? OnUpdateAction { get; set; }

    // ---- State ------------------------------------------------------------------------------------------

    /// <summary>False once killed (by Kill, KillAll, auto-kill, a dead target or a faulting callback).</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Active, not paused and not finished.</summary>
    public bool IsPlaying => IsActive && Playing && !IsComplete;

    public bool IsComplete { get; private set; }

    /// <summary>Seconds played in the current loop (0..Duration).</summary>
    public float Elapsed => position;

    public int CompletedLoops => IsComplete ? Math.Max(1, Loops) : loop;

    /// <summary>Delay plus every loop; infinity for endless loops.</summary>
    public float TotalDuration => Loops < 0 ? float.PositiveInfinity : Delay + Duration * Loops;

    internal bool Playing { get; set; } = true;

    internal bool Started { get; private set; }

    /// <summary>The sequence that drives this tween, or null for a top-level tween.</summary>
    internal Sequence? Parent { get; set; }

    internal bool IsFinite => Loops >= 0;

    private bool IsLastLoop(int l) => Loops >= 0 && l >= Loops - 1;

    internal bool TargetIsDead => Target is EngineObject obj && !obj.IsAlive;

    // ---- Control ----------------------------------------------------------------------------------------

    /// <summary>Stops the tween for good. With <paramref name="complete"/> it first jumps to its end and runs
    /// its completion; without, the completion never runs. OnKill runs either way. No effect when inactive.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (TargetIsDead)
        {
            Die(silently: true);
            return;
        }
        if (complete && !IsComplete)
        {
            try
            {
                if (!Started) Startup();
                int lastLoop = Loops < 0 ? loop : Math.Max(0, Loops - 1);
                WalkForward(lastLoop, Duration);
                if (!IsActive) return;
                MarkComplete();
            }
            catch (Exception ex)
            {
                Fault(ex);
                return;
            }
        }
        Die(silently: false);
    }

    internal void PauseCore() => Playing = false;

    internal void PlayCore() => Playing = true;

    /// <summary>Back to the start value (applied at once when the tween already ran) and playing again.</summary>
    internal void RestartCore(bool includeDelay)
    {
        if (!IsActive) return;
        if (TargetIsDead)
        {
            Die(silently: true);
            return;
        }
        try
        {
            if (Started) JumpTo(0, 0f);
        }
        catch (Exception ex)
        {
            Fault(ex);
            return;
        }
        Rewind(includeDelay);
    }

    /// <summary>
    /// Back to the start of the timeline without applying anything, to take fresh start values when it next
    /// starts, and playing: lets a kept tween (auto-kill off) be played again instead of making a new one.
    /// </summary>
    internal void ReplayCore(bool includeDelay)
    {
        if (!IsActive) return;
        if (this is Sequence || Parent is not null) throw new InvalidOperationException("Only a top-level value tween or transform effect can be replayed.");
        Started = false;
        Rewind(includeDelay);
    }

    private void Rewind(bool includeDelay)
    {
        loop = 0;
        position = 0f;
        atStart = true;
        IsComplete = false;
        delayLeft = includeDelay ? Delay : 0f;
        Playing = true;
    }

    private protected void SetDurationCore(float duration) => Duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;

    internal void SetDelayCore(float seconds)
    {
        Delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        if (!Started) delayLeft = Delay;
    }

    // ---- Frame ------------------------------------------------------------------------------------------

    /// <summary>One frame of a top-level tween. Exceptions from user code reach the module, which faults the tween.</summary>
    internal void Advance(float unscaledDelta, float scaledDelta)
    {
        if (!IsActive) return;
        // Checked before pausing: a kept or paused tween must not outlive its target either.
        if (TargetIsDead)
        {
            Die(silently: true);
            return;
        }
        if (!Playing || IsComplete) return;
        float dt = IsUnscaled ? unscaledDelta : scaledDelta;
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f) return;
            dt = -delayLeft;
            delayLeft = 0f;
        }
        if (Started && dt <= 0f) return;
        if (!Started) Startup();

        int toLoop = loop;
        float toPos = position + dt;
        bool finishes = Step(ref toLoop, ref toPos);
        WalkForward(toLoop, toPos);
        if (!IsActive) return;
        OnUpdateAction?.Invoke();
        if (finishes && IsActive && !IsComplete)
        {
            MarkComplete();
            if (AutoKill && IsActive && IsComplete) Die(silently: false);
        }
    }

    /// <summary>Moves (loop, position) on by the position overshoot; true when this reaches the very end.</summary>
    private bool Step(ref int toLoop, ref float toPos)
    {
        if (Duration <= 0f)
        {
            if (!IsFinite) { toPos = 0f; return false; }
            toLoop = Math.Max(0, Loops - 1);
            toPos = 0f;
            return true;
        }
        if (toPos >= Duration && !IsLastLoop(toLoop))
        {
            int cycles = (int)MathF.Floor(toPos / Duration);
            if (IsFinite) cycles = Math.Min(cycles, Loops - 1 - toLoop);
            toLoop += cycles;
            toPos -= cycles * Duration;
        }
        if (IsLastLoop(toLoop) && toPos >= Duration)
        {
            toPos = Duration;
            return true;
        }
        return false;
    }

    /// <summary>Driven by a parent sequence: moves to <paramref name="time"/> seconds of this tween's own
    /// timeline (delay included). Forward moves run callbacks; <paramref name="jump"/> moves do not.</summary>
    internal void SeekFromParent(float time, bool jump)
    {
        if (!IsActive) return;
        float e = time - Delay;
        if (e < 0f)
        {
            if (!Started || atStart) return;
            JumpTo(0, 0f);
            loop = 0;
            position = 0f;
            atStart = true;
            IsComplete = false;
            OnUpdateAction?.Invoke();
            return;
        }
        if (!Started) Startup();

        int toLoop;
        float toPos;
        bool end;
        if (Duration <= 0f)
        {
            toLoop = IsFinite ? Math.Max(0, Loops - 1) : 0;
            toPos = 0f;
            end = IsFinite;
        }
        else if (IsFinite && e >= Duration * Loops)
        {
            toLoop = Math.Max(0, Loops - 1);
            toPos = Duration;
            end = true;
        }
        else
        {
            toLoop = (int)MathF.Floor(e / Duration);
            toPos = e - toLoop * Duration;
            end = false;
        }

        bool forward = toLoop > loop || (toLoop == loop && toPos >= position);
        if (forward && !jump)
        {
            WalkForward(toLoop, toPos);
        }
        else
        {
            JumpTo(toLoop, toPos);
            if (toLoop == 0 && toPos == 0f) atStart = true;
            if (!end) IsComplete = false;
        }
        if (!IsActive) return;
        OnUpdateAction?.Invoke();
        if (end && !IsComplete && !jump) MarkComplete();
        else if (end) IsComplete = true;
    }

    /// <summary>Walks forward to (toLoop, toPos) through every loop boundary, so sequences see each cycle.</summary>
    private void WalkForward(int toLoop, float toPos)
    {
        float fromP = ProgressAt(loop, position);
        bool includeStart = atStart;
        if (toLoop - loop > MaxLoopsWalkedPerStep) loop = toLoop - 1;
        while (loop < toLoop)
        {
            Render(fromP, ProgressAt(loop, Duration), loop, includeStart, jump: false);
            if (!IsActive) return;
            loop++;
            if (LoopType == LoopType.Yoyo)
            {
                fromP = ProgressAt(loop, 0f);
                includeStart = false;
            }
            else
            {
                Render(ProgressAt(loop - 1, Duration), ProgressAt(loop, 0f), loop, includeStart: false, jump: true);
                if (!IsActive) return;
                fromP = ProgressAt(loop, 0f);
                includeStart = true;
            }
        }
        position = toPos;
        atStart = false;
        Render(fromP, ProgressAt(loop, position), loop, includeStart, jump: false);
    }

    /// <summary>Moves straight to a state without running timeline callbacks (rewinds, backward seeks).</summary>
    private void JumpTo(int toLoop, float toPos)
    {
        float fromP = ProgressAt(loop, position);
        loop = toLoop;
        position = toPos;
        Render(fromP, ProgressAt(loop, position), loop, includeStart: false, jump: true);
    }

    /// <summary>Eased progress of a point of the timeline (yoyo cycles run backwards).</summary>
    private float ProgressAt(int l, float pos)
    {
        float raw = Duration > 0f ? pos / Duration : 1f;
        if (LoopType == LoopType.Yoyo && (l & 1) == 1) raw = 1f - raw;
        if (CustomEase is not null) return CustomEase(raw);
        return Easing.Evaluate(Ease, raw, Overshoot);
    }

    private void Startup()
    {
        Started = true;
        atStart = true;
        OnStartup();
    }

    private void MarkComplete()
    {
        IsComplete = true;
        Playing = false;
        OnCompleteAction?.Invoke();
        // A restart from inside the completion handler turns playing back on.
        if (!IsComplete) Playing = true;
    }

    // ---- Death ------------------------------------------------------------------------------------------

    /// <summary>A user callback threw: log it and kill only this tween.</summary>
    internal void Fault(Exception ex)
    {
        Log.Exception(ex);
        Die(silently: false);
    }

    internal void Die(bool silently)
    {
        if (!IsActive) return;
        IsActive = false;
        Playing = false;
        OnKilled(silently);
        if (silently) return;
        try { OnKillAction?.Invoke(); }
        catch (Exception ex) { Log.Exception(ex); }
    }

    // ---- For subclasses ---------------------------------------------------------------------------------

    /// <summary>Called once, when the tween first leaves its delay: capture start values here.</summary>
    private protected abstract void OnStartup();

    /// <summary>Shows the timeline moving from eased progress <paramref name="fromProgress"/> to
    /// <paramref name="toProgress"/> within loop <paramref name="loopIndex"/>. Value tweens apply the end point;
    /// sequences drive their children and callbacks in between.</summary>
    private protected abstract void Render(float fromProgress, float toProgress, int loopIndex, bool includeStart, bool jump);

    private protected virtual void OnKilled(bool silently) { }
}
