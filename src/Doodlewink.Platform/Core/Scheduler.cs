/*
 * Runs delayed actions and resumable routines for components against the frame clock. Invoke
 * queues a timed call that RunDueCalls later fires; StartRoutine runs a body at once up to its
 * first unmet wait, and ResumeFrameRoutines or ResumeEndOfFrameRoutines continues it through
 * Advance. Code called from these steps may start, stop or cancel others, so each step collects
 * its candidates into a scratch list, checks them again before running them, and sweeps finished
 * entries from the main list last. The frame count must grow between frames, because next-frame
 * and condition waits compare frame numbers.
 */
namespace Doodlewink.Platform.Core;

/// <summary>
/// Timed calls keyed by method name, and routines. Timed calls run in the frame's timed-call step
/// (they keep running while their object is inactive and die with their component);
/// routines stop when their object is deactivated or destroyed.
/// </summary>
public sealed class Scheduler
{
    private readonly Runtime runtime;
    private readonly List<TimedCall> calls = new();
    private readonly List<Routine> routines = new();
    /// <summary>
    /// Shared by both resume steps, which clear it first, so neither may run inside the other.
    /// </summary>
    private readonly List<Routine> resumeScratch = new();
    private readonly List<TimedCall> dueScratch = new();

    internal Scheduler(Runtime runtime)
    {
        this.runtime = runtime;
    }

    /// <summary>
    /// The same object is referenced from calls and dueScratch, so a change to Due or Cancelled
    /// made through one list is seen through the other.
    /// </summary>
    private sealed class TimedCall
    {
        public required Component Owner;
        public required string Name;
        public required Action Action;
        /// <summary>
        /// Absolute game time in seconds, on the same scale as TimeAsDouble.
        /// </summary>
        public double Due;
        /// <summary>
        /// Seconds between runs; zero or less means a single run.
        /// </summary>
        public float Repeat;
        public bool Cancelled;
    }

    public int PendingCallCount => calls.Count;

    /// <summary>
    /// Routines that are already done still count until the next resume step sweeps them.
    /// </summary>
    public int RoutineCount => routines.Count;

    /// <summary>A routine waits for the end of this frame (a capture may read the screen then).</summary>
    public bool EndOfFrameWaiting
    {
        get
        {
            foreach (var r in routines)
                if (!r.IsDone && r.Kind == Routine.WaitKind.EndOfFrame) return true;
            return false;
        }
    }

    /// <summary>
    /// The frame time at which the next timed call or routine must run: a routine waiting for the next frame or a
    /// condition needs the very next frame (<paramref name="now"/>); none at all gives <see cref="double.PositiveInfinity"/>.
    /// </summary>
    public double NextDue(double now)
    {
        double due = double.PositiveInfinity;
        foreach (var c in calls)
            if (!c.Cancelled && c.Due < due) due = c.Due;
        foreach (var r in routines)
        {
            if (r.IsDone) continue;
            if (r.Kind == Routine.WaitKind.Seconds)
            {
                if (r.ResumeAt < due) due = r.ResumeAt;
            }
            else
            {
                return now;
            }
        }
        return due;
    }

    internal void Invoke(Component owner, Action method, float delay, float repeat)
    {
        // A negative delay counts as zero. A call queued by a running action is not in the batch
        // being run, so even with no delay it waits for the next RunDueCalls. At time 10, a delay
        // of 2.5 gives Due 12.5.
        calls.Add(new TimedCall
        {
            Owner = owner,
            Name = method.Method.Name,
            Action = method,
            Due = runtime.Time.TimeAsDouble + Math.Max(0f, delay),
            Repeat = repeat,
        });
    }

    internal void CancelInvoke(Component owner, string? name)
    {
        // Flagging matters as well as removing: RunDueCalls may be walking dueScratch, where a
        // call taken out of calls alone would still run. A null name matches all calls of the
        // owner.
        foreach (var c in calls)
            if (c.Owner == owner && (name == null || c.Name == name)) c.Cancelled = true;
        calls.RemoveAll(c => c.Cancelled);
    }

    internal bool IsInvoking(Component owner, string? name)
    {
        foreach (var c in calls)
            if (!c.Cancelled && c.Owner == owner && (name == null || c.Name == name)) return true;
        return false;
    }

    /// <summary>Runs the calls that are due, oldest due time first.</summary>
    internal void RunDueCalls()
    {
        double now = runtime.Time.TimeAsDouble;
        dueScratch.Clear();
        // The tolerance lets a call run when rounding leaves the clock just short: one due at 0.5
        // runs at 0.4999995 instead of a frame later.
        foreach (var c in calls)
            if (!c.Cancelled && c.Due <= now + 1e-6) dueScratch.Add(c);
        if (dueScratch.Count == 0) return;
        // List.Sort is not stable, so calls with equal due times may run in either order.
        dueScratch.Sort((a, b) => a.Due.CompareTo(b.Due));
        foreach (var c in dueScratch)
        {
            // An earlier action in this pass may have cancelled this call or destroyed its owner.
            if (c.Cancelled || !c.Owner.IsAlive) { c.Cancelled = true; continue; }
            // Rescheduling comes before the action so that the action can cancel its own repeat.
            // The interval is added to the old due time, not to now, which keeps the rhythm from
            // drifting. A late call runs once per pass until it catches up: due 1.0, repeat 0.5,
            // now 2.2 runs once and is then due at 1.5.
            if (c.Repeat > 0f) c.Due += c.Repeat;
            else c.Cancelled = true;
            Runtime.Guard(c.Owner, c.Name, c.Action);
        }
        calls.RemoveAll(c => c.Cancelled);
    }

