/*
 * Drives the Options screen through the harness as a player would and compares the widgets with
 * PlayerSettings.Current. OpenFrom boots a game with given stored settings and opens the screen
 * from either menu; each test goes on from there with the first row selected. Selected, Slider,
 * Number and Shown read back what is on screen. Changes are checked in both directions, from the
 * widgets to the settings and from the settings to the widgets. A second class checks that a badly
 * authored row is reported with its place.
 */
using System.Numerics;
using Platform;
using Platform.Input;
using Platform.UI;

namespace Game.Tests;

/// <summary>The Options screen, opened from the main menu and from the pause menu: it shows the stored settings, keys,
/// the gamepad and the pointer change them, a change made elsewhere shows at once, and closing goes back to the menu
/// it came from.</summary>
public sealed class OptionsScreenTests
{
    public enum From
    {
        MainMenu,
        PauseMenu,
    }

    /// <summary>
    /// Path shared by the row helpers; below it each row is named after its setting in camel case,
    /// such as masterVolume.
    /// </summary>
    private const string Rows = "OptionsCanvas/Screen/Rows";

    public static TheoryData<From> Origins => [From.MainMenu, From.PauseMenu];

    /// <summary>The main menu is opened by keys (Down shows Play, then Credits, Options), the pause menu by P and a tap.</summary>
    private static GameHarness OpenFrom(From origin, GameSettings? stored = null)
    {
        // Without stored settings the defaults apply, and the expected numbers in the key and
        // gamepad tests count from those.
        var settings = new PlayerSettings(stored ?? new GameSettings());
        var game = GameHarness.Boot(origin == From.MainMenu ? "Assets/Scenes/MainMenu" : "Assets/Scenes/2D_ObboCave", settings: settings);
        game.WaitUntilFadedIn();
        if (origin == From.MainMenu)
        {
            foreach (var key in (Key[])[Key.DownArrow, Key.DownArrow, Key.DownArrow]) game.Tap(key);
            // Checked before Enter, so a changed menu order fails here and not later as a screen
            // that never opened.
            Assert.Equal("MenuScreen/Options", Selected);
            game.Tap(Key.Enter);
        }
        else
        {
            game.Tap(Key.P);
            game.StepUntil(() => PauseManager.IsPaused, 1f, "the pause menu");
            game.TapOn("PauseCanvas/Menu/Options");
        }
        game.StepUntil(() => OptionsMenu.IsOpen, 1f, "the Options screen");
        return game;
    }

    /// <summary>
    /// Gives parent and name, because the name alone could not tell the two menus' Options buttons
    /// or the rows' Track objects apart. It is null when there is no event system or nothing is
    /// selected, and IsAlive also rules out destroyed objects.
    /// </summary>
    private static string? Selected
    {
        get
        {
            var system = EventSystem.Current;
            var selected = system.IsAlive() ? system.CurrentSelectedGameObject : null;
            return selected.IsAlive() ? selected.Transform.Parent!.GameObject.Name + "/" + selected.Name : null;
        }
    }

    private static Slider Slider(GameHarness game, string setting) => game.Get<Slider>($"{Rows}/{setting}/Track");

    private static string Number(GameHarness game, string setting) => game.Get<TextLabel>($"{Rows}/{setting}/Value").Text;

    /// <summary>
    /// Text of a choice row, which has a Box; slider rows have a Track and a Value instead.
    /// </summary>
    private static string Shown(GameHarness game, string setting) => game.Get<TextLabel>($"{Rows}/{setting}/Box/Label").Text;

