/*
 * Drives the cave's director and page reader in a small rig scene, frame by frame, and checks what
 * is shown, who holds the controls and which level is queued. Boot runs the first frame, and
 * OpenTheBook builds on it to reach the state many tests start from: the book up and its reader
 * started. From there a test taps keys or buttons and reads the outcome back through Reader, Flips
 * and LevelToLoad. The managers, the cursor, the control overlay and the time scale are reached
 * through statics, so a test disposes its game before another one boots.
 */
using Platform;
using Platform.Audio;
using Platform.Input;

namespace Game.Tests.World3D;

/// <summary>The cave's director and its book reader on the bench: the start, the book opening after its dialogue,
/// turning pages by button and key, closing it, and the creature that is behind the camper when they turn around.</summary>
public sealed class CaveTests
{
    private const string Rig = "Assets/Scenes/Tests/CaveRig";

    /// <summary>
    /// The single step lets the rig's start code run, so callers find the director already set up.
    /// A test that has to act before that first frame calls GameHarness.Boot itself. Pass a
    /// ListeningBackend only when sounds are to be counted.
    /// </summary>
    private static GameHarness Boot(ListeningBackend? ears = null)
    {
        var game = GameHarness.Boot(Rig, backend: ears, settings: ForestRig.Settings());
        game.Step();
        return game;
    }

    /// <summary>Uses the book ahead with E and reads its line; the reader has had its first frame.</summary>
    private static GameHarness OpenTheBook(ListeningBackend? ears = null, Op overlay = Op.All)
    {
        var game = Boot(ears);
        // This has to come before E is tapped: once the book is up the overlay reads Op.None, and
        // the value set here is what the reader holds in SavedState.
        InputProxy.CtrlCanvas.SetState(overlay);
        game.Tap(Key.E);
        game.ReadThrough("Dialogue/OpenBook");
        game.StepUntil(() => game.Shown("BookHUD"), 1f, "the book on screen");
        // The book being visible is not enough. The reader picks its first page in its own first
        // frame, so without this step a test would still see the page authored as shown.
        game.Step();
        return game;
    }

    /// <summary>The page shown (-1 for none), and whether next and previous can be pressed.</summary>
    private static (int Page, bool Next, bool Previous) Reader(GameHarness game, string book = "BookHUD")
    {
        // Looks at the page objects themselves and not at the reader's currentPage, so a test can
        // catch the two disagreeing.
        var pages = game.Object(book + "/Pages").Transform;
        int shown = -1;
        for (int i = 0; i < pages.ChildCount; i++)
        {
            if (!pages.GetChild(i).GameObject.ActiveSelf) continue;
            // Fails when a second page is active: with pages 0 and 1 both up, i = 1 finds shown
            // already at 0. A return value therefore means one page at most was showing.
            Assert.Equal(-1, shown);
            shown = i;
        }
        var next = game.Object(book + "/Next").GetComponent<Platform.UI.Button>()!;
        var previous = game.Object(book + "/Previous").GetComponent<Platform.UI.Button>()!;
        return (shown, next.IsInteractable(), previous.IsInteractable());
    }

    /// <summary>
    /// A turn that was refused plays no sound, so this count tells real page changes from presses
    /// that did nothing.
    /// </summary>
    private static int Flips(ListeningBackend ears) => ears.PlaysOf("sfx_page");

    private static int LevelToLoad(GameHarness game) => game.Get<LevelChanger>("LevelChanger").LevelToLoad;

    /// <summary>
    /// Both ends are exclusive, so 300 itself does not count and a full turn, which reads as 0, is
    /// outside again. The camper starts at 180, well clear of the window, and has to turn more than
    /// 120 degrees to the right to enter it.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(180f, false)]
    [InlineData(299.99f, false)]
    [InlineData(300f, false)]
    [InlineData(300.01f, true)]
    [InlineData(330f, true)]
    [InlineData(359.99f, true)]
    public void TheCamperFacesTheCreatureStrictlyBetween300And360Degrees(float yaw, bool faces) =>
        Assert.Equal(faces, CaveLevel3DManager.FacesTheCreature(yaw));

