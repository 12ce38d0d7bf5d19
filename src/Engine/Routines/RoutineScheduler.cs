/*
 * Drives coroutine bodies written as enumerators. Start registers a routine with its host and with
 * `running`, then Advance steps the body until it yields a wait, ends or throws. Advance records
 * that wait on the routine, and Tick or TickEndOfFrame later decides whether it is over and calls
 * Advance again. End only marks a routine as finished and unlinks it from its host; Compact drops
 * it from `running` after a pass, so the list never shrinks while a pass walks the routines.
 */
using System.Collections;

namespace Engine;

/// <summary>Runs routines: synchronously to the first yield, then in the routine phase or at the end of the frame.</summary>
internal sealed class RoutineScheduler
{
    private readonly Runtime runtime;
    private readonly List<Routine> running = new(256);
    private Routine[] snapshot = new Routine[256];
    private bool inEndOfFrame;

    public RoutineScheduler(Runtime runtime) => this.runtime = runtime;

    /// <summary>
    /// Includes routines that have ended since the last Compact, such as one that finished inside
    /// Start.
    /// </summary>
    public int RunningCount => running.Count;

    public Routine Start(Behaviour host, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        runtime.AssertMainThread("start a routine");
        var routine = new Routine(host);
        // The caller still gets a Routine, already ended, so yielding it elsewhere waits only
        // until the next eligible routine phase.
        if (!EngineObject.Alive(host) || !host.Entity.ActiveInHierarchy)
        {
            Log.Error($"Routine could not start because '{host.Name}' is inactive or destroyed.", host);
            routine.IsRunning = false;
            return routine;
        }
        routine.Stack.Add(body);
        (host.Routines ??= new List<Routine>(2)).Add(routine);
        // Both lists hold the routine before its first step, so a StopAll made from inside the
        // body finds it.
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine routine)
    {
        if (!routine.IsRunning) return;
        End(routine);
    }

    public void StopAll(Behaviour host)
    {
        var list = host.Routines;
        if (list is null) return;
        // Runs backwards because End removes the routine from this same list.
        for (int i = list.Count - 1; i >= 0; i--)
            if (i < list.Count) End(list[i]);
        list.Clear();
    }

    /// <summary>The routine phase: resume everything whose wait is over.</summary>
    public void Tick()
    {
        // Bodies may start routines while the pass runs; those join `running` but not the
        // snapshot, so this pass does not visit them.
        int n = TakeSnapshot();
        long frame = Time.FrameCount;
        for (int i = 0; i < n; i++)
        {
            var r = snapshot[i];
            // Emptying the slot keeps the reused array from holding on to finished routines.
            snapshot[i] = null!;
            if (!r.IsRunning || r.ResumeFrame > frame) continue;
            bool ready;
            switch (r.WaitKind)
            {
                case RoutineWaitKind.NextFrame: ready = true; break;
                case RoutineWaitKind.ScaledSeconds: ready = Time.Now >= r.WakeAt; break;
                case RoutineWaitKind.RealSeconds: ready = Time.RealtimeSinceStartup >= r.WakeAt; break;
                // A stopped or failed routine counts as over too. If the awaited one ends earlier
                // in this pass, the waiter resumes in the same pass; if it comes later in the
                // list, the waiter resumes a pass later.
                case RoutineWaitKind.Routine: ready = r.Awaited is null || !r.Awaited.IsRunning; break;
                case RoutineWaitKind.Condition:
                    try
                    {
                        bool value = r.Condition!();
                        ready = r.ConditionIsUntil ? value : !value;
                    }
                    catch (Exception ex)
                    {
                        // A throwing condition ends its own routine only; the pass goes on with
                        // the others.
                        Log.Exception(ex, r.Host);
                        End(r);
                        continue;
                    }
                    break;
                // EndOfFrame waits land here and are left to TickEndOfFrame.
                default: ready = false; break;
            }
            if (ready) Advance(r);
        }
        Compact();
    }

