/*
 * Plays the 2D world through simulated input and then checks what is left behind: which scene
 * objects are active, which ending GameManager holds, and that the harness collected no errors.
 * Each test boots its own game with World2DRig and lets WorldRun do the walking and eating. The
 * cherries are eaten before the dog, the car or the tree is approached, so new tests should keep
 * that order.
 */
using System.Numerics;
using Platform;
using Platform.Input;

namespace Game.Tests;

/// <summary>The shipped 2D world played from where Obbo comes out of the cave to the fade into the forest.</summary>
public sealed class WorldTests
{
    /// <summary>
    /// Looked up by scene path, so the expected number follows the build list when scenes are added
    /// or moved.
    /// </summary>
    private static int Forest => SceneManager.GetBuildIndexByScenePath("Assets/Scenes/3D_Forest");

    private static LevelChanger Fader(GameHarness game) => game.Get<LevelChanger>("TestSystems/Fader");

    [Fact]
    public void TheWorldPlaysThroughToTheForest()
    {
        using var game = World2DRig.BootInto(WorldRun.World);
        using var recorder = InputRecorder.FromEnvironment(game);
        WorldRun.PlayThrough(game);
        game.Step();
        Assert.False(game.IsActive("CherryBlockade") || game.IsActive("BananaBlockade"));
        Assert.Equal(Forest, Fader(game).LevelToLoad);
        Assert.Equal(Ending.normal, GameManager.instance.ending);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void SmashingTheCarRecordsTheFullCourseEnding()
    {
        using var game = World2DRig.BootInto(WorldRun.World);
        WorldRun.EatCherries(game);
        WorldRun.EatTheDog(game);
        WorldRun.SmashTheCar(game);
        Assert.True(game.IsActive("Car/After"));
        Assert.Equal(Ending.carbroke, GameManager.instance.ending);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ACarSmashedBeforeItsCutsceneIsNotIntroducedOverTheWreck()
    {
        using var game = World2DRig.BootInto(WorldRun.World);
        WorldRun.EatCherries(game);
        WorldRun.EatTheDog(game);
        // Walked by hand instead of through WorldRun.SmashTheCar, because E has to be pressed here
        // before the car's cutscene has played.
        game.WalkVia(new Vector2(2.3f, -2.5f), new Vector2(2.3f, -5.2f), new Vector2(4.5f, -5.2f));
        game.Tap(Key.E);
        Assert.True(game.IsActive("Car/After"));
        game.WalkVia(new Vector2(5f, -4.5f), new Vector2(5f, -2.5f));
        // Three seconds give a cutscene started by this walk time to show itself before the two
        // negative checks.
        game.StepSeconds(3f);
        Assert.False(game.IsActive("Dialogue/CarSeen"));
        Assert.False(game.Obbo().inCutscene);
        Assert.Equal(Ending.carbroke, GameManager.instance.ending);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheTreeFallsToTheAxe()
    {
        using var game = World2DRig.BootInto(WorldRun.World);
        WorldRun.EatCherries(game);
        WorldRun.ChopTheTree(game);
        Assert.True(game.Get<InteractBehaviour>("Tree").interactDone);
        Assert.True(game.IsActive("Tree/After"));
        Assert.False(game.IsActive("Tree/Before"));
        Assert.Empty(game.Errors);
    }
}
