using Platform;

namespace Game.Tests;

/// <summary>The window's mode and vsync follow the settings, and where the player puts the window, and the mode F11
/// leaves it in, are kept in them.</summary>
public sealed class WindowSettingsTests
{
    [Fact]
    public void TheWindowFollowsTheSettingsAndThePlayersMovesAreKept()
    {
        var backend = new HeadlessBackend();
        var settings = new PlayerSettings(new GameSettings { WindowMode = WindowMode.Borderless, Vsync = false });
        using var game = GameHarness.Boot("Assets/Scenes/MainMenu", backend: backend, settings: settings);
        game.Step();
        Assert.Equal((WindowMode.Borderless, false), (backend.Window.Placement.Mode, backend.Window.VSync));

        settings.Change(s => s with { WindowMode = WindowMode.Windowed, Vsync = true });
        Assert.Equal((WindowMode.Windowed, true), (backend.Window.Placement.Mode, backend.Window.VSync));

        backend.Window.MoveTo(100, 80, 1600, 900);
        game.Step();
        Assert.Equal(new SavedWindow(100, 80, 1600, 900), settings.Values.Window);

        backend.Window.ToggleFullscreen();
        game.Step();
        Assert.Equal((WindowMode.Borderless, new SavedWindow(100, 80, 1600, 900)), (settings.Values.WindowMode, settings.Values.Window));
        Assert.Empty(game.Errors);
    }
}
