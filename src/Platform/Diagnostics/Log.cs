namespace Platform;

/// <summary>The log for game code; forwards to the running engine.</summary>
public static class Log
{
    public static void Detail(string text) => Engine.Current.Log.Detail(text);
    public static void Info(string text) => Engine.Current.Log.Info(text);
    public static void Warning(string text) => Engine.Current.Log.Warning(text);
    public static void Error(string text) => Engine.Current.Log.Error(text);
}
