/*
 * Steps iterator-based routines and timed method calls, each kept in its own list and driven by
 * its own pass, ResumeRoutines and RunDelayedCalls. Start runs a body at once up to its first
 * yield, SetWait turns the yielded value into a wait, and later passes test that wait before
 * advancing the body again. Ending or cancelling an entry only sets a flag, and a pass removes
 * flagged entries after its loop, so indexes hold while the code it runs starts, stops or cancels
 * others.
 */
using System.Collections;
using System.Reflection;

namespace Platform;

/// <summary>Routines and delayed or repeating calls by method name. Both resume once per frame, in the order they began.</summary>
internal sealed class Scheduler(Engine engine)
{
    private readonly List<Routine> routines = new(128);
    private readonly List<DelayedCall> calls = new(64);
    private bool routinesNeedCompaction;
    private bool callsNeedCompaction;

    private sealed class DelayedCall
    {
        public required Behaviour Target;
        public required string MethodName;
        public required Action Method;
        public double Due;
        /// <summary>
        /// Scaled seconds between runs; zero or less means the call runs once.
        /// </summary>
        public float Repeat;
        public bool Cancelled;
    }

    public int RunningRoutines => routines.Count;

    /// <summary>Starts the body on <paramref name="kept"/> when that is a finished routine of the same owner, else on a new routine.</summary>
    public Routine Start(Behaviour owner, IEnumerator body, Routine? kept = null)
    {
        if (!owner.IsAlive()) throw new InvalidOperationException("Cannot start a routine on a destroyed behaviour.");
        if (!owner.GameObject.activeInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on '{owner.GameObject.Name}': the object is inactive.");
        Routine routine;
        if (kept is { IsDone: true } && kept.Owner == owner)
        {
            routine = kept;
            routine.Restart(body);
        }
        else routine = new Routine(owner, body, this);
        // A restarted routine may still be listed from its last run if no pass has compacted
        // since; adding it again would leave a duplicate entry.
        if (!routine.Listed)
        {
            routines.Add(routine);
            routine.Listed = true;
        }
        // The first step runs inside Start, so a body that never waits is already done when the
        // caller gets the routine.
        Advance(routine);
        return routine;
    }

    public Routine Reserve(Behaviour owner) => Routine.Reserved(owner, this);

    /// <summary>Runs the routine up to its next wait.</summary>
    private void Advance(Routine routine)
    {
        // Kept to tell whether the step restarted this routine on another body. That run has set
        // its own wait, which must not be overwritten here.
        var body = routine.Body;
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception e)
        {
            engine.Log.Exception(e, routine.Owner, "routine");
            more = false;
        }
        // Stopped, or stopped and started again on a new body, by what this step did.
        if (routine.IsDone || routine.Body != body) return;
        if (!more)
        {
            Finish(routine);
            return;
        }
        // Makes ResumeRoutines skip it for the rest of this frame, so even a wait of 0 seconds
        // resumes in the next one.
        routine.WaitSetInFrame = engine.Time.FrameCount;
        SetWait(routine, routine.Body.Current);
    }

    private void SetWait(Routine routine, object? wait)
    {
        switch (wait)
        {
            case null:
                routine.Wait = Routine.WaitKind.NextFrame;
                break;
            case WaitForSeconds scaled:
                routine.Wait = Routine.WaitKind.Scaled;
                // At time 10 a wait of 2 seconds ends in the first pass where scaled time is 12 or
                // more; a time scale of 0 holds it.
                routine.Deadline = engine.Time.Time + scaled.Seconds;
                break;
            case WaitForSecondsRealtime real:
                routine.Wait = Routine.WaitKind.Unscaled;
                routine.Deadline = engine.Time.UnscaledTime + real.Seconds;
                break;
            case WaitUntil until:
                routine.Wait = Routine.WaitKind.Until;
                routine.Condition = until.Condition;
                break;
            case WaitWhile whileTrue:
                routine.Wait = Routine.WaitKind.While;
                routine.Condition = whileTrue.Condition;
                break;
            case Routine other:
                WaitFor(routine, other);
                break;
            case IEnumerator nested:
                // The nested body takes its first step here and is listed behind its parent. When
                // it finishes during a pass, the parent has already been checked, so the parent
                // goes on one frame later.
                WaitFor(routine, Start(routine.Owner, nested));
                break;
            default:
                engine.Log.Error($"A routine on '{routine.Owner.GameObject.Name}' yielded {wait.GetType().Name}, which is not a wait; treating it as the next frame.");
                routine.Wait = Routine.WaitKind.NextFrame;
                break;
        }
    }

    /// <summary>
    /// Stopping the other routine sets IsDone just as finishing does, so either releases the
    /// waiter. Stopping the waiter also stops the other.
    /// </summary>
    private static void WaitFor(Routine routine, Routine other)
    {
        routine.Wait = Routine.WaitKind.Child;
        routine.Child = other;
        if (!other.IsDone) other.Parent = routine;
    }