    /// <summary>
    /// Boots the rig directly because the music must already be playing when the director starts;
    /// the silence checked after the step then comes from that start and not from a scene that
    /// never had sound. The tap of F at the end shows that the torch was lit as a normal toggle the
    /// player can switch off.
    /// </summary>
    [Fact]
    public void TheCaveStartsSilentWithTheCreatureAndTheBookAwayTheTorchLitAndTheCaveEndingRecorded()
    {
        using var game = GameHarness.Boot(Rig, settings: ForestRig.Settings());
        SoundManager.instance.PlayMusic(game.Engine.Assets.Load<AudioClip>("ambience_forest"));
        game.Step();

        Assert.False(SoundManager.instance.speaker!.IsPlaying);
        Assert.Equal(Ending.cave, GameManager.instance.ending);
        Assert.Equal((false, false, false), (game.Shown("Creature"), game.Shown("BookHUD"), game.Shown("Black/Screen")));
        Assert.Equal((true, true), (game.Camper().flashlightOn, game.Shown("Camper/Pivot/Hand/Flashlight")));
        Assert.True(game.Get<Animator>("Camper/Pivot/Hand").GetBool("flashlight"));
        game.Tap(Key.F);
        Assert.Equal((false, false), (game.Camper().flashlightOn, game.Shown("Camper/Pivot/Hand/Flashlight")));
    }

    [Fact]
    public void TheBookOpensOnceItsDialogueHasGoneAtItsFirstPageWithTheCamperHeldAndThePointerFree()
    {
        using var game = Boot();
        game.Tap(Key.E);
        Assert.True(game.Camper().inCutscene);
        var holder = game.Object("Dialogue/OpenBook");
        var line = game.CurrentLine("Dialogue/OpenBook")!;
        game.StepUntil(() => World2DRig.Typed(line) == line.input, 10f, "the book's line typed out");
        // The key is pressed and released in separate frames, where Tap would hide the frame in
        // between. In that frame the dialogue is gone but the book is not yet up, which is the
        // order this test pins down.
        game.Keyboard.SetKey(Key.E, true);
        game.Step();
        Assert.False(holder.ActiveSelf);
        // The dialogue plays its event before it goes; the book waits until it has gone.
        Assert.False(game.Shown("BookHUD"));
        game.Keyboard.SetKey(Key.E, false);
        game.Step();

        Assert.True(game.Shown("BookHUD"));
        Assert.True(game.Camper().inCutscene);
        Assert.Equal((CursorLockMode.Confined, true), (Cursor.lockState, Cursor.visible));
        Assert.Equal(Op.None, InputProxy.CtrlCanvas.CurrentState);
        game.Step();
        // Its own start shows the first page and hides the one authored shown; the buttons are left as authored.
        Assert.Equal((0, true, true), Reader(game));
    }

    [Fact]
    public void AskedToOpenWhileItsDialogueIsStillUpTheBookWaitsForIt()
    {
        using var game = Boot();
        game.Tap(Key.E);
        // Calls the director directly, ahead of the dialogue's own event. Half a second passes
        // with the dialogue still up, so the request has to be kept and neither acted on nor
        // dropped.
        CaveLevel3DManager.instance.OpenBook();
        game.StepSeconds(0.5f);
        Assert.False(game.Shown("BookHUD"));
        game.ReadThrough("Dialogue/OpenBook");
        Assert.True(game.Shown("BookHUD"));
    }

    /// <summary>
    /// The six presses walk pages 0, 1, 2, 2, 1, 0, 0. The third and the sixth land on a button
    /// that is no longer interactable, which leaves four real turns and so four page sounds.
    /// </summary>
    [Fact]
    public void NextStopsAtTheLastPageAndPreviousAtTheFirstAndEachTurnFlipsAPage()
    {
        var ears = new ListeningBackend();
        using var game = OpenTheBook(ears);
        var seen = new List<(int, bool, bool)>();
        foreach (var button in new[] { "Next", "Next", "Next", "Previous", "Previous", "Previous" })
        {
            game.TapOn("BookHUD/" + button);
            seen.Add(Reader(game));
        }
        Assert.Equal([(1, true, true), (2, false, true), (2, false, true), (1, true, true), (0, true, false), (0, true, false)], seen);
        Assert.Equal(4, Flips(ears));
        Assert.Equal(0, game.Get<ReadSystem>("BookHUD").currentPage);
    }

