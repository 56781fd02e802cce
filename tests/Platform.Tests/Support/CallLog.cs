namespace Platform.Tests;

/// <summary>What test behaviours did, in order. Per thread, because test classes run in parallel.</summary>
public static class CallLog
{
    [ThreadStatic] private static List<string>? lines;

    public static List<string> Lines => lines ??= new List<string>();

    public static void Add(string line) => Lines.Add(line);

    public static void Clear() => Lines.Clear();
}
