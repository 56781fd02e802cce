/*
 * Checks the pause menu in the cave: opening and closing it, game time, the cursor, the way to the
 * main menu, and the sensitivity and volume sliders. Most tests boot straight into the cave, where
 * the creature is still in the opening wait, and pause from there with the P key. Taps on menu
 * buttons go through Centre and OverlayRig.ToWindow, which turn a button's rectangle into a point
 * in the window. Pausing sets Time.TimeScale to 0 and resuming sets it back to 1, so whatever
 * waits on game time, such as the intro dialogue, stands still in between.
 */
using Platform;
using Platform.Input;
using Platform.UI;

namespace Game.Tests;

public sealed class PauseMenuTests
{
    private const string Cave = "Assets/Scenes/2D_ObboCave";

    [Fact]
    public void PauseOpensAndClosesTheMenuAndStopsGameTime()
    {
        using var game = World2DRig.BootInto(Cave);
        var pause = game.Get<PauseManager>("PauseCanvas");
        game.Step();
        Assert.False(game.IsActive("PauseCanvas/Menu"));

        // During the opening wait the creature is in a cutscene: pausing still works.
        game.Tap(Key.P);
        Assert.True(pause.paused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(game.IsActive("PauseCanvas/Menu"));
        // Five seconds would be enough for the opening wait to end and the intro to show if time
        // were running. At time scale 0 it must stay closed.
        game.StepSeconds(5f);
        Assert.False(game.IsActive("Dialogue/Intro"));

        game.Tap(Key.P);
        Assert.False(pause.paused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(game.IsActive("PauseCanvas/Menu"));
    }

    /// <summary>
    /// Both ways of resuming must restore the cursor, so the test runs once with the P key and once
    /// with the Resume button.
    /// </summary>
    [Theory]
    [InlineData("key")]
    [InlineData("button")]
    public void PauseFreesTheCursorRecordAndResumingLocksAndHidesItAgain(string resumeBy)
    {
        using var game = World2DRig.BootInto(Cave);
        game.Step();
        // Sets a known state by hand, locked and hidden. Pausing must replace it with a confined,
        // visible cursor, and resuming must bring back both values.
        Cursor.lockState = CursorLockMode.Locked;
        Cursor.visible = false;

        game.Tap(Key.P);
        Assert.Equal((CursorLockMode.Confined, true), (Cursor.lockState, Cursor.visible));

        if (resumeBy == "key") game.Tap(Key.P);
        else game.TapAt(OverlayRig.ToWindow(Centre(game.Get<RectTransform>("PauseCanvas/Menu/Resume"))));
        Assert.False(game.Get<PauseManager>("PauseCanvas").paused);
        Assert.Equal((CursorLockMode.Locked, false), (Cursor.lockState, Cursor.visible));
    }

    [Fact]
    public void PauseDuringTheFadeOutIsRefusedAndTheNextSceneStartsRunning()
    {
        using var game = FlowSteps.BootAtMenu();
        game.TapOn("Play");
        game.ArriveAt("2D_ObboCave");
        game.ReadThrough("Dialogue/Intro", 10f);
        // Walking out of the cave's mouth starts the fade to the world. The intro has to be read
        // first, since the creature is held in a cutscene until then.
        game.WalkVia(new System.Numerics.Vector2(-8f, -0.3f), new System.Numerics.Vector2(12.5f, -0.3f));
        // Confirms that the fade is under way; otherwise the refused pause below would prove
        // nothing.
        Assert.True(LevelChanger.Leaving);
        game.Tap(Key.P);
        Assert.False(game.Get<PauseManager>("PauseCanvas").paused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(game.IsActive("PauseCanvas/Menu"));

        game.ArriveAt("2D_ObboWorld");
        // Leaving must be cleared on arrival. If it stayed set, pausing would be refused in the
        // next scene too, which the last tap checks.
        Assert.False(LevelChanger.Leaving);
        Assert.Equal(1f, Time.TimeScale);
        game.Tap(Key.P);
        Assert.True(game.Get<PauseManager>("PauseCanvas").paused);
    }

    [Fact]
    public void TheMenuButtonGoesToTheMainMenuWithTimeRunning()
    {
        using var game = World2DRig.BootInto(Cave);
        game.Step();
        game.Tap(Key.P);
        game.TapAt(OverlayRig.ToWindow(Centre(game.Get<RectTransform>("PauseCanvas/Menu/Menu"))));
        // Time must run again from the tap itself, as a scene left while paused would otherwise
        // pass its time scale of 0 on to the next. The target is read from the fader, so the main
        // menu need not be loaded.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/MainMenu"), game.Get<LevelChanger>("TestSystems/Fader").LevelToLoad);
    }

    [Fact]
    public void TheResumeButtonClosesTheMenu()
    {
        using var game = World2DRig.BootInto(Cave);
        game.Step();
        game.Tap(Key.P);
        game.TapAt(OverlayRig.ToWindow(Centre(game.Get<RectTransform>("PauseCanvas/Menu/Resume"))));
        Assert.False(game.Get<PauseManager>("PauseCanvas").paused);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// The values tell dropping the fraction from rounding: 19.99 must show "19" where rounding
    /// would give "20", and 3.7 must show "3", not "4".
    /// </summary>
    [Theory]
    [InlineData(3.7f, "3")]
    [InlineData(12.9f, "12")]
    [InlineData(19.99f, "19")]
    public void TheSensitivityNumberDropsTheFractionOnceTheCutsceneIsOver(float value, string shown)
    {
        using var game = World2DRig.BootInto(Cave);
        game.Step();
        game.Tap(Key.P);
        var number = game.Get<TextLabel>("PauseCanvas/Menu/Sensitivity/Number");
        game.Get<Slider>("PauseCanvas/Menu/Sensitivity/Track").Value = value;
        // The manager takes the exact value, fraction included, as soon as the slider changes,
        // even while paused. Only the label lags behind.
        Assert.Equal(value, GameManager.instance.sensitivity);
        game.Step();
        // Frozen in the opening wait: the number is not refreshed yet.
        Assert.NotEqual(shown, number.Text);
        game.Tap(Key.P);
        // The label is refreshed only once the cutscene is over, so the test resumes, reads the
        // intro and takes one more step before comparing.
        game.ReadThrough("Dialogue/Intro", 5f);
        game.Step();
        Assert.Equal(shown, number.Text);
    }

    [Fact]
    public void ARunStartsAtTheSensitivityThePauseSliderShows()
    {
        using var game = GameHarness.Boot(FlowSteps.MainMenu);
        game.WaitUntilFadedIn();
        // Read in the main menu, before the cave and its slider exist, so that a slider
        // overwriting the setting on load would be noticed.
        float authored = GameManager.instance.sensitivity;
        game.Engine.Scenes.Load(Cave);
        game.Step(2);
        game.Tap(Key.P);
        var slider = game.Get<Slider>("PauseCanvas/Menu/Sensitivity/Track");
        Assert.Equal(authored, slider.Value);
        // A slider cannot show a value outside its own range, so the authored sensitivity has to
        // lie between its ends.
        Assert.InRange(authored, slider.MinValue, slider.MaxValue);
        Assert.Equal(((int)authored).ToString(System.Globalization.CultureInfo.InvariantCulture), game.Get<TextLabel>("PauseCanvas/Menu/Sensitivity/Number").Text);
    }

    [Fact]
    public void TheVolumeSliderSetsTheSoundManager()
    {
        using var game = World2DRig.BootInto(Cave);
        game.Step();
        game.Tap(Key.P);
        game.Get<Slider>("PauseCanvas/Menu/Volume/Track").Value = 0.25f;
        // Compared without a step in between: the slider's change must reach the sound manager at
        // once, while the game is paused.
        Assert.Equal(0.25f, SoundManager.instance.Volume);
    }

    /// <summary>
    /// Works in screen coordinates: left edge plus half the width, top or bottom edge plus half the
    /// height. The result has to pass through ToWindow before it can be tapped.
    /// </summary>
    private static System.Numerics.Vector2 Centre(RectTransform rect)
    {
        var r = rect.ScreenRect;
        return new(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }
}