    internal Routine StartRoutine(Component owner, IEnumerator<WaitInstruction?> body)
    {
        var r = new Routine(owner, body);
        // A refused routine is returned already finished, so the caller gets an object rather than
        // null.
        if (!owner.IsAlive || !owner.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine not started: '{owner.SceneObject.Name}' is inactive.");
            r.Finish();
            return r;
        }
        // Listed before its first step, so that a StopRoutines call made from inside the body
        // finds it.
        routines.Add(r);
        Advance(r);
        return r;
    }

    internal void StopRoutines(Component owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.Stop();
    }

    /// <summary>Stops the routines of every component of an object that has just become inactive.</summary>
    internal void StopRoutinesOf(SceneObject obj)
    {
        foreach (var r in routines)
            if (r.Owner.SceneObject == obj) r.Stop();
    }

    internal void RemoveOwner(Component owner)
    {
        foreach (var c in calls)
            if (c.Owner == owner) c.Cancelled = true;
        calls.RemoveAll(c => c.Cancelled);
        StopRoutines(owner);
    }

    /// <summary>Resumes routines waiting on seconds, the next frame or a condition.</summary>
    internal void ResumeFrameRoutines()
    {
        double now = runtime.Time.TimeAsDouble;
        int frame = runtime.Time.FrameCount;
        resumeScratch.Clear();
        foreach (var r in routines)
        {
            if (r.IsDone) continue;
            // A wait begun in frame 10 is ready from frame 11, so a routine started earlier in the
            // same frame does not advance twice. End-of-frame waits fall to the default and are
            // left to the other resume step.
            bool ready = r.Kind switch
            {
                Routine.WaitKind.NextFrame => r.YieldFrame < frame,
                Routine.WaitKind.Seconds => r.ResumeAt <= now + 1e-6,
                Routine.WaitKind.Until => r.YieldFrame < frame,
                _ => false,
            };
            if (ready) resumeScratch.Add(r);
        }
        foreach (var r in resumeScratch)
        {
            if (r.IsDone) continue;
            // Conditions are tested here rather than while collecting, so they see what routines
            // resumed earlier in this pass have done.
            if (r.Kind == Routine.WaitKind.Until)
            {
                bool ok;
                try { ok = r.Condition!(); }
                catch (Exception e) { Log.Error($"Routine condition failed on '{r.Owner.SceneObject.Name}': {e}"); r.Finish(); continue; }
                if (!ok) continue;
            }
            Advance(r);
        }
        routines.RemoveAll(r => r.IsDone);
    }

    internal void ResumeEndOfFrameRoutines()
    {
        // A routine that yields another end-of-frame wait while being resumed is not collected
        // again, so it waits for the next call.
        resumeScratch.Clear();
        foreach (var r in routines)
            if (!r.IsDone && r.Kind == Routine.WaitKind.EndOfFrame) resumeScratch.Add(r);
        foreach (var r in resumeScratch)
            if (!r.IsDone) Advance(r);
        routines.RemoveAll(r => r.IsDone);
    }

    /// <summary>
    /// Steps the routine until it meets an unsatisfied wait, ends or throws. The top of Stack is
    /// the innermost nested body, and only that one is stepped.
    /// </summary>
    private void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            // Checked before each step, since the previous one may have destroyed or deactivated
            // the owner.
            if (!r.Owner.IsAlive || !r.Owner.SceneObject.ActiveInHierarchy) { r.Finish(); return; }
            var top = r.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"Routine on '{r.Owner.SceneObject.Name}' ({r.Owner.GetType().Name}) failed: {e}");
                r.Finish();
                return;
            }
            if (!moved)
            {
                // When a nested body ends, the body that yielded it is on top again and continues
                // in the same frame.
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.Finish(); return; }
                continue;
            }
            switch (top.Current)
            {
                case null:
                case Wait.WaitNextFrame:
                    r.Kind = Routine.WaitKind.NextFrame;
                    r.YieldFrame = runtime.Time.FrameCount;
                    return;
                case Wait.WaitEndOfFrame:
                    r.Kind = Routine.WaitKind.EndOfFrame;
                    return;
                case Wait.WaitSeconds s:
                    r.Kind = Routine.WaitKind.Seconds;
                    r.ResumeAt = runtime.Time.TimeAsDouble + s.Duration;
                    return;
                case Wait.WaitUntil u:
                    r.Kind = Routine.WaitKind.Until;
                    r.Condition = u.Condition;
                    r.YieldFrame = runtime.Time.FrameCount;
                    // Tested at once, so a condition that already holds costs no frame.
                    bool ready;
                    try { ready = u.Condition(); }
                    catch (Exception e) { Log.Error($"Routine condition failed: {e}"); r.Finish(); return; }
                    if (ready) continue;
                    return;
                case Wait.WaitNested nested:
                    r.Stack.Push(nested.Routine);
                    continue;
                case Routine other:
                    // Waiting on another routine becomes a polled condition on IsDone. Unlike a
                    // nested body, the other routine is not stepped from here.
                    r.Kind = Routine.WaitKind.Until;
                    r.Condition = () => other.IsDone;
                    r.YieldFrame = runtime.Time.FrameCount;
                    if (other.IsDone) continue;
                    return;
                default:
                    // The instruction set is closed, so this is a fault in the scheduler, never a quiet "next frame".
                    throw new InvalidOperationException($"Routine on '{r.Owner.SceneObject.Name}' yielded {top.Current.GetType().Name}, which no wait understands.");
            }
        }
    }
}