    [Theory]
    [MemberData(nameof(Origins))]
    public void ItOpensOnTheStoredValuesWithTheFirstRowSelected(From origin)
    {
        using var game = OpenFrom(origin, new GameSettings
        {
            MasterVolume = 0.4f, MusicVolume = 0.65f, EffectsVolume = 0f, Sensitivity = 7f, InvertLook = true, FieldOfView = 85f,
            Brightness = 1.5f, Language = "zh", WindowMode = Platform.WindowMode.Borderless, Vsync = false, BreakReminder = false,
        });

        Assert.Equal("masterVolume/Track", Selected);
        var sliders = new[] { "masterVolume", "musicVolume", "effectsVolume", "sensitivity", "fieldOfView", "brightness" };
        // Sliders hold the setting's own unit, such as 85 for the field of view, while the labels
        // format it: 0.4 becomes 40 %.
        Assert.Equal(new[] { 0.4f, 0.65f, 0f, 7f, 85f, 1.5f }, sliders.Select(s => Slider(game, s).Value));
        Assert.Equal(new[] { "40 %", "65 %", "0 %", "7", "85°", "150 %" }, sliders.Select(s => Number(game, s)));
        var choices = new[] { "invertLook", "language", "windowMode", "vsync", "breakReminder" };
        // The stored language is in force at once for what the screen names itself.
        Assert.Equal(new[] { "开", "中文", "无边框", "关", "关" }, choices.Select(c => Shown(game, c)));
        Assert.Empty(game.Errors);
    }

    /// <summary>Key presses after opening (the first row selected), and the setting they leave.</summary>
    public static TheoryData<string, Key[], string> KeyCases => new()
    {
        { "Left lowers the volume a tenth", [Key.LeftArrow], "MasterVolume 0.9" },
        { "A lowers it too", [Key.A, Key.A], "MasterVolume 0.8" },
        { "D raises the sensitivity by one", [Key.S, Key.S, Key.S, Key.D], "Sensitivity 11" },
        { "Enter toggles inverted look", [Key.DownArrow, Key.DownArrow, Key.DownArrow, Key.DownArrow, Key.Enter], "InvertLook True" },
        { "Right widens the view five degrees", [Key.S, Key.S, Key.S, Key.S, Key.S, Key.RightArrow], "FieldOfView 75" },
        { "Left darkens by a tenth", [Key.S, Key.S, Key.S, Key.S, Key.S, Key.S, Key.LeftArrow, Key.A], "Brightness 0.8" },
        { "Right picks the next language", [Key.S, Key.S, Key.S, Key.S, Key.S, Key.S, Key.S, Key.RightArrow], "Language zh" },
        { "Left from the first window mode wraps to the last", [Key.S, Key.S, Key.S, Key.S, Key.S, Key.S, Key.S, Key.S, Key.LeftArrow], "WindowMode Borderless" },
        { "Space toggles the break reminder", [Key.S, Key.S, Key.S, Key.S, Key.S, Key.S, Key.S, Key.S, Key.S, Key.S, Key.Space], "BreakReminder False" },
        { "Enter turns on Reduce flashes and shake, in the second column after the hold-or-toggle, captions and text size rows",
            [.. Enumerable.Repeat(Key.S, 15), Key.Enter], "ReduceFlashes True" },
    };

    /// <summary>
    /// The settings compared for unwanted changes. A key case for another setting needs its name
    /// here and a branch in Setting, which otherwise throws.
    /// </summary>
    private static readonly string[] SettingNames =
        ["MasterVolume", "Sensitivity", "InvertLook", "FieldOfView", "Brightness", "Language", "WindowMode", "BreakReminder", "ReduceFlashes"];

