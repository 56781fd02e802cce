/*
 * Boots a whole game, lets the ForestRun or FlowSteps helpers do the walking and waiting, then
 * checks which of EndingManager's endingScreens is active and that the game logged no errors. One
 * run starts in the forest scene and leaves by car; the other starts at the menu and passes
 * through the cave to the carbroke ending.
 */
using Platform;

namespace Game.Tests;

/// <summary>The night forest played through by input only: the mouse to look, the stick to walk, E, F, Shift and
/// Tab; no calls into the game and no teleporting.</summary>
public sealed class ForestPlaythroughTests
{
    [Fact]
    public void FromTheFirstFrameTheCarLeadsDownTheRoadToTheRoadKillEnding()
    {
        using var game = GameHarness.Boot(ForestRun.Forest);
        using var recorder = InputRecorder.FromEnvironment(game);
        ForestRun.PlayToTheCar(game);

        game.StepUntil(() => game.IsActive("Blackout/Black"), 1f, "the black screen as the car starts");
        Assert.True(game.Camper().inCutscene);
        game.ArriveAt("RoadKillEnding");
        game.StepUntil(() => game.ActiveScene.Name != "RoadKillEnding", 15f, "the road-kill cutscene to end");
        game.ArriveAt("EndingScene");

        var screen = game.Get<EndingManager>("EndingManager");
        // Compares the whole list of active screens, so a second screen left on fails the test
        // just as a missing one does.
        Assert.Equal(["RoadKill"], screen.endingScreens.Where(s => s.ActiveSelf).Select(s => s.Name));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void WithTheCarSmashedInTheWorldTurningTowardTheCreatureEndsTheFullCourse()
    {
        using var game = FlowSteps.BootAtMenu();
        using var recorder = InputRecorder.FromEnvironment(game);
        game.TapOn("Play");
        game.ArriveAt("2D_ObboCave");
        game.PlayFromCaveTo(Ending.carbroke);

        var screen = game.Get<EndingManager>("EndingManager");
        Assert.Equal(["FullCourse"], screen.endingScreens.Where(s => s.ActiveSelf).Select(s => s.Name));
        Assert.Empty(game.Errors);
    }
}
