using System.Text;
using Platform;

namespace PublisherSdk;

/// <summary>Text commands from the host to the object named "AutoAdSettings", operation Receiver, and nothing else.
/// An error out of Receiver is one error line in the log; the game goes on.</summary>
public static class HostChannel
{
    /// <summary>One message as written on a line: "\n" stands for a line break inside it.</summary>
    public static string Decode(string line) => line.Replace("\\n", "\n", StringComparison.Ordinal);

    public static void Deliver(string message)
    {
        var target = GameObject.Find(AutoAdSettings.ObjectName);
        var settings = target.IsAlive() ? target.GetComponent<AutoAdSettings>() : null;
        if (!settings.IsAlive())
        {
            Log.Error($"Host message \"{OneLine(message)}\": there is no object named {AutoAdSettings.ObjectName} to take it");
            return;
        }
        Log.Info($"Host message: \"{OneLine(message)}\"");
        try
        {
            settings.Receiver(message);
        }
        catch (Exception e)
        {
            Log.Error($"Host message \"{OneLine(message)}\" failed: {e.GetType().Name}: {OneLine(e.Message)}");
        }
    }

    /// <summary>The message as it was written, so its error stays on one line; a long one only begins.</summary>
    private static string OneLine(string text)
    {
        var quoted = Quoted.Start(text);
        var sb = new StringBuilder(quoted.Length + 8);
        foreach (char c in quoted)
        {
            if (c == '\n') sb.Append("\\n");
            else if (c == '\r') sb.Append("\\r");
            else if (char.IsControl(c)) sb.Append('?');
            else sb.Append(c);
        }
        return sb.ToString();
    }
}
