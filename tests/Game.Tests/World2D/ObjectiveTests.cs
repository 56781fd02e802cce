/*
 * Follows the chain of counters, dialogues and camera moves that leads from the cherries over the
 * banana dog to the fruit friends and the fader. WithTheCherryObjectiveOpen leaves the first
 * objective open and the creature free, and the tests go on from there. WatchCameraMove covers the
 * stretch between two objectives and is used for both camera moves. One test eats its way through
 * everything, while the others skip a dialogue or set the cherry counter directly.
 */
using System.Numerics;
using Platform;
using Platform.Input;
using Platform.UI;

namespace Game.Tests;

/// <summary>The 2D world's three objectives and the sequences between them, on a small bench.</summary>
public sealed class ObjectiveTests
{
    private const string Scene = "Assets/Scenes/Tests/ObjectivesRig";

    private static string Line(GameHarness game) => game.ActiveScene.RootObjects.Single(o => o.Name == "HUD").Transform.Find("Objective/Line")!.GameObject.GetComponent<TextLabel>()!.Text;
    private static bool LineShown(GameHarness game) => game.IsActive("HUD/Objective/Line");

    /// <summary>
    /// Returns right after the tap; a caller that needs the following prompt has to step once more,
    /// as the dog's second bite does.
    /// </summary>
    private static void EatAt(GameHarness game, string target)
    {
        game.WalkTo(target);
        game.Tap(Key.E);
    }

    private static GameHarness WithTheCherryObjectiveOpen()
    {
        var game = GameHarness.Boot(Scene);
        game.Step();
        Assert.False(game.IsActive("HUD/Objective"));
        // Reaching this spot opens the first dialogue and freezes the creature; the objective
        // panel stays hidden until the dialogue is read.
        game.WalkTo(new Vector2(0f, -1.5f));
        Assert.True(game.Obbo().inCutscene);
        game.ReadThrough("Dialogue/Hungry");
        Assert.False(game.Obbo().inCutscene);
        Assert.True(game.IsActive("HUD/Objective"));
        return game;
    }

    /// <summary>Waits for the objective camera to take over after a dialogue and checks the one-second waits around
    /// the next dialogue.</summary>
    private static void WatchCameraMove(GameHarness game, string camera, string closingDialogue, string introDialogue)
    {
        var cam = game.Get<VirtualCamera>(camera);
        // The camera rests at priority 0 and goes to 11 only for the move, so both values show who
        // has the view.
        Assert.Equal(0, cam.priority);
        game.ReadThrough(closingDialogue);
        game.Step();
        Assert.Equal(11, cam.priority);
        Assert.False(game.IsActive(introDialogue));
        // 0.9 s is still inside the one-second wait and the 0.15 s below brings it to 1.05 s, so
        // the dialogue must open between the two checks.
        game.StepSeconds(0.9f);
        Assert.False(game.IsActive(introDialogue));
        game.StepSeconds(0.15f);
        Assert.True(game.IsActive(introDialogue));
        game.ReadThrough(introDialogue);
        game.Step();
        // The camera gives the view back at once, but the creature stays frozen for about another
        // second.
        Assert.Equal(0, cam.priority);
        Assert.True(game.Obbo().inCutscene);
        game.StepSeconds(1.05f);
        Assert.False(game.Obbo().inCutscene);
        Assert.True(LineShown(game));
    }