    /// <summary>
    /// Turns one setting into the text form used by KeyCases. Volume and brightness are rounded to
    /// three places, because repeated steps of a tenth leave float errors: two steps down from 1
    /// must read 0.8.
    /// </summary>
    private static string Setting(GameSettings s, string name) => name switch
    {
        "MasterVolume" => $"{name} {MathF.Round(s.MasterVolume, 3)}",
        "Sensitivity" => $"{name} {s.Sensitivity}",
        "InvertLook" => $"{name} {s.InvertLook}",
        "FieldOfView" => $"{name} {s.FieldOfView}",
        "Brightness" => $"{name} {MathF.Round(s.Brightness, 3)}",
        "Language" => $"{name} {s.Language}",
        "WindowMode" => $"{name} {s.WindowMode}",
        "BreakReminder" => $"{name} {s.BreakReminder}",
        "ReduceFlashes" => $"{name} {s.ReduceFlashes}",
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void KeysChangeTheSelectedRowAndTheSettingsFollow(string what, Key[] keys, string expected)
    {
        using var game = OpenFrom(From.MainMenu);
        var before = PlayerSettings.Current.Values;
        foreach (var key in keys) game.Tap(key);

        var after = PlayerSettings.Current.Values;
        // The name is the part before the first space, so "MasterVolume 0.9" gives MasterVolume.
        var changed = expected[..expected.IndexOf(' ')];
        Assert.True(Setting(after, changed) == expected, $"{what}: {Setting(after, changed)}");
        // Each other listed setting must be as before, which catches a key that also acts on a
        // neighbouring row.
        foreach (var other in SettingNames.Where(n => n != changed)) Assert.Equal(Setting(before, other), Setting(after, other));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheGamepadMovesWithTheDpadOrStickPressesWithSouthAndBacksOutWithEast()
    {
        using var game = OpenFrom(From.PauseMenu);
        var pad = game.Gamepad;
        // Press and release each get a frame of their own; without the released frame, repeated
        // presses would look like one held button.
        void Press(GamepadButton button)
        {
            pad.SetButton(button, true);
            game.Step();
            pad.SetButton(button, false);
            game.Step();
        }
        // The stick returns to the centre for a frame, so that each push counts as one move.
        void Push(Vector2 stick)
        {
            pad.SetStick(GamepadStick.Left, stick);
            game.Step();
            pad.SetStick(GamepadStick.Left, Vector2.Zero);
            game.Step();
        }

        // Four steps down from masterVolume pass music, effects and sensitivity and end on
        // invertLook, which South then toggles.
        for (int i = 0; i < 4; i++) Press(GamepadButton.DpadDown);
        Press(GamepadButton.South);
        Assert.True(PlayerSettings.Current.Values.InvertLook);
        // Down moves on to the field of view, and right raises it by one step of five, from 70 to
        // 75.
        Push(new Vector2(0f, -1f));
        Push(new Vector2(1f, 0f));
        Assert.Equal(75f, PlayerSettings.Current.Values.FieldOfView);

        Press(GamepadButton.East);
        Assert.False(game.IsActive("OptionsCanvas/Screen"));
        // East must close the screen only; the pause menu's Options button has the selection
        // again.
        Assert.Equal("Menu/Options", Selected);
    }

    [Fact]
    public void ThePointerCyclesAChoiceAndSetsASlider()
    {
        using var game = OpenFrom(From.MainMenu);
        game.TapOn($"{Rows}/vsync/Box");
        Assert.False(PlayerSettings.Current.Values.Vsync);

        var track = game.Get<RectTransform>($"{Rows}/musicVolume/Track").ScreenRect;
        // Taps one unit inside the left end, at half the track's height. The subtraction from the
        // screen height converts between the opposite vertical directions of ScreenRect and TapAt.
        // The slider must land on exactly 0 there.
        game.TapAt(new Vector2(track.X + 1f, game.Engine.Backend.ScreenSize.Height - (track.Y + track.Height / 2f)));
        Assert.Equal(0f, PlayerSettings.Current.Values.MusicVolume);
        Assert.Equal("0 %", Number(game, "musicVolume"));
    }

    [Fact]
    public void AChangeMadeElsewhereShowsWhileItIsOpenWithoutBeingStoredAgain()
    {
        using var game = OpenFrom(From.PauseMenu);
        int changes = 0;
        PlayerSettings.Current.Changed += _ => changes++;

        // Three settings go through a single Change, so exactly one Changed event is due.
        PlayerSettings.Current.Change(s => s with { EffectsVolume = 0.25f, WindowMode = Platform.WindowMode.Fullscreen, Sensitivity = 3f });
        game.Step();

        Assert.Equal((0.25f, "25 %"), (Slider(game, "effectsVolume").Value, Number(game, "effectsVolume")));
        Assert.Equal("Fullscreen", Shown(game, "windowMode"));
        // The pause menu has a sensitivity slider of its own, which must follow as well although
        // the Options screen is open.
        Assert.Equal(3f, game.Get<Slider>("PauseCanvas/Menu/Sensitivity/Track").Value);
        // A count above 1 would mean that a widget, while being refreshed, wrote its value back as
        // a new change.
        Assert.Equal(1, changes);
    }

    /// <summary>
    /// Back stands for the button on the screen; the other names are parsed as keys, so they must
    /// match members of Key.
    /// </summary>
    public static TheoryData<From, string> Closings => new()
    {
        { From.MainMenu, "Escape" },
        { From.MainMenu, "Back" },
        { From.PauseMenu, "Backspace" },
        { From.PauseMenu, "Escape" },
        { From.PauseMenu, "Back" },
    };

    [Theory]
    [MemberData(nameof(Closings))]
    public void ClosingReturnsToTheMenuItCameFromWithOptionsSelected(From origin, string how)
    {
        using var game = OpenFrom(origin);
        if (how == "Back") game.TapOn("OptionsCanvas/Screen/Back");
        else game.Tap(Enum.Parse<Key>(how));
        // It counts as open for the rest of the frame it closed in.
        game.Step();

        Assert.False(game.IsActive("OptionsCanvas/Screen"));
        Assert.False(OptionsMenu.IsOpen);
        Assert.Equal(origin == From.MainMenu ? "MenuScreen/Options" : "Menu/Options", Selected);
        // Leaving the Options screen must not also close the pause menu, which could happen if
        // both reacted to the same Escape.
        if (origin == From.PauseMenu) Assert.True(PauseManager.IsPaused && game.IsActive("PauseCanvas/Menu"));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheGameStaysPausedUnderItEvenWhenPauseIsPressed()
    {
        using var game = OpenFrom(From.PauseMenu);
        var obbo = EngineObject.FindFirstObjectByType<ObboController>()!;
        var at = obbo.Transform.Position;

        // P normally toggles the pause; under the Options screen it must do nothing, or play would
        // resume unseen.
        game.Tap(Key.P);
        game.Keyboard.SetKey(Key.D, true);
        // Steps a full second with D held, so that any movement would have time to show in the
        // position.
        game.StepSeconds(1f);
        game.Keyboard.SetKey(Key.D, false);
        game.Step();

        Assert.True(OptionsMenu.IsOpen);
        Assert.True(PauseManager.IsPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(at, obbo.Transform.Position);
    }
}

/// <summary>A row of the Options screen's list that cannot be built says which row and field, on which object.</summary>
public sealed class OptionsAuthoringTests
{
    /// <summary>
    /// Pairs a faulty template with the part of the error that names the row, the field and what is
    /// wrong.
    /// </summary>
    public static TheoryData<string, string> FaultyScreens => new()
    {
        { "TestOptionsUnknownSetting", "rows[0].setting 'loudness' is no setting" },
        { "TestOptionsWrongNames", "rows[0].options 'windowMode' has 3 values, so it needs 3 names, not 2" },
    };

    [Theory]
    [MemberData(nameof(FaultyScreens))]
    public void AFaultyRowIsNamedWithItsObjectAndField(string template, string problem)
    {
        using var game = GameHarness.Boot("Assets/Scenes/MainMenu");
        game.Step();
        // The fault must be reported while the template is instantiated, since no frame is stepped
        // before the check.
        EngineObject.Instantiate(game.Engine.Assets.LoadTemplate(template));
        // The quote after the template name is left open on purpose, because an instantiated
        // object's name goes on with (Clone).
        Assert.Contains(game.Errors, l => l.Text.Contains($"OptionsMenu on '{template}") && l.Text.Contains(problem));
    }
}
