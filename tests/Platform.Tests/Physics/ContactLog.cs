using Platform;

namespace Platform.Tests;

/// <summary>Writes every contact callback it gets as "enter Other", "exit Other" or "hit Other".</summary>
public sealed class ContactLog : Behaviour
{
    public readonly List<string> Lines = [];
    public readonly List<Collision> Collisions = [];

    protected internal override void OnTriggerEnter2D(Collider2D other) => Lines.Add("enter " + other.Name);
    protected internal override void OnTriggerExit2D(Collider2D other) => Lines.Add("exit " + other.Name);
    protected internal override void OnCollisionEnter2D(Collider2D other) => Lines.Add("hit " + other.Name);
    protected internal override void OnTriggerEnter(Collider other) => Lines.Add("enter " + other.Name);
    protected internal override void OnTriggerExit(Collider other) => Lines.Add("exit " + other.Name);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Lines.Add("hit " + collision.GameObject.Name);
        Collisions.Add(collision);
    }
}

internal static class PhysicsSteps
{
    /// <summary>Runs frames until exactly this many physics steps have run (a 60 Hz frame holds at most one 0.02 s step).</summary>
    public static void Steps(this TestWorld world, int count)
    {
        var clock = world.Engine.Time;
        double target = clock.FixedTime + count * (double)clock.FixedDeltaTime - 1e-6;
        // Ten times the 60 Hz frames the steps span: a clock that stops stepping fails instead of hanging.
        int limit = 10 * (int)Math.Ceiling(count * clock.FixedDeltaTime * 60.0) + 10;
        for (int frames = 0; clock.FixedTime < target; frames++)
        {
            if (frames == limit) throw new TimeoutException($"{count} physics steps did not run within {limit} frames (fixed time {clock.FixedTime:F3} s)");
            world.Step();
        }
    }
}
