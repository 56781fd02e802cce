using System.Collections.Concurrent;
using Platform;

namespace PublisherSdk;

/// <summary>Host messages read on a thread of their own, one line at a time: the thread waits while the game has not
/// taken the line before, so a long file or a fast pipe never piles up in memory. A line over the bound ends the
/// reading with one error naming its number.</summary>
internal sealed class HostStream
{
    private readonly BlockingCollection<(string Text, bool IsError)> next = new(boundedCapacity: 1);
    private readonly bool waits;

    /// <param name="waitForEachLine">A frame waits for the next line (a file on disk, so a run repeats: line N is
    /// taken in frame N); otherwise a frame takes a line only if one has come (standard input, a pipe).</param>
    public HostStream(TextReader reader, string source, bool waitForEachLine)
    {
        waits = waitForEachLine;
        var thread = new Thread(() => Read(reader, source)) { IsBackground = true, Name = "host messages" };
        thread.Start();
    }

    private void Read(TextReader reader, string source)
    {
        var lines = new BoundedLineReader(reader);
        try
        {
            while (lines.ReadLine() is { } line)
                if (line.Length > 0) next.Add((HostChannel.Decode(line), false));
        }
        catch (FormatException e)
        {
            next.Add(($"Host messages from {source}: {e.Message}; the rest is not read", true));
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
        finally
        {
            next.CompleteAdding();
        }
    }

    /// <summary>Delivers the line waiting, if any; on the main thread.</summary>
    public void DeliverNext()
    {
        // Waiting on a finished collection would make and cancel a token every frame.
        if (next.IsCompleted || !next.TryTake(out var item, waits ? Timeout.Infinite : 0)) return;
        if (item.IsError) Log.Error(item.Text);
        else HostChannel.Deliver(item.Text);
    }
}
