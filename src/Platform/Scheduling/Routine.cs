using System.Collections;

namespace Platform;

/// <summary>A running timed sequence. It belongs to the behaviour that started it and dies with it.</summary>
public sealed class Routine
{
    internal enum WaitKind : byte { NextFrame, Scaled, Unscaled, Until, While, Child }

    internal readonly IEnumerator Body;
    internal WaitKind Wait;
    internal double Deadline;
    internal Func<bool>? Condition;
    internal Routine? Child;
    internal Routine? Parent;
    /// <summary>A wait set in a frame is never satisfied in that same frame.</summary>
    internal int WaitSetInFrame;

    private readonly Scheduler scheduler;

    internal Routine(Behaviour owner, IEnumerator body, Scheduler scheduler)
    {
        Owner = owner;
        Body = body;
        this.scheduler = scheduler;
    }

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