    /// <summary>The end-of-frame phase, after rendering.</summary>
    public void TickEndOfFrame()
    {
        int n = TakeSnapshot();
        long frame = Time.FrameCount;
        inEndOfFrame = true;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var r = snapshot[i];
                snapshot[i] = null!;
                if (r.IsRunning && r.WaitKind == RoutineWaitKind.EndOfFrame && r.ResumeFrame <= frame) Advance(r);
            }
        }
        finally
        {
            inEndOfFrame = false;
        }
        Compact();
    }

    private int TakeSnapshot()
    {
        int n = running.Count;
        // With 256 slots and 300 routines the new array has max(300, 512) = 512 slots.
        if (snapshot.Length < n) snapshot = new Routine[Math.Max(n, snapshot.Length * 2)];
        running.CopyTo(snapshot);
        return n;
    }

    private void Compact() => running.RemoveAll(static r => !r.IsRunning);

    private void Advance(Routine r)
    {
        r.WaitKind = RoutineWaitKind.None;
        r.Condition = null;
        r.Awaited = null;
        while (r.IsRunning)
        {
            var top = r.Stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                Log.Exception(ex, r.Host);
                End(r);
                return;
            }
            // End has emptied the stack by now, so the pop below would fail.
            if (!r.IsRunning) return; // stopped from inside its own body
            if (!moved)
            {
                // A finished nested enumerator hands control back to its parent at once, without
                // waiting a frame.
                r.Stack.RemoveAt(r.Stack.Count - 1);
                if (r.Stack.Count == 0)
                {
                    End(r);
                    return;
                }
                continue;
            }

            // Yielding inside frame 10 gives 11, so a pass in frame 10 skips the routine; outside
            // a frame the current count is already eligible.
            long next = Time.InFrame ? Time.FrameCount + 1 : Time.FrameCount;
            switch (top.Current)
            {
                case null:
                    r.WaitKind = RoutineWaitKind.NextFrame;
                    r.ResumeFrame = next;
                    return;
                case WaitSeconds ws:
                    r.WaitKind = ws.RealTime ? RoutineWaitKind.RealSeconds : RoutineWaitKind.ScaledSeconds;
                    // At time 10 a wait of 1.5 gives 11.5. Zero or negative seconds still wait for
                    // a routine phase, as ResumeFrame must be reached too.
                    r.WakeAt = (ws.RealTime ? Time.RealtimeSinceStartup : Time.Now) + ws.Seconds;
                    r.ResumeFrame = next;
                    return;
                case WaitCondition wc:
                    r.WaitKind = RoutineWaitKind.Condition;
                    r.Condition = wc.Condition;
                    r.ConditionIsUntil = wc.Until;
                    r.ResumeFrame = next;
                    return;
                case EndOfFrameMarker:
                    r.WaitKind = RoutineWaitKind.EndOfFrame;
                    r.ResumeFrame = inEndOfFrame ? next : Time.FrameCount;
                    return;
                case IEnumerator nested:
                    // The nested body takes its first step in this same call.
                    r.Stack.Add(nested);
                    continue;
                case Routine other:
                    r.WaitKind = RoutineWaitKind.Routine;
                    r.Awaited = other;
                    r.ResumeFrame = next;
                    return;
                default:
                    r.WaitKind = RoutineWaitKind.NextFrame;
                    r.ResumeFrame = next;
                    return;
            }
        }
    }

    /// <summary>
    /// Must not touch `running`: Clear enumerates that list while calling this.
    /// </summary>
    private static void End(Routine r)
    {
        r.IsRunning = false;
        r.Stack.Clear();
        r.Condition = null;
        r.Awaited = null;
        r.Host.Routines?.Remove(r);
    }

    /// <summary>Drops every routine (shutdown).</summary>
    public void Clear()
    {
        foreach (var r in running) End(r);
        running.Clear();
    }
}
