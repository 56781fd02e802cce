/*
 * Boots real game scenes and checks what the player's screen and input do while publisher code is
 * active. Two tests open the store page by different routes, a tap on a menu button and a direct
 * Sdk call, then follow selection, dialogue and cursor until host.OpenStorePage turns null. The
 * third checks which log lines reach the startup screen's label. Selection, cursor and settings
 * are read from statics, so each test boots its own game and disposes it at the end.
 */
using Platform;
using Platform.Input;
using Platform.UI;
using AdGeneric;
using PublisherSdk;

namespace Game.Tests;

/// <summary>Panels the publisher shows over play and menus: they take the pointer and the keys while they show, and
/// a press on them is theirs alone.</summary>
public sealed class PanelsOverPlayTests
{
    private static string? Selected => EventSystem.Current?.CurrentSelectedGameObject?.Name;

    [Fact]
    public void AStorePageKeepsTheKeysUntilItClosesAndTheMenuStaysBehindIt()
    {
        using var game = PublisherRig.BootWithDesktopHost(out var host, "Assets/Scenes/MainMenu");
        game.StepSeconds(2f);
        AutoAdSettings.Instance!.Receiver("SetPlatform Hw false");
        AutoAdSettings.Instance.Receiver("SetPlatform Oppo");
        game.Find("Canvas/MenuScreen/Store").GetComponent<APKManager>()!.Set(15);
        game.TapOn("Canvas/MenuScreen/Store/Privacy");
        Assert.NotNull(host.OpenStorePage);
        // If a move reached the menu behind the page, Selected would name a menu button instead of
        // Close.
        foreach (var key in new[] { Key.UpArrow, Key.DownArrow, Key.LeftArrow, Key.Tab })
        {
            game.Tap(key);
            Assert.Equal("Close", Selected);
        }
        // Enter works the selected Close; the unchanged scene and active Play button show that the
        // same press did not also work the menu.
        game.Tap(Key.Enter);
        Assert.Null(host.OpenStorePage);
        Assert.Equal("Assets/Scenes/MainMenu", game.ActiveScene.Path);
        Assert.True(game.IsActive("Canvas/MenuScreen/Play"));
    }

    [Fact]
    public void APressOnAPanelOverADialogueIsNotAGoOnAndTheCapturedPointerIsFreedMeanwhile()
    {
        using var game = World2DRig.BootInto("Assets/Scenes/2D_ObboCave");
        var host = DesktopHost.Install(game.Engine, AdsMode.Test);
        game.StepUntil(() => game.CurrentLine("Dialogue/Intro") is not null, 5f, "the cave's first line");
        var line = game.CurrentLine("Dialogue/Intro")!;
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);

        Sdk.Ad.PrivacyPolicy();
        game.Step();
        Assert.Equal((CursorLockMode.Confined, true), (Cursor.lockState, Cursor.visible));
        // Taken while the line is still typing, so a leaked press would have had something to
        // finish. The text must be incomplete both here and after the tap.
        string typedBefore = World2DRig.Typed(line);
        game.TapAt(game.WindowPointOf(host.OpenStorePage!.Transform.Find("Panel/Close")!.GameObject.GetComponent<RectTransform>()!));

        Assert.Null(host.OpenStorePage);
        Assert.Same(line, game.CurrentLine("Dialogue/Intro"));
        Assert.NotEqual(line.input, typedBefore);
        Assert.NotEqual(line.input, World2DRig.Typed(line));
        Assert.Equal((CursorLockMode.Locked, false), (Cursor.lockState, Cursor.visible));
    }

    [Fact]
    public void TheStartupScreensOnScreenLogShowsTheSdksLinesOnly()
    {
        using var game = GameHarness.Boot("Assets/Scenes/Startup");
        game.Step();
        Log.Info("SDK: a line of the SDK's");
        Log.Info("a line of the engine's");
        game.Step();
        var log = game.Find("AgeVerification/Log").GetComponent<TextLabel>()!.Text;
        Assert.Contains("SDK: a line of the SDK's", log);
        Assert.DoesNotContain("engine's", log);
        Assert.DoesNotContain("Loaded scene", log);
    }
}