    [Fact]
    public void TheThreeObjectivesRunInOrderAndHandOverToTheForest()
    {
        using var game = WithTheCherryObjectiveOpen();
        var level = LevelManager_2D.instance;
        Assert.Equal("Objective: Eat 3 cherries!", Line(game));
        EatAt(game, "Cherry1");
        EatAt(game, "Cherry2");
        Assert.Equal("Objective: Eat 1 cherries!", Line(game));

        EatAt(game, "Cherry3");
        // The last cherry freezes the creature and hides the line at once, before the closing
        // dialogue is read.
        Assert.True(game.Obbo().inCutscene);
        Assert.False(LineShown(game));
        WatchCameraMove(game, "DogCam", "Dialogue/CherriesEaten", "Dialogue/DogIntro");
        Assert.Equal("Objective: Eat the banana!", Line(game));
        // Only the blockade of the finished objective is gone; the next one stands until the dog
        // is eaten, which keeps the areas in order.
        Assert.False(game.IsActive("CherryBlockade"));
        Assert.True(game.IsActive("BananaBlockade"));

        // The dog takes two presses: the first swaps DogAlive for DogDown, the second eats it. The
        // step between them lets the new prompt appear.
        EatAt(game, "DogAlive");
        Assert.False(game.IsActive("DogAlive"));
        Assert.True(game.IsActive("DogDown"));
        game.Step();
        Assert.Equal("Eat the dog", game.PromptText());
        game.Tap(Key.E);
        Assert.True(game.Obbo().inCutscene);
        WatchCameraMove(game, "FriendsCam", "Dialogue/DogEaten", "Dialogue/FriendsIntro");
        Assert.Equal("Objective: Eat 3 fruit friends!", Line(game));
        Assert.False(game.IsActive("BananaBlockade"));

        EatAt(game, "Apple");
        // The friends share one action: after the first, all of them offer the fruit text.
        game.WalkTo("Orange");
        Assert.Equal("Eat another", game.PromptText());
        game.Tap(Key.E);
        EatAt(game, "Grape");
        Assert.True(game.Obbo().inCutscene);
        game.ReadThrough("Dialogue/FriendsEaten");
        // Half a second after the first dialogue the next is still closed, so there is a pause
        // between them; ReadThrough then waits for it to open.
        game.StepSeconds(0.5f);
        Assert.False(game.IsActive("Dialogue/InTheDark"));
        game.ReadThrough("Dialogue/InTheDark");
        game.Step();
        // The run ends with the fader set on the forest and the creature still frozen, so the
        // player gets no control back before the change.
        Assert.Equal(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/3D_Forest"), game.Get<LevelChanger>("TestSystems/Fader").LevelToLoad);
        Assert.True(game.Obbo().inCutscene);
        Assert.Equal(0, level.fruitCount);
    }

    [Fact]
    public void ASkippedDialogueStillLetsTheSequenceGoOn()
    {
        using var game = WithTheCherryObjectiveOpen();
        EatAt(game, "Cherry1");
        EatAt(game, "Cherry2");
        EatAt(game, "Cherry3");
        game.StepUntil(() => game.IsActive("Dialogue/CherriesEaten"), 2f, "the cherry dialogue");
        game.HoldEToSkip("Dialogue/CherriesEaten");
        // A skip leads to the camera move just as reading to the end does, and the one-second wait
        // before the next dialogue stays the same.
        Assert.Equal(11, game.Get<VirtualCamera>("DogCam").priority);
        game.StepSeconds(1.05f);
        Assert.True(game.IsActive("Dialogue/DogIntro"));
    }

    [Fact]
    public void ACounterBelowZeroStartsItsSequenceOnce()
    {
        using var game = WithTheCherryObjectiveOpen();
        // The jump from 3 to -2 never passes through zero, so a start condition that asked for
        // exactly zero would miss it.
        LevelManager_2D.instance.cherryCount = -2;
        game.StepUntil(() => game.IsActive("Dialogue/CherriesEaten"), 2f, "the cherry dialogue");
        game.ReadThrough("Dialogue/CherriesEaten");
        game.ReadThrough("Dialogue/DogIntro");
        game.StepUntil(() => !game.Obbo().inCutscene, 3f, "free after the cherries");

        // Changing the counter again after the sequence has run must not start it a second time,
        // though it is still below zero.
        LevelManager_2D.instance.cherryCount = -3;
        game.StepSeconds(1f);
        Assert.False(game.IsActive("Dialogue/CherriesEaten"));
        Assert.False(game.Obbo().inCutscene);
    }
}
