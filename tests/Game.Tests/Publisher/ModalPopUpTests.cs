/*
 * Shows each pop-up over a running level and checks that play stops beneath it and resumes as it
 * was. BootInto loads the start-up scene first, because the managers that own the pop-ups live
 * there and persist, and then loads the level. Kinds maps a test's text argument to the call that
 * opens that pop-up, and Show opens it and confirms that the game's own PopUps class reports it.
 * The remaining tests cover what closes a pop-up or holds it back: keys, dialogue, the pause menu
 * and a scene change.
 */
using System.Numerics;
using AdGeneric.AdEye;
using DialogueSystem;
using Platform;
using Platform.Input;
using Platform.UI;
using PublisherSdk;

namespace Game.Tests;

/// <summary>The pop-ups over play (eye-rest reminder, treasure box, store page) are modal: the game holds still
/// behind them, play input does not reach it, and closing one gives back what was before it.</summary>
public sealed class ModalPopUpTests
{
    /// <summary>
    /// These names must be keys of Kinds. The property hides the game's PopUps class inside this
    /// type, which is why that class is written global::PopUps here.
    /// </summary>
    public static TheoryData<string> PopUps => ["eye", "box", "store"];

    /// <summary>
    /// Stored as lambdas, so the instances are looked up when a test runs and belong to the game
    /// booted for it.
    /// </summary>
    private static readonly Dictionary<string, Action> Kinds = new()
    {
        ["eye"] = () => EyeManager.Instance!.ShowEye(),
        ["box"] = () => TreasureBox.Instance!.ShowBoxHanler(),
        ["store"] = () => Sdk.Ad.PrivacyPolicy(),
    };

    /// <summary>The start-up scene's persistent publisher objects, then a playable scene, with the desktop host's pages.</summary>
    private static GameHarness BootInto(string scene)
    {
        // The order matters: loading the level directly would leave EyeManager and TreasureBox
        // without instances.
        var game = GameHarness.Boot("Assets/Scenes/Startup");
        DesktopHost.Install(game.Engine, AdsMode.Test);
        game.Step();
        SceneManager.LoadScene(scene);
        game.Step();
        return game;
    }

    private static void Show(GameHarness game, string kind)
    {
        Kinds[kind]();
        game.Step();
        Assert.True(global::PopUps.Showing, $"the {kind} pop-up shows");
    }

