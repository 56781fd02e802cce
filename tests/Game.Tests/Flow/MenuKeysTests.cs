/*
 * Plays the main menu and credits in one continuous run by keyboard and then gamepad, following
 * the selected button from press to press until the game starts. Each check relies on the
 * selection left by the one before, so the order of the presses matters. A second test confirms
 * that the 2D world's on-screen controls never take the selection.
 */
using Platform;
using Platform.Input;
using Platform.UI;

namespace Game.Tests;

/// <summary>The menus played without a mouse: arrows, Tab, Enter and Space, the d-pad and the south button.</summary>
public sealed class MenuKeysTests
{
    /// <summary>
    /// Null also when the event system is missing or the selected object has been destroyed.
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

    [Fact]
    public void TheMainMenuIsPlayedByKeysAndTheSelectionShows()
    {
        using var game = FlowSteps.BootAtMenu();
        // Before any key the menu cannot know it is played by keys: the first press only shows the selection.
        Assert.Null(Selected);
        game.Tap(Key.DownArrow);
        Assert.Equal("Play", Selected);
        Assert.Equal(SelectionState.Selected, game.Get<Button>("Play").CurrentState);
        game.Tap(Key.DownArrow);
        Assert.Equal("Credits", Selected);
        game.Tap(Key.Tab);
        Assert.Equal("Options", Selected);
        // Goes back from Options to Credits, which Enter then opens.
        game.Tap(Key.UpArrow);
        game.Tap(Key.Enter);
        game.StepUntil(() => game.IsActive("Canvas/CreditsScreen"), 1f, "the credits, opened by Enter");
        Assert.Equal("Back", Selected);
        game.Tap(Key.Space);
        game.StepUntil(() => game.IsActive("Canvas/MenuScreen/Play"), 1f, "the menu again, by Space on Back");
        Assert.Equal("Play", Selected);
        // The button is released for a frame before the next press, so each one counts as a new
        // press and moves the selection once.
        game.Gamepad.SetButton(GamepadButton.DpadDown, true);
        game.Step();
        game.Gamepad.SetButton(GamepadButton.DpadDown, false);
        game.Step();
        Assert.Equal("Credits", Selected);
        game.Gamepad.SetButton(GamepadButton.DpadUp, true);
        game.Step();
        game.Gamepad.SetButton(GamepadButton.DpadUp, false);
        game.Step();
        Assert.Equal("Play", Selected);
        game.Gamepad.SetButton(GamepadButton.South, true);
        game.Step();
        game.Gamepad.SetButton(GamepadButton.South, false);
        game.ArriveAt("2D_ObboCave");
    }

    /// <summary>
    /// Down and Enter would select and press something in a menu; here they must leave the
    /// selection empty.
    /// </summary>
    [Fact]
    public void OnScreenControlsAreNotMenus()
    {
        using var game = World2DRig.BootInto(WorldRun.World);
        game.Step();
        game.Tap(Key.DownArrow);
        game.Tap(Key.Enter);
        Assert.Null(Selected);
    }
}
