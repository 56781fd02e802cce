namespace Platform;

/// <summary>What an error line quotes of what it refuses: the first 200 characters at most, so a runaway value
/// (a line of megabytes, a name as long as a file) never makes a line of the same size.</summary>
public static class Quoted
{
    private const int Length = 200;

    public static string Start(string text) => text.Length <= Length ? text : $"{text[..Length]}... ({text.Length} characters)";
}
