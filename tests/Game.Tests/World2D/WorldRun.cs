using System.Numerics;
using Platform;
using Platform.Input;

namespace Game.Tests;

/// <summary>Plays the 2D world as a player would: walks to things with the stick, reads every dialogue with "E".</summary>
internal static class WorldRun
{
    public const string World = "Assets/Scenes/2D_ObboWorld";

    /// <summary>In the cave: reads the intro and walks out of the mouth in the east wall.</summary>
    public static void LeaveTheCave(GameHarness game)
    {
        game.ReadThrough("Dialogue/Intro", 10f);
        game.WalkVia(new Vector2(-8f, -0.3f), new Vector2(12.5f, -0.3f));
    }

    /// <summary>The whole world, with the car smashed or the tree felled on the way if asked, to the black screen.</summary>
    public static void PlayThrough(GameHarness game, bool smashCar = false, bool chopTree = false)
    {
        EatCherries(game);
        if (chopTree) ChopTheTree(game);
        EatTheDog(game);
        if (smashCar) SmashTheCar(game);
        else WatchTheCar(game);
        EatTheFriends(game);
    }

    public static void EatCherries(GameHarness game)
    {
        game.Gamepad.SetStick(GamepadStick.Left, new Vector2(1f, 0f));
        game.StepUntil(() => game.IsActive("Dialogue/Outside"), 10f, "the dialogue outside the cave");
        game.Release();
        game.ReadThrough("Dialogue/Outside");
        foreach (var cherry in new[] { "Cherry1", "Cherry2", "Cherry3" }) Act(game, cherry);
        game.ReadThrough("Dialogue/CherriesEaten");
        game.ReadThrough("Dialogue/DogIntro");
        game.StepUntil(() => !game.Obbo().inCutscene, 3f, "free after the cherries");
    }

    public static void EatTheDog(GameHarness game)
    {
        Act(game, "BananaDog");
        game.Step();
        game.Tap(Key.E);
        game.ReadThrough("Dialogue/DogEaten");
        game.ReadThrough("Dialogue/FriendsIntro");
        game.StepUntil(() => !game.Obbo().inCutscene, 3f, "free after the dog");
    }

    /// <summary>Walks into the car's cutscene area and watches it to its end.</summary>
    public static void WatchTheCar(GameHarness game)
    {
        game.WalkTo(new Vector2(5f, -2.5f));
        game.WalkTo(new Vector2(5f, -4f));
        game.ReadThrough("Dialogue/CarSeen", 10f);
        game.StepUntil(() => !game.Obbo().inCutscene, 3f, "free after the car");
    }

    public static void SmashTheCar(GameHarness game)
    {
        WatchTheCar(game);
        game.WalkTo(new Vector2(5f, -5.2f));
        game.Tap(Key.E);
    }

    public static void ChopTheTree(GameHarness game)
    {
        game.WalkTo("Axe");
        game.Tap(Key.F);
        game.WalkTo(new Vector2(-3f, -5.6f));
        for (int blow = 0; blow < 3; blow++)
        {
            game.Tap(Key.E);
            game.StepSeconds(0.3f);
        }
    }

    public static void EatTheFriends(GameHarness game)
    {
        foreach (var friend in new[] { "Apple", "Orange", "Grape" })
        {
            game.WalkTo(friend);
            game.Tap(Key.E);
            game.ReadThrough($"Dialogue/{friend}Talk");
            game.Tap(Key.E);
        }
        game.ReadThrough("Dialogue/FriendsEaten");
        game.ReadThrough("Dialogue/Night", 10f);
    }

    private static void Act(GameHarness game, string target)
    {
        game.WalkTo(target);
        game.Tap(Key.E);
    }
}
