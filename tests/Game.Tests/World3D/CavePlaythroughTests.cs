using Platform;

namespace Game.Tests.World3D;

/// <summary>The 3D cave played through by input only, from its first frame: the stick and the mouse to walk and look,
/// E for the book and the dialogues, the book's buttons and keys, the mouse to turn around.</summary>
public sealed class CavePlaythroughTests
{
    [Fact]
    public void FromTheFirstFrameTheBookAndTheCreatureBehindItLeadToTheOldStory()
    {
        using var game = GameHarness.Boot(CaveRun.Cave);
        // The flash check's clip of the cave's scare, tests/Flash/cave-scare.input.
        using var recorder = InputRecorder.FromEnvironment(game, "cave-scare");
        game.WaitUntilFadedIn();
        CaveRun.WalkToTheBook(game);
        Assert.Equal(0, game.Reader().currentPage);
        Assert.False(game.BookButton("Previous").IsInteractable());
        CaveRun.ReadEveryPage(game);
        Assert.Equal(5, game.Reader().currentPage);
        CaveRun.CloseTheBook(game);
        CaveRun.TurnAround(game);

        game.StepUntil(() => game.IsActive("Blackout/Black"), 2f, "the black screen after the scare");
        Assert.True(game.Camper().inCutscene);
        game.ArriveAt("EndingScene");

        var screen = game.Get<EndingManager>("EndingManager");
        Assert.Equal(Ending.cave, GameManager.instance.ending);
        Assert.Equal(["OldStory"], screen.endingScreens.Where(s => s.ActiveSelf).Select(s => s.Name));
        Assert.Empty(game.Errors);
    }
}
