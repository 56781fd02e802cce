/*
 * Checks how rebinding changes the control of an action, how the change is stored, and who follows
 * it. PlayerBindings.Rebind returns new bindings and Effective tells which control an action ends
 * up with, so the first tests need no game. The file test sends the same bindings through
 * PlayerSettings and SettingsFile. The last two boot a game and change PlayerSettings.Current,
 * then look at a live controller and at ControlText.
 */
using Platform.Input;

namespace Game.Tests;

/// <summary>The player's bindings over the desktop's: a control taken from another action swaps, reset restores the
/// desktop's, the file keeps them, every controller follows at once, and the texts that name a control follow the
/// device used last and the rebinding.</summary>
public sealed class RebindingTests
{
    /// <summary>
    /// Bindings with nothing rebound. Comparisons with it go by value, since the instances read
    /// from a file or returned by Rebind are other objects.
    /// </summary>
    private static readonly ControlBindings Defaults = new();

    /// <summary>
    /// Taking f for E hands the old e to F. The last row takes q, which no action had, so nothing
    /// is swapped and E keeps e.
    /// </summary>
    [Theory]
    // action, device, control bound; then the action that had it and what it has afterwards
    [InlineData("E", InputKind.Keyboard, "f", "F", "e")]
    [InlineData("Pause", InputKind.Keyboard, "tab", "Map", "p")]
    [InlineData("E", InputKind.Gamepad, "buttonWest", "F", "buttonSouth")]
    [InlineData("Map", InputKind.Gamepad, "leftShoulder", "Dash", "select")]
    [InlineData("F", InputKind.Keyboard, "q", "E", "e")]
    public void AControlInUseIsSwappedWithTheOldOne(string action, InputKind kind, string control, string other, string othersAfter)
    {
        var bindings = PlayerBindings.Rebind(Defaults, action, kind, control);

        Assert.Equal(control, PlayerBindings.Effective(bindings, action, kind));
        Assert.Equal(othersAfter, PlayerBindings.Effective(bindings, other, kind));
        // Gathers the control of each listed action and compares the count with and without
        // duplicates, ignoring case: a swap must not leave two actions on one control.
        var taken = ControlBindings.Actions.Select(a => PlayerBindings.Effective(bindings, a, kind)).ToList();
        Assert.Equal(taken.Count, taken.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    [Fact]
    public void BindingAnActionBackToItsOwnControlStoresNothing()
    {
        // E goes to q and back to e. The result must equal the empty bindings, so an entry that
        // merely repeats the desktop's own e would fail.
        var there = PlayerBindings.Rebind(Defaults, "E", InputKind.Keyboard, "q");
        Assert.Equal(Defaults, PlayerBindings.Rebind(there, "E", InputKind.Keyboard, "e"));
    }

    [Fact]
    public void ASwapAndAResetAreStoredAndReadBackThroughTheFile()
    {
        var folder = Path.Combine(Path.GetTempPath(), "obbo-rebinding-tests", Guid.NewGuid().ToString("N"));
        // The callback fails the test on any message from the file, so a reading or writing
        // problem shows up here and not as a puzzling mismatch later.
        var file = new SettingsFile(Path.Combine(folder, SettingsFile.FileName), message => Assert.Fail(message));
        var settings = new PlayerSettings(file.Read(), file);

        settings.Change(s => s with { Bindings = PlayerBindings.Rebind(s.Bindings, "Dash", InputKind.Keyboard, "e") });
        // Reads the file again instead of asking the settings object, which proves that Change has
        // written it. Dash took e, so E now has Dash's former leftShift.
        var read = file.Read().Bindings;
        Assert.Equal("e", PlayerBindings.Effective(read, "Dash", InputKind.Keyboard));
        Assert.Equal("leftShift", PlayerBindings.Effective(read, "E", InputKind.Keyboard));

        settings.Change(s => s with { Bindings = new ControlBindings() });
        Assert.Equal(Defaults, file.Read().Bindings);
        // After the reset the section is stored empty, not as a list of the desktop's controls.
        Assert.Contains("\"bindings\": {}", File.ReadAllText(file.Path));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void AControllerMadeBeforeARebindingAnswersTheNewKeyAndTheOverlayStillPressesTheOldPath()
    {
        using var game = GameHarness.Boot("Assets/Scenes/Tests/Systems");
        var controller = new InputController();
        controller.Enable();
        game.Step();

        PlayerSettings.Current.Change(s => s with { Bindings = PlayerBindings.Rebind(s.Bindings, "E", InputKind.Keyboard, "q") });
        game.Step();
        Assert.True(Performs(game, () => game.Keyboard.SetKey(Key.Q, true), () => game.Keyboard.SetKey(Key.Q, false), controller));
        Assert.False(Performs(game, () => game.Keyboard.SetKey(Key.E, true), () => game.Keyboard.SetKey(Key.E, false), controller));
        // The e control of the virtual keyboard, which the overlay's button presses. It must still
        // perform E although the real E key, rebound to q, no longer does.
        var overlayKey = game.Engine.Input.System.GetOrAddVirtualDevice("Keyboard").TryGetControl("e")!;
        Assert.True(Performs(game, () => game.Engine.Input.System.QueueValue(overlayKey, 1f), () => game.Engine.Input.System.QueueValue(overlayKey, 0f), controller));

        PlayerSettings.Current.Change(s => s with { Bindings = new ControlBindings() });
        game.Step();
        Assert.True(Performs(game, () => game.Keyboard.SetKey(Key.E, true), () => game.Keyboard.SetKey(Key.E, false), controller));
    }

    /// <summary>
    /// Steps once after the press and reads the result before releasing, because
    /// WasPerformedThisFrame speaks of the current frame alone. The step after the release leaves
    /// the key up for the next call.
    /// </summary>
    private static bool Performs(GameHarness game, Action press, Action release, InputController controller)
    {
        press();
        game.Step();
        bool performed = controller.Player.E.WasPerformedThisFrame();
        release();
        game.Step();
        return performed;
    }

    [Theory]
    // the device used last, whether Interact and Sprint are rebound, the two texts
    [InlineData("key", false, "[E] to interact", "Press [Shift] to run")]
    [InlineData("pad", false, "(A) to interact", "Press (LT) to run")]
    [InlineData("tap", false, "[E] to interact", "Press the run button to run")]
    [InlineData("key", true, "[Q] to interact", "Press [Right Ctrl] to run")]
    [InlineData("pad", true, "(Y) to interact", "Press (RB) to run")]
    public void TextsNameTheControlOfTheDeviceUsedLast(string device, bool rebound, string interact, string run)
    {
        using var game = GameHarness.Boot("Assets/Scenes/Tests/Systems");
        // The rebinding is made before the texts exist, and the device is used after them, so the
        // texts have to pick up the device from the later input.
        if (rebound)
            PlayerSettings.Current.Change(s => s with
            {
                Bindings = new ControlBindings { E = new("q", "buttonNorth"), Dash = new("rightCtrl", "rightShoulder") },
            });
        var interactText = new ControlText("E", PlayerController.InteractPrompt);
        var runText = new ControlText("Dash", "Press {0} to run", translate: false);
        Use(game, device);

        Assert.Equal((interact, run), (interactText.Text, runText.Text));
        // Two reads with nothing changed in between must give the very same string object, so
        // reading the text each frame builds no new one.
        Assert.Same(interactText.Text, interactText.Text);
    }

    /// <summary>
    /// Presses and releases something on the named device so that it counts as the one used last.
    /// Any name other than key or pad ends in a tap near the window's corner.
    /// </summary>
    private static void Use(GameHarness game, string device)
    {
        switch (device)
        {
            case "key": game.Tap(Key.Space); break;
            case "pad":
                game.Gamepad.SetButton(GamepadButton.North, true);
                game.Step();
                game.Gamepad.SetButton(GamepadButton.North, false);
                game.Step();
                break;
            default: game.TapAt(new System.Numerics.Vector2(5f, 5f)); break;
        }
    }
}
