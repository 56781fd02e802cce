/*
 * Drives a booted game through its menu by taps, keys and gamepad buttons, then reads back scene
 * objects, the selection and GameManager's ending. Having builds the progress a game boots with,
 * so each test decides which chapters count as reached before the menu comes up. A start is
 * checked in two steps: ArriveAt waits for the chapter's scene, and only then are the ending and
 * the level's state read.
 */
using Platform;
using Platform.Input;
using Platform.UI;

namespace Game.Tests;

/// <summary>The Chapters screen: offered once a chapter beyond the first is reached, each reached chapter a run of its
/// own from the state a run has there, by keys, gamepad and pointer; Play still starts from the cave.</summary>
public sealed class ChaptersScreenTests
{
    private const string ChaptersButton = "Canvas/MenuScreen/Chapters";
    private const string List = "ChaptersCanvas/Screen/List";
    private static readonly string[] Reached = ["2D_ObboCave", "2D_ObboWorld", "3D_Forest", "3D_Cave"];

    private static PlayerProgress Having(params string[] chapters) => new(new GameProgress(chapters, []));

    /// <summary>
    /// Null when there is no live event system or no live selected object, so a test that expects a
    /// name fails on the comparison and not on a null reference.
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

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "2D_ObboCave" }, false)]
    [InlineData(new[] { "2D_ObboCave", "2D_ObboWorld" }, true)]
    [InlineData(new[] { "3D_Cave" }, true)]
    public void TheButtonShowsOnceAChapterBeyondTheFirstIsReachedAndPlayKeepsItsPlace(string[] chapters, bool offered)
    {
        using var game = FlowSteps.BootAtMenu(progress: Having(chapters));
        // The cave alone does not bring the button up, while 3D_Cave without the chapters before
        // it does.
        Assert.Equal(offered, game.IsActive(ChaptersButton));
        var play = game.Get<RectTransform>("Canvas/MenuScreen/Play");
        // Checked with and without the button, so showing it must not push Play or Credits aside.
        Assert.Equal(new System.Numerics.Vector2(0, -80), play.AnchoredPosition);
        Assert.Equal(new System.Numerics.Vector2(0, -190), game.Get<RectTransform>("Canvas/MenuScreen/Credits").AnchoredPosition);
    }

    [Theory]
    [InlineData(new[] { "2D_ObboCave", "3D_Forest" }, new[] { "2D_ObboCave", "3D_Forest" })]
    [InlineData(new[] { "3D_Cave", "2D_ObboWorld", "Epilogue" }, new[] { "2D_ObboWorld", "3D_Cave" })]
    public void TheScreenListsTheChaptersReachedInTheirOrderWithoutGaps(string[] chapters, string[] listed)
    {
        using var game = FlowSteps.BootAtMenu(progress: Having(chapters));
        game.TapOn(ChaptersButton);

        var rows = game.Find(List).Transform;
        // Only active children count as listed. The second case passes its chapters out of order
        // along with "Epilogue": the rows must come in the game's order, and the name without a
        // row must be passed over.
        var shown = Enumerable.Range(0, rows.ChildCount).Select(rows.GetChild).Where(row => row.GameObject.ActiveSelf).ToList();
        Assert.Equal(listed, shown.Select(row => row.GameObject.Name));
        var heights = shown.Select(row => row.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.Y).ToList();
        // Rows sit 112 units apart from zero down. With 2D_ObboCave and 3D_Forest reached, the
        // forest is at -112, directly below the cave, with no space kept for 2D_ObboWorld.
        Assert.Equal(heights.Select((_, i) => -112f * i), heights);
        Assert.Equal(listed[0], Selected);
    }

    /// <summary>The chapter, the answer to the car's question where it asks (null: it does not), and the run there.</summary>
    public static TheoryData<string, bool?, Ending> Starts => new()
    {
        { "2D_ObboCave", null, Ending.normal },
        { "2D_ObboWorld", null, Ending.normal },
        { "3D_Forest", true, Ending.carbroke },
        { "3D_Forest", false, Ending.normal },
        { "3D_Cave", null, Ending.cave },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void EachChapterStartsARunOfItsOwnThere(string chapter, bool? smashed, Ending ending)
    {
        using var game = FlowSteps.BootAtMenu(progress: Having(Reached));
        // What an earlier run left must not carry over.
        GameManager.instance.ending = smashed == false ? Ending.carbroke : Ending.cave;
        game.TapOn(ChaptersButton);
        game.TapOn($"{List}/{chapter}");
        // A null answer means the chapter must start without asking, so the question may be up for
        // the forest rows only.
        Assert.Equal(smashed is not null, game.IsActive("ChaptersCanvas/Screen/Question"));
        if (smashed is { } answer) game.TapOn($"ChaptersCanvas/Screen/Question/{(answer ? "Yes" : "No")}");

        game.ArriveAt(chapter);
        // The forest row answered No began with carbroke left over and the one answered Yes with
        // cave, so the right ending here shows that the answer replaced the old value.
        Assert.Equal(ending, GameManager.instance.ending);
        // These two chapters also need state that a run would have gathered on the way: the counts
        // of three, the forest's objective and, after a Yes, the smoking car.
        switch (chapter)
        {
            case "2D_ObboWorld":
                Assert.Equal((3, 3), (LevelManager_2D.instance.cherryCount, LevelManager_2D.instance.fruitCount));
                break;
            case "3D_Forest":
                Assert.Equal((ObjectiveState.campsite, 3), (game.Level().Objective, game.Level().friendCount));
                Assert.Equal(smashed, game.IsActive("Car/Smoke"));
                break;
        }
        Assert.Empty(game.Errors);
    }

    public enum Device { Keys, Gamepad }

    /// <summary>
    /// Only one of the two inputs is used, by device, which is why the gamepad case can pass
    /// Key.None as its back key.
    /// </summary>
    private static void Press(GameHarness game, Device device, Key key, GamepadButton button)
    {
        if (device == Device.Keys)
        {
            game.Tap(key);
            return;
        }
        // The button is held for one step and released for another; without the second step the
        // next press of the same button would not be seen as a new one.
        game.Gamepad.SetButton(button, true);
        game.Step();
        game.Gamepad.SetButton(button, false);
        game.Step();
    }

    [Theory]
    [InlineData(Device.Keys, Key.Escape)]
    [InlineData(Device.Keys, Key.Backspace)]
    [InlineData(Device.Gamepad, Key.None)]
    public void KeysAndTheGamepadChooseAChapterAndBackOutAStepAtATime(Device device, Key back)
    {
        using var game = FlowSteps.BootAtMenu(progress: Having(Reached));
        void Back() => Press(game, device, back, GamepadButton.East);
        // The first press lands on Play and only the second reaches Chapters, so both are needed.
        Press(game, device, Key.LeftArrow, GamepadButton.DpadLeft);
        Assert.Equal("Play", Selected);
        Press(game, device, Key.LeftArrow, GamepadButton.DpadLeft);
        Assert.Equal("Chapters", Selected);
        Press(game, device, Key.Enter, GamepadButton.South);
        Assert.Equal("2D_ObboCave", Selected);
        Press(game, device, Key.DownArrow, GamepadButton.DpadDown);
        Press(game, device, Key.DownArrow, GamepadButton.DpadDown);
        Assert.Equal("3D_Forest", Selected);
        // Enter on the forest opens the question instead of starting the run, with Yes selected
        // first.
        Press(game, device, Key.Enter, GamepadButton.South);
        Assert.Equal("Yes", Selected);
        Press(game, device, Key.RightArrow, GamepadButton.DpadRight);
        Assert.Equal("No", Selected);

        // Each Back closes one layer and returns the selection to what opened it: first the
        // question to the forest row, then the list to the Chapters button, still in the menu
        // scene.
        Back();
        Assert.False(game.IsActive("ChaptersCanvas/Screen/Question"));
        Assert.Equal("3D_Forest", Selected);
        Back();
        Assert.False(game.IsActive("ChaptersCanvas/Screen"));
        Assert.Equal("Chapters", Selected);
        Assert.Equal("MainMenu", game.ActiveScene.Name);

        // Up must end on the first row. This would fail if the reopened list kept the forest row,
        // from where Up leads to 2D_ObboWorld, or if Up wrapped round to the last row.
        Press(game, device, Key.Enter, GamepadButton.South);
        Press(game, device, Key.UpArrow, GamepadButton.DpadUp);
        Assert.Equal("2D_ObboCave", Selected);
        // Three steps down from the first row reach the fourth, 3D_Cave, which starts on Enter
        // without a question.
        Press(game, device, Key.DownArrow, GamepadButton.DpadDown);
        Press(game, device, Key.DownArrow, GamepadButton.DpadDown);
        Press(game, device, Key.DownArrow, GamepadButton.DpadDown);
        Press(game, device, Key.Enter, GamepadButton.South);
        game.ArriveAt("3D_Cave");
        Assert.Equal(Ending.cave, GameManager.instance.ending);
    }

    [Fact]
    public void ThePointersBackLeavesTheScreenAndPlayStillStartsTheWholeRunFromTheCave()
    {
        using var game = FlowSteps.BootAtMenu(progress: Having(Reached));
        game.TapOn(ChaptersButton);
        game.TapOn("ChaptersCanvas/Screen/Back");
        Assert.False(game.IsActive("ChaptersCanvas/Screen"));

        // With every chapter reached, Play must neither resume at the latest one nor take over its
        // ending.
        game.TapOn("Canvas/MenuScreen/Play");
        game.ArriveAt("2D_ObboCave");
        Assert.Equal(Ending.normal, GameManager.instance.ending);
    }

    [Fact]
    public void RestartOnTheEndingScreenStartsAWholeRunFromTheCaveWhateverTheChaptersReached()
    {
        using var game = GameHarness.Boot(FlowSteps.EndingScene, progress: Having(Reached));
        // Set to something other than normal, so the last assertion shows that Restart resets it.
        GameManager.instance.ending = Ending.carbroke;
        var screen = game.Get<EndingManager>("EndingManager");
        // The scene file shows the buttons until the screen's first frame hides them.
        game.Step();
        // The limit comes from the screen's own timer plus half a second, so a changed delay does
        // not break the test.
        game.StepUntil(() => screen.buttons!.ActiveSelf, screen.buttonTimer + 0.5f, "the ending screen's buttons");

        game.TapOn("Canvas/Buttons/Restart");
        game.ArriveAt("2D_ObboCave");
        Assert.Equal(Ending.normal, GameManager.instance.ending);
    }

    [Fact]
    public void ChaptersAreRecordedAsTheirScenesLoadHoweverTheyAreReached()
    {
        // Kept in a variable because the game records into this same object, which the assertions
        // read.
        var progress = Having();
        using var game = FlowSteps.BootAtMenu(progress: progress);
        Assert.Empty(progress.Values.Chapters);

        game.TapOn("Canvas/MenuScreen/Play");
        game.ArriveAt("2D_ObboCave");
        Assert.Equal(["2D_ObboCave"], progress.Values.Chapters);

        // Loads the scene directly, past both Play and the Chapters screen, so the chapter can
        // only be recorded by the load itself.
        game.Engine.Scenes.Load(ForestRun.Forest);
        game.ArriveAt("3D_Forest");
        Assert.Equal(["2D_ObboCave", "3D_Forest"], progress.Values.Chapters);
    }
}
