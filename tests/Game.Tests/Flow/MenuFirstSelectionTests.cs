/*
 * Reaches each menu as a player on keys would and checks that its first button is already
 * selected, so the next press moves or activates instead of only showing a selection. OpenByKeys
 * does the travelling and hands the running game to the test, which disposes it. Two tests use the
 * mouse as a contrast: credits opened by a click, and a click that clears the main menu's
 * selection.
 */
using Platform;
using Platform.Input;
using Platform.UI;

namespace Game.Tests;

/// <summary>A menu that opens while the player uses keys or a gamepad has its first button selected at once, so the
/// first arrow already moves and the first Enter already presses.</summary>
public sealed class MenuFirstSelectionTests
{
    /// <summary>
    /// Null when there is no event system, when nothing is selected, or when the selected object
    /// has been destroyed; the IsAlive checks cover all three.
    /// </summary>
    private static string? Selected
    {
        get
        {
            var system = EventSystem.Current;
            var selected = system.IsAlive() ? system.CurrentSelectedGameObject : null;
            return selected.IsAlive() ? selected.Name : null;
        }
    }

    /// <summary>Opens a menu the way a player on keys reaches it; returns when the menu is on screen.</summary>
    private static GameHarness OpenByKeys(string menu)
    {
        switch (menu)
        {
            case "main menu":
            {
                var game = FlowSteps.BootAtMenu();
                // A key that is no menu key: from here on the player is known to play by keys.
                game.Tap(Key.LeftShift);
                return game;
            }
            case "credits":
            {
                var game = OpenByKeys("main menu");
                // One arrow is enough to get from Play to Credits, because the key tapped in the
                // main menu case has already brought up the selection.
                game.Tap(Key.DownArrow);
                game.Tap(Key.Enter);
                game.StepUntil(() => game.IsActive("Canvas/CreditsScreen"), 1f, "the credits");
                return game;
            }
            case "pause menu":
            {
                var game = World2DRig.BootInto("Assets/Scenes/2D_ObboCave");
                // Pauses out of an open dialogue, so the menu must take the selection while a line
                // is on screen.
                game.StepUntil(() => game.IsActive("Dialogue/Intro"), 4f, "the cave's intro");
                game.Tap(Key.P);
                Assert.True(game.Get<PauseManager>("PauseCanvas").paused);
                return game;
            }
            case "ending screen":
            {
                var game = FlowSteps.BootAtMenu();
                game.PlayThroughTo(Ending.normal);
                var buttons = game.Get<EndingManager>("EndingManager").buttons!;
                // The buttons appear some time after the scene does, so arriving there is not
                // enough.
                game.StepUntil(() => buttons.ActiveSelf, 10f, "the ending screen's buttons");
                return game;
            }
            // A mistyped menu name fails here instead of testing some other menu.
            default: throw new ArgumentOutOfRangeException(nameof(menu), menu, "no such menu");
        }
    }

    /// <summary>
    /// Each row gives the menu, the button selected on opening, a key, and the button selected
    /// after it. On the credits, Tab starts and ends on Back.
    /// </summary>
    [Theory]
    [InlineData("main menu", "Play", Key.DownArrow, "Credits")]
    [InlineData("credits", "Back", Key.Tab, "Back")]
    [InlineData("pause menu", "Resume", Key.DownArrow, "Options")]
    [InlineData("ending screen", "BackToMenu", Key.RightArrow, "Restart")]
    public void TheFirstButtonIsSelectedAtOnceAndTheFirstPressMovesOn(string menu, string first, Key press, string then)
    {
        using var game = OpenByKeys(menu);
        // Gives the menu one frame to make its selection.
        game.Step();
        Assert.Equal(first, Selected);
        game.Tap(press);
        Assert.Equal(then, Selected);
    }

    [Fact]
    public void OnTheEndingScreenRightThenEnterRestarts()
    {
        using var game = OpenByKeys("ending screen");
        game.Tap(Key.RightArrow);
        game.Tap(Key.Enter);
        // Exactly one log entry: the Enter restarts once, and the arrow before it does not
        // restart.
        Assert.Single(game.Log, l => l.Text == "CallRestartGame");
        game.ArriveAt("2D_ObboCave");
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void TheCreditsBackAnswersTheFirstPress(Key press)
    {
        using var game = OpenByKeys("credits");
        game.Tap(press);
        game.StepUntil(() => game.IsActive("Canvas/MenuScreen/Play"), 1f, "the menu again");
        Assert.False(game.IsActive("Canvas/CreditsScreen"));
    }

    /// <summary>
    /// The click does not cost the player a key press here: the first Enter already activates Back.
    /// </summary>
    [Fact]
    public void CreditsOpenedByAClickAlsoGoBackOnTheFirstEnter()
    {
        using var game = FlowSteps.BootAtMenu();
        game.TapOn("Credits");
        game.StepUntil(() => game.IsActive("Canvas/CreditsScreen"), 1f, "the credits, opened by a click");
        game.Tap(Key.Enter);
        game.StepUntil(() => game.IsActive("Canvas/MenuScreen/Play"), 1f, "the menu again");
    }

    /// <summary>
    /// A click near the window's corner leaves nothing selected. The first arrow then brings back
    /// Play without moving, and only the second goes on to Credits.
    /// </summary>
    [Fact]
    public void AfterAClickTheFirstKeyOnlyShowsTheSelection()
    {
        using var game = OpenByKeys("main menu");
        game.TapAt(new System.Numerics.Vector2(4f, 4f));
        Assert.Null(Selected);
        game.Tap(Key.DownArrow);
        Assert.Equal("Play", Selected);
        game.Tap(Key.DownArrow);
        Assert.Equal("Credits", Selected);
    }
}
