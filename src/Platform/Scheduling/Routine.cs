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

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; internal set; }

    /// <summary>Ends the routine (and the routine it waits for) without running any more of it.</summary>
    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        Child?.Stop();
    }
}