    [Fact]
    public void ABookOfOnePageDisablesBothButtonsAtItsFirstSelection()
    {
        using var game = Boot();
        game.Object("OnePage").SetActive(true);
        game.Step();
        Assert.Equal((0, true, true), Reader(game, "OnePage"));

        // The buttons keep their authored state until a page is selected, so page 0 is selected
        // again here. In a book of one page it is both first and last, which switches off both
        // buttons.
        game.Get<ReadSystem>("OnePage").ChangePage(0);
        Assert.Equal((0, false, false), Reader(game, "OnePage"));
    }

    [Fact]
    public void APageOutsideTheBookShowsNothingAndTheNextTurnBackInsideRecovers()
    {
        var ears = new ListeningBackend();
        using var game = OpenTheBook(ears);
        // The rig authors "previous" interactable on the first page, where the reader would not have it.
        game.TapOn("BookHUD/Previous");
        // The reader does not clamp: 0 becomes -1, no page is active, both buttons stay usable and
        // the flip still sounds. That is why a single press of next is enough to come back to page
        // 0.
        Assert.Equal(-1, game.Get<ReadSystem>("BookHUD").currentPage);
        Assert.Equal((-1, true, true), Reader(game));
        Assert.Equal(1, Flips(ears));

        game.TapOn("BookHUD/Next");
        Assert.Equal((0, true, false), Reader(game));
        Assert.Equal(2, Flips(ears));
    }

    /// <summary>
    /// Each row gives a next, a previous and a close key. E also opened the book, so its row shows
    /// that the same key turns pages once the reader has started.
    /// </summary>
    [Theory]
    [InlineData(Key.RightArrow, Key.LeftArrow, Key.Escape)]
    [InlineData(Key.D, Key.A, Key.Backspace)]
    [InlineData(Key.E, Key.LeftArrow, Key.Escape)]
    public void OnTheDesktopKeysTurnThePagesAsTheirButtonsDoAndCloseTheBook(Key next, Key previous, Key close)
    {
        using var game = OpenTheBook();
        game.Tap(next);
        Assert.Equal((1, true, true), Reader(game));
        game.Tap(previous);
        Assert.Equal((0, true, false), Reader(game));
        // Previous is not interactable now, so its key does nothing either.
        game.Tap(previous);
        Assert.Equal(0, game.Get<ReadSystem>("BookHUD").currentPage);

        game.Tap(close);
        Assert.False(game.Shown("BookHUD"));
        Assert.True(game.Shown("Dialogue/CloseBook"));
    }

    [Fact]
    public void EscapeClosesTheBookWithoutPausingAndUnderThePauseMenuItResumesWithTheBookStillOpen()
    {
        // Each game has its own block so that the first is disposed before the second boots, as
        // PauseManager.instance and Time are static. The three extra frames leave room for a pause
        // that arrives late from the same Escape press.
        using (var game = OpenTheBook())
        {
            game.Tap(Key.Escape);
            game.Step(3);
            Assert.False(game.Shown("BookHUD"));
            Assert.False(PauseManager.instance.paused);
            Assert.Equal(1f, Time.TimeScale);
        }

        using (var game = OpenTheBook())
        {
            game.Tap(Key.P);
            game.Tap(Key.Escape);
            Assert.False(PauseManager.instance.paused);
            Assert.True(game.Shown("BookHUD"));
        }
    }

    [Fact]
    public void WhilePausedTheKeysLeaveTheBookAloneAndResumingKeepsThePointerFree()
    {
        using var game = OpenTheBook();
        game.Tap(Key.P);
        game.Tap(Key.RightArrow);
        game.Tap(Key.Backspace);
        // Had either key got through, the page would be 1 or the book gone. Resuming must not lock
        // the pointer again, because the book's buttons still need it.
        Assert.Equal((0, true, true), Reader(game));
        Assert.True(game.Shown("BookHUD"));

        game.Tap(Key.P);
        Assert.Equal((CursorLockMode.Confined, true), (Cursor.lockState, Cursor.visible));
        game.Tap(Key.RightArrow);
        Assert.Equal(1, Reader(game).Page);
    }

