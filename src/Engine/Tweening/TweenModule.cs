namespace Engine;

/// <summary>
/// Runs every top-level tween in the animation phase. Tweens made during the phase wait for the next frame;
/// killed and nested tweens leave the list at the end of the phase, so nothing is allocated per frame.
/// </summary>
internal sealed class TweenModule : EngineModule
{
    private readonly List<Tween> running = new(256);
    private bool animating;

    /// <summary>Top-level tweens in the list, killed ones included until the next animation phase.</summary>
    public int Count => running.Count;

    public void Add(Tween tween) => running.Add(tween);

    protected internal override void OnAnimate()
    {
        float unscaled = Time.UnscaledDeltaTime;
        float scaled = Time.DeltaTime;
        int count = running.Count;
        animating = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var tween = running[i];
                if (tween.Parent is not null) continue;
                try
                {
                    tween.Advance(unscaled, scaled);
                }
                catch (Exception ex)
                {
                    tween.Fault(ex);
                }
            }
        }
        finally
        {
            animating = false;
        }
        RemoveFinished();
    }

    public int KillAll(object? target, bool complete)
    {
        int killed = 0;
        // Kill by index over a count taken first: completion handlers may start new tweens meanwhile.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = running[i];
            if (!tween.IsActive || tween.Parent is not null) continue;
            if (target is not null && !ReferenceEquals(tween.Target, target)) continue;
            tween.Kill(complete);
            killed++;
        }
        if (!animating) RemoveFinished();
        return killed;
    }

    protected internal override void OnShutdown()
    {
        foreach (var tween in running) tween.Die(silently: true);
        running.Clear();
    }

    private void RemoveFinished()
    {
        int write = 0;
        for (int read = 0; read < running.Count; read++)
        {
            var tween = running[read];
            if (!tween.IsActive || tween.Parent is not null) continue;
            running[write++] = tween;
        }
        if (write < running.Count) running.RemoveRange(write, running.Count - write);
    }
}