    [Theory]
    [MemberData(nameof(PopUps))]
    public void UnderAPopUpADialogueNeitherGoesOnNorSkipsAndTimeStandsStill(string kind)
    {
        using var game = BootInto("Assets/Scenes/2D_ObboCave");
        game.StepUntil(() => game.CurrentLine("Dialogue/Intro") is not null, 5f, "the cave's first line");
        var line = game.CurrentLine("Dialogue/Intro")!;
        Show(game, kind);
        // Taken after the pop-up shows, since the line may go on typing until then.
        string typed = World2DRig.Typed(line);
        double time = game.Engine.Time.Time;

        for (int i = 0; i < 3; i++) game.Tap(Key.E);
        game.Keyboard.SetKey(Key.E, true);
        // Held for one and a half times the skip duration, so a dialogue still listening would
        // certainly have skipped.
        game.StepSeconds(DialogueHolder.SkipHoldSeconds * 1.5f);
        game.Keyboard.SetKey(Key.E, false);
        game.Step();

        Assert.Same(line, game.CurrentLine("Dialogue/Intro"));
        Assert.Equal(typed, World2DRig.Typed(line));
        // Exact equality is right here: at time scale 0 not even a fraction of a frame may be
        // added.
        Assert.Equal(time, game.Engine.Time.Time);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Theory]
    [MemberData(nameof(PopUps))]
    public void UnderAPopUpTheCreatureDoesNotWalkAndEscapeClosesItWithoutPausing(string kind)
    {
        using var game = BootInto("Assets/Scenes/2D_ObboCave");
        game.ReadThrough("Dialogue/Intro", 5f);
        var obbo = game.Obbo().Transform;
        Show(game, kind);
        var at = obbo.Position;

        game.Hold(new Vector2(1f, 0f), 1f);
        Assert.Equal(at, obbo.Position);

        // Escape must be used up by the pop-up; if it also reached the game, closing would open
        // the pause menu.
        game.Tap(Key.Escape);
        game.Step();
        Assert.False(global::PopUps.Showing);
        Assert.False(PauseManager.IsPaused);
        Assert.Equal(1f, Time.TimeScale);
        // The same push that did nothing before now moves the creature, which proves that the
        // earlier stillness came from the pop-up.
        game.Hold(new Vector2(1f, 0f), 0.5f);
        Assert.NotEqual(at, obbo.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClosingAPopUpGivesBackTheTimeScaleThePointerAndThePauseMenu(bool pausedBefore)
    {
        using var game = BootInto("Assets/Scenes/2D_ObboCave");
        game.ReadThrough("Dialogue/Intro", 5f);
        if (pausedBefore) game.Tap(Key.P);
        Assert.Equal(pausedBefore, PauseManager.IsPaused);
        // Recorded both for running play and for the pause menu, so closing must restore the
        // earlier state and not simply set the scale to 1.
        var before = (Time.TimeScale, Cursor.lockState, Cursor.visible);
        var selected = EventSystem.Current!.CurrentSelectedGameObject;

        AutoAdSettings.Instance!.EyePanelActive = true;
        game.Step();
        // P must be ignored under the panel; otherwise it would toggle the pause that the panel
        // has to give back.
        game.Tap(Key.P);
        Assert.Equal(pausedBefore, PauseManager.IsPaused);
        game.Tap(Key.Enter);

        Assert.False(game.IsActive("EyeManager/Panel"));
        Assert.Equal(pausedBefore, PauseManager.IsPaused);
        Assert.Equal(pausedBefore, game.IsActive("PauseCanvas/Menu"));
        Assert.Equal(before, (Time.TimeScale, Cursor.lockState, Cursor.visible));
        Assert.Same(selected, EventSystem.Current!.CurrentSelectedGameObject);
    }

    public static TheoryData<string> Moments => ["dialogue", "pause menu"];

    [Theory]
    [MemberData(nameof(Moments))]
    public void AReminderDueInAMomentThatMustNotBeInterruptedShowsWhenItIsOver(string moment)
    {
        using var game = BootInto("Assets/Scenes/2D_ObboCave");
        game.StepUntil(() => game.CurrentLine("Dialogue/Intro") is not null, 5f, "the cave's first line");
        if (moment == "pause menu")
        {
            game.ReadThrough("Dialogue/Intro", 5f);
            game.Tap(Key.P);
        }

        // RepeatEye is the timer's entry and may wait, whereas ShowEye opens the panel directly.
        EyeManager.Instance!.RepeatEye();
        game.StepSeconds(1f);
        Assert.False(game.IsActive("EyeManager/Panel"));

        if (moment == "dialogue") game.ReadThrough("Dialogue/Intro", 30f);
        else game.Tap(Key.P);
        game.Step();
        Assert.True(game.IsActive("EyeManager/Panel"));
        // One line of each shows that the reminder was kept and shown once, not asked for again
        // while waiting.
        Assert.Equal(["RepeatEye", "ShowEye"], game.Lines().Where(l => l.EndsWith("Eye", StringComparison.Ordinal)));
    }

    [Fact]
    public void ASceneChangeClosesAPopUpAndTheNextSceneRuns()
    {
        using var game = BootInto("Assets/Scenes/2D_ObboCave");
        game.ReadThrough("Dialogue/Intro", 5f);
        Show(game, "eye");

        // The level change starts with the clock stopped by the pop-up, so it must not depend on
        // game time moving.
        LevelChanger.instance.FadeToLevel(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/2D_ObboWorld"));
        game.ArriveAt("2D_ObboWorld");

        Assert.False(game.IsActive("EyeManager/Panel"));
        Assert.False(global::PopUps.Showing);
        double time = game.Engine.Time.Time;
        game.Step(10);
        Assert.True(game.Engine.Time.Time > time);
    }
}
