using Platform;

namespace Game.Tests;

/// <summary>The 2D half of a run as a player plays it: Play in the main menu, the cave, the world, the fade into the
/// forest; only taps, keys and the stick.</summary>
public sealed class MenuToForestTests
{
    private static void PlayFromTheMenu(GameHarness game, bool smashCar = false, bool chopTree = false)
    {
        game.TapOn("Play");
        game.ArriveAt("2D_ObboCave");
        WorldRun.LeaveTheCave(game);
        game.ArriveAt("2D_ObboWorld");
        WorldRun.PlayThrough(game, smashCar, chopTree);
        game.ArriveAt("3D_Forest");
    }

    [Fact]
    public void PlayLeadsThroughTheCaveAndTheWorldIntoTheForest()
    {
        using var game = FlowSteps.BootAtMenu();
        PlayFromTheMenu(game);
        Assert.Equal(Ending.normal, GameManager.instance.ending);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void SmashingTheCarOnTheWayEndsInTheFullCourse()
    {
        using var game = FlowSteps.BootAtMenu();
        PlayFromTheMenu(game, smashCar: true);
        Assert.Equal(Ending.carbroke, GameManager.instance.ending);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ChoppingTheTreeOnTheWayChangesNothingElse()
    {
        using var game = FlowSteps.BootAtMenu();
        game.TapOn("Play");
        game.ArriveAt("2D_ObboCave");
        WorldRun.LeaveTheCave(game);
        game.ArriveAt("2D_ObboWorld");
        WorldRun.EatCherries(game);
        WorldRun.ChopTheTree(game);
        Assert.True(game.Get<InteractBehaviour>("Tree").interactDone);
        Assert.True(game.IsActive("Tree/After"));
        WorldRun.EatTheDog(game);
        WorldRun.WatchTheCar(game);
        WorldRun.EatTheFriends(game);
        game.ArriveAt("3D_Forest");
        Assert.Equal(Ending.normal, GameManager.instance.ending);
        Assert.Empty(game.Errors);
    }
}
