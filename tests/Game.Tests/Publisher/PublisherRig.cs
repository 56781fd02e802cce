using Platform;
using PublisherSdk;

namespace Game.Tests;

/// <summary>The host activity as a test sees it: every call by method name with its arguments.</summary>
internal sealed class RecordingHost : IHostActivity
{
    public List<(string Method, string[] Args)> Calls { get; } = new();

    public bool Call(string method, string[] args)
    {
        Calls.Add((method, args));
        return true;
    }

    public int CountOf(string method) => Calls.Count(c => c.Method == method);
}

/// <summary>The publisher's rig scene with a recording host, or the game's own scenes with the desktop host.</summary>
internal static class PublisherRig
{
    public const string Scene = "Assets/Scenes/Tests/PublisherRig";

    public static GameHarness Boot(out RecordingHost host, string scene = Scene)
    {
        var game = GameHarness.Boot(scene);
        host = new RecordingHost();
        Sdk.Install(game.Engine, host);
        return game;
    }

    public static GameHarness BootWithDesktopHost(out DesktopHost host, string scene = Scene, AdsMode mode = AdsMode.Test,
        string language = AdTranslator.GameLanguages.English)
    {
        var game = GameHarness.Boot(scene, language: language);
        host = DesktopHost.Install(game.Engine, mode);
        return game;
    }

    public static IEnumerable<string> Lines(this GameHarness game) => game.Log.Select(l => l.Text);

    /// <summary>Log lines written while <paramref name="act"/> ran.</summary>
    public static List<LogLine> LinesDuring(this GameHarness game, Action act)
    {
        int before = game.Log.Count;
        act();
        return game.Log.Skip(before).ToList();
    }
}