    private void Finish(Routine routine)
    {
        routine.IsDone = true;
        routinesNeedCompaction = true;
    }

    /// <summary>
    /// Routine.Stop can get here in the middle of a pass or of the StopAll loops, so this only sets
    /// the flag; removing an entry now would disturb those loops.
    /// </summary>
    internal void NoteStopped() => routinesNeedCompaction = true;

    /// <summary>Resumes the routines whose wait is over. Routines started during this pass wait for the next frame.</summary>
    public void ResumeRoutines()
    {
        int frame = engine.Time.FrameCount;
        int count = routines.Count;
        for (int i = 0; i < count; i++)
        {
            var routine = routines[i];
            if (routine.IsDone || routine.WaitSetInFrame == frame || !IsWaitOver(routine)) continue;
            // Cleared before the step, so a later Stop cannot reach a former child that has since
            // been restarted for other work.
            routine.Child = null;
            routine.Condition = null;
            Advance(routine);
        }
        if (routinesNeedCompaction) CompactRoutines();
    }

    private bool IsWaitOver(Routine routine)
    {
        switch (routine.Wait)
        {
            case Routine.WaitKind.NextFrame: return true;
            case Routine.WaitKind.Scaled: return engine.Time.Time >= routine.Deadline;
            case Routine.WaitKind.Unscaled: return engine.Time.UnscaledTime >= routine.Deadline;
            case Routine.WaitKind.Child: return routine.Child!.IsDone;
            default:
                bool holds;
                try
                {
                    holds = routine.Condition!();
                }
                catch (Exception e)
                {
                    engine.Log.Exception(e, routine.Owner, "routine wait condition");
                    // Ends the routine, as its condition would otherwise be tested, and could
                    // throw, again in each frame.
                    routine.Stop();
                    return false;
                }
                return routine.Wait == Routine.WaitKind.Until ? holds : !holds;
        }
    }

    private void CompactRoutines()
    {
        // IsDone is read now, not when the flag was set, so a routine restarted in between stays.
        // Clearing Listed lets Start add a removed one again.
        routines.RemoveAll(static r =>
        {
            if (!r.IsDone) return false;
            r.Listed = false;
            return true;
        });
        routinesNeedCompaction = false;
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var routine in routines)
            if (routine.Owner == owner && !routine.IsDone) routine.Stop();
    }

    public void StopAllOn(GameObject go)
    {
        foreach (var routine in routines)
            if (!routine.IsDone && routine.Owner.GameObject == go) routine.Stop();
    }

    public void Invoke(Behaviour target, string methodName, float delay, float repeat)
    {
        // Empty parameter types select the overload without parameters. Private methods count, but
        // not those declared private in a base class.
        var method = target.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null || method.ReturnType != typeof(void))
        {
            engine.Log.Error($"Trying to invoke {target.GetType().Name}.{methodName}, which has no such method without parameters.");
            return;
        }
        calls.Add(new DelayedCall
        {
            Target = target,
            MethodName = methodName,
            Method = method.CreateDelegate<Action>(target),
            Due = engine.Time.Time + Math.Max(0f, delay),
            Repeat = repeat,
        });
    }

    public void CancelInvokes(Behaviour target, string? methodName)
    {
        foreach (var call in calls)
            if (call.Target == target && (methodName is null || call.MethodName == methodName))
            {
                // Only marked, since a running delayed call may cancel others or itself.
                call.Cancelled = true;
                callsNeedCompaction = true;
            }
    }

    public bool IsInvoking(Behaviour target, string methodName)
    {
        foreach (var call in calls)
            if (!call.Cancelled && call.Target == target && call.MethodName == methodName) return true;
        return false;
    }

    /// <summary>Runs the calls that are due in scaled time. Calls made during this pass are due at the earliest next frame.</summary>
    public void RunDelayedCalls()
    {
        double now = engine.Time.Time;
        int count = calls.Count;
        for (int i = 0; i < count; i++)
        {
            var call = calls[i];
            if (call.Cancelled || now < call.Due) continue;
            if (!call.Target.IsAlive())
            {
                call.Cancelled = true;
                callsNeedCompaction = true;
                continue;
            }
            // Counts from the old due time, not from now, so late frames cause no drift. Due at
            // 1.0 and repeating every 0.1, a call reached at 1.35 runs once in this pass and
            // catches up over the following ones.
            if (call.Repeat > 0f) call.Due += call.Repeat;
            else
            {
                // Marked before the method runs, so IsInvoking no longer counts this call and the
                // method can schedule itself anew.
                call.Cancelled = true;
                callsNeedCompaction = true;
            }
            try
            {
                call.Method();
            }
            catch (Exception e)
            {
                // A repeating call stays scheduled after a throw, as its due time has already
                // moved on.
                engine.Log.Exception(e, call.Target, call.MethodName);
            }
        }
        if (callsNeedCompaction)
        {
            calls.RemoveAll(static c => c.Cancelled);
            callsNeedCompaction = false;
        }
    }
}
