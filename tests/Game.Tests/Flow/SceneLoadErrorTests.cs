/*
 * Damages one file in a private copy of the assets, boots the menu from that copy and fades to the
 * cave, whose load then fails. The test reads the panel's labels, presses Enter and waits for the
 * menu to load again. Each case has its own temporary folder, so the assets other tests use stay
 * intact.
 */
using Platform;
using Platform.UI;

namespace Game.Tests;

/// <summary>A scene that cannot be loaded in play (a file of it gone or damaged since the start) shows the player a
/// panel naming the file, over the black fader, with a way back to the main menu.</summary>
public sealed class SceneLoadErrorTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each case, so each gets a fresh folder, deleted in Dispose
    /// after the test method has disposed its game.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("obbo-scene-error-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// A null second value deletes the file; otherwise the text, here JSON cut off after a key,
    /// replaces its content. The missing sprite is reported through the scene that needs it, the
    /// broken music file under its own path.
    /// </summary>
    [Theory]
    [InlineData("Sprites/cave_floor_tile.sprite", null, "en", "Assets/Scenes/2D_ObboCave.scene", "Cannot go on")]
    [InlineData("Audio/music_cave.json", "{ \"tempo\": ", "zh", "Assets/Audio/music_cave.json", "不能继续")]
    public void APanelNamesTheFileAndTakesThePlayerBackToTheMenu(string file, string? damaged, string language, string named, string title)
    {
        var assets = CopyOfTheShippedAssets();
        var target = Path.Combine(assets, file);
        if (damaged is null) File.Delete(target);
        else File.WriteAllText(target, damaged);
        using var game = GameHarness.Boot("Assets/Scenes/MainMenu", language: language, assetsFolder: assets);
        game.StepSeconds(1f);

        LevelChanger.instance.FadeToLevel(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/2D_ObboCave"));
        game.StepUntil(() => SceneLoadError.Shown is not null, 5f, "the error panel");

        var panel = SceneLoadError.Shown!;
        // The failed load must leave the old scene active.
        Assert.Equal("MainMenu", game.ActiveScene.Name);
        Assert.Equal(named, panel.Transform.Find("Panel/File")!.GameObject.GetComponent<TextLabel>()!.Text);
        Assert.Equal(title, panel.Transform.Find("Panel/Title")!.GameObject.GetComponent<TextLabel>()!.Text);
        Assert.True(panel.GetComponent<Canvas>()!.SortingOrder > 1000, "the panel shows over the fader");

        // The menu is already the active scene, so its name cannot show a reload. The count before
        // Enter is the baseline that one more log line must exceed.
        int menuLoads = game.Log.Count(l => l.Text.StartsWith("Loaded scene Assets/Scenes/MainMenu", StringComparison.Ordinal));
        game.Tap(Platform.Input.Key.Enter);
        game.StepUntil(() => game.Log.Count(l => l.Text.StartsWith("Loaded scene Assets/Scenes/MainMenu", StringComparison.Ordinal)) > menuLoads, 2f, "the main menu again");
        game.StepUntil(() => !LevelChanger.Fading, 5f, "the fader's fade-in");
        Assert.Null(SceneLoadError.Shown);
    }

    private string CopyOfTheShippedAssets()
    {
        var from = Path.Combine(AppContext.BaseDirectory, "Assets");
        var to = Path.Combine(root, "Assets");
        foreach (var source in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            // Keeps the subfolders: Audio/music_cave.json under the source lands in
            // Audio/music_cave.json under the copy.
            var copy = Path.Combine(to, Path.GetRelativePath(from, source));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(source, copy);
        }
        return to;
    }
}
