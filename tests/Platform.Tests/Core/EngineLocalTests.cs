/*
 * Checks that one static EngineLocal holds a separate value for each engine, first with two
 * engines stepped in turn on one thread, then with two running on threads of their own. Booting or
 * stepping a world is what decides whose value the next read or write reaches.
 */
namespace Platform.Tests;

public sealed class EngineLocalTests
{
    private static readonly EngineLocal<int> number = new(3);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void EveryEngineStartsFromTheInitialValueAndKeepsItsOwn()
    {
        using var first = new TestWorld().Boot();
        number.Value = 5;
        using var second = new TestWorld().Boot();
        Assert.Equal(3, number.Value);
        number.Value = 9;

        first.Step();
        Assert.Equal(5, number.Value);
        second.Step();
        Assert.Equal(9, number.Value);
    }

    [Fact]
    public void EnginesRunningOnTwoThreadsAtOnceKeepTheirOwnValues()
    {
        // Both engines write before either reads, so a value shared across threads shows up.
        using var bothWritten = new Barrier(2);
        var seen = new int[2];
        var errors = new Exception?[2];
        var threads = new Thread[2];
        for (int i = 0; i < 2; i++)
        {
            // The lambda captures a copy, because the loop variable is shared by both threads and
            // moves on while they run.
            int own = i;
            threads[i] = new Thread(() =>
            {
                try
                {
                    using var world = new TestWorld().Boot();
                    number.Value = 100 + own;
                    if (!bothWritten.SignalAndWait(Patience)) throw new TimeoutException("the other engine's thread never wrote its value");
                    world.Step();
                    seen[own] = number.Value;
                }
                catch (Exception e) { errors[own] = e; }
            });
            threads[i].Start();
        }
        // Joining first makes the arrays complete before they are read. Errors are carried over
        // here because an unhandled exception on a plain thread would end the test process.
        foreach (var thread in threads)
            Assert.True(thread.Join(Patience), "an engine's thread did not finish");
        foreach (var error in errors)
            if (error is not null) throw error;
        Assert.Equal([100, 101], seen);
    }
}