    [Fact]
    public void TheReaderKeepsItsPageFromOneOpeningToTheNext()
    {
        using var game = OpenTheBook();
        game.TapOn("BookHUD/Next");
        var book = game.Object("BookHUD");
        // Deactivating the object bypasses the close button, so no closing dialogue or creature
        // gets in the way. Two frames after it is shown again the page is still 1, so the first
        // page is chosen only at the first opening.
        book.SetActive(false);
        game.Step();
        book.SetActive(true);
        game.Step(2);
        Assert.Equal((1, true, true), Reader(game));
    }

    [Fact]
    public void ClosingTheBookGivesBackTheControlsShownWhenItOpenedNotAll()
    {
        // A partial set on purpose: with Op.All, a reader that simply switched everything on would
        // pass as well.
        const Op before = Op.Tab | Op.E;
        using var game = OpenTheBook(overlay: before);
        Assert.Equal(Op.None, InputProxy.CtrlCanvas.CurrentState);
        Assert.Equal(before, game.Get<ReadSystem>("BookHUD").SavedState);

        game.TapOn("BookHUD/Close");
        // The closing dialogue hides the controls again at once; the reader gave back what it saved as it went.
        game.ReadThrough("Dialogue/CloseBook");
        Assert.Equal(before, InputProxy.CtrlCanvas.CurrentState);
    }

    [Fact]
    public void ClosingLetsTheCreatureInBehindAndTurningPast300DegreesScaresThenBlackThenTheEndingScreen()
    {
        using var game = OpenTheBook();
        var camper = game.Camper();
        var scareCam = game.Get<VirtualCamera>("ScareCam");
        game.TapOn("BookHUD/Close");
        Assert.Equal((false, true, true), (game.Shown("BookHUD"), game.Shown("Creature"), game.Shown("Dialogue/CloseBook")));
        Assert.Equal((CursorLockMode.Locked, false), (Cursor.lockState, Cursor.visible));
        Assert.True(game.Get<Animator>("Creature").GetBool("looking"));
        Assert.True(camper.inCutscene);
        // Authored in a cutscene, the creature stays on through its own start.
        game.Step();
        Assert.True(game.Shown("Creature"));

        game.ReadThrough("Dialogue/CloseBook");
        Assert.False(camper.inCutscene);
        // From 180 to the right: 299 is still outside the window, 301 inside.
        game.Turn(119f, frames: 7);
        game.Step();
        Assert.Equal(299f, camper.Transform.EulerAngles.Y, 2);
        Assert.Equal(0, scareCam.priority);
        game.Turn(2f);
        Assert.Equal(11, scareCam.priority);

        // The level number before the fade is kept so the test can tell "not yet queued" from
        // "queued" without knowing its starting value.
        int before = LevelToLoad(game);
        // Each wait is bracketed by a tenth of a second. Black is absent at 1.4 s and present at
        // 1.6 s after the scare begins; the level is unchanged at 2.4 s and set at 2.6 s.
        game.StepSeconds(1.4f);
        Assert.False(game.Shown("Black/Screen"));
        game.StepSeconds(0.2f);
        Assert.Equal((true, true), (game.Shown("Black/Screen"), camper.inCutscene));
        game.StepSeconds(0.8f);
        Assert.Equal(before, LevelToLoad(game));
        game.StepSeconds(0.2f);
        Assert.Equal(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/EndingScene"), LevelToLoad(game));
    }

    [Fact]
    public void TheBooksEventWithoutACaveDirectorSaysWhatIsMissing()
    {
        // The forest rig has no cave director, so the book's event finds nobody to open the book.
        // It must throw with the missing type's name in the message, so the cause can be read from
        // the error.
        using var game = ForestRig.Boot();
        game.Step();
        var readBook = game.Engine.Assets.Load<AfterEventClass>("AfterReadBook")!;
        var error = Assert.Throws<InvalidOperationException>(() => readBook.PlayEvent(game.Object("Prop")));
        Assert.Contains("CaveLevel3DManager", error.Message);
    }
}
