using System.Collections;

namespace Platform;

/// <summary>A running timed sequence. It belongs to the behaviour that started it and dies with it.</summary>
public sealed class Routine
{
    internal enum WaitKind : byte { NextFrame, Scaled, Unscaled, Until, While, Child }

    internal IEnumerator Body;
    internal WaitKind Wait;
    internal double Deadline;
    internal Func<bool>? Condition;
    internal Routine? Child;
    internal Routine? Parent;
    /// <summary>A wait set in a frame is never satisfied in that same frame.</summary>
    internal int WaitSetInFrame;
    /// <summary>In the scheduler's list, which drops finished routines only at its next pass.</summary>
    internal bool Listed;

    private readonly Scheduler scheduler;

    internal Routine(Behaviour owner, IEnumerator body, Scheduler scheduler)
    {
        Owner = owner;
        Body = body;
        this.scheduler = scheduler;
    }

    /// <summary>Makes a finished routine run a new body, as a routine that plays often would otherwise make a new one each time.</summary>
    internal void Restart(IEnumerator body)
    {
        Body = body;
        Wait = WaitKind.NextFrame;
        Deadline = 0;
        Condition = null;
        Child = null;
        Parent = null;
        WaitSetInFrame = 0;
        IsDone = false;
    }

    /// <summary>A routine made ahead that has not run yet: done, with nothing to run, until it is restarted.</summary>
    internal static Routine Reserved(Behaviour owner, Scheduler scheduler) =>
        new(owner, NoBody, scheduler) { IsDone = true };

    private static readonly IEnumerator NoBody = Array.Empty<object>().GetEnumerator();

    public Behaviour Owner { get; }
    public bool IsDone { get; internal set; }

    /// <summary>Ends the routine (and the routine it waits for) without running any more of it.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        // Out of the scheduler's list at its next pass, so a stopped routine keeps neither its owner nor its body.
        scheduler.NoteStopped();
        Child?.Stop();
    }
}
