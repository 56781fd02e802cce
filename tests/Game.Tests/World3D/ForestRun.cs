using Platform;
using Platform.Input;

namespace Game.Tests;

/// <summary>Plays the night forest as a player would: reads the intro, tries each control the hints ask for, and
/// walks the paths with the flashlight on to the camp, Zavez, the three friends and the car.</summary>
internal static class ForestRun
{
    public const string Forest = "Assets/Scenes/3D_Forest";

    public static void ReadTheIntro(GameHarness game)
    {
        game.ReadThrough("Dialogue/Intro", 10f);
        game.StepUntil(() => !game.Camper().inCutscene, 2f, "free after the intro");
    }

    /// <summary>The four control hints, each answered in turn: walk, flashlight, run, map.</summary>
    public static void FollowTheHints(GameHarness game)
    {
        game.StepUntil(() => game.IsActive("HUD/Prompts/Move"), 2f, "the walking hint");
        game.WalkCamperTo("Route/Start", reach: 0.5f);
        game.Tap(Key.F);
        game.Tap(Key.LeftShift);
        game.Press(Key.Tab, true);
        game.StepSeconds(0.5f);
        game.Press(Key.Tab, false);
        game.Step();
    }

    public static void FindTheCamp(GameHarness game)
    {
        game.WalkRoute("CampNorth", "Camp");
        game.Use("CampTent", height: 0.8f);
        game.ReadThrough("Dialogue/Campsite");
        game.StepUntil(() => !game.Camper().inCutscene, 2f, "free after the camp");
    }

    public static void FindZavez(GameHarness game)
    {
        game.WalkRoute("WestBend", "Bridge", "Dog");
        game.Use("Zavez", height: 0.3f);
        game.ReadThrough("Dialogue/Dog");
    }

    public static void FindTheFriends(GameHarness game)
    {
        game.WalkRoute("Bridge", "WestBend", "Camp", "EastBend", "Friend1");
        game.Use("Mara", height: 0.6f);
        game.ReadThrough("Dialogue/Friend1");
        game.WalkRoute("Junction", "F2Bend", "Friend2");
        game.Use("Theo", height: 0.6f);
        game.ReadThrough("Dialogue/Friend2");
        game.WalkRoute("F2Bend", "Junction", "F3Bend", "Friend3");
        game.Use("Jun", height: 0.6f);
        game.ReadThrough("Dialogue/Friend3");
        game.ReadThrough("Dialogue/StartCar", 5f);
        game.StepUntil(() => !game.Camper().inCutscene, 2f, "free after the last friend");
    }

    /// <summary>Down to the road and into the car.</summary>
    public static void UseTheCar(GameHarness game)
    {
        game.WalkRoute("F3Bend", "Junction", "RoadBend1", "RoadBend2", "ByTheCar");
        game.Use("Car", height: 0.9f);
    }

    /// <summary>From Zavez down the cave path to the cave mouth, and in.</summary>
    public static void EnterTheCave(GameHarness game)
    {
        game.WalkRoute("CaveBend1", "CaveBend2", "CaveMouth");
        game.Use("CaveEntrance", height: 1.2f);
        game.ReadThrough("Dialogue/Cave");
    }

    /// <summary>The car is dead; after its dialogue the camper turns around, toward what breathes behind them.</summary>
    public static void FaceTheCreature(GameHarness game)
    {
        game.ReadThrough("Dialogue/Ending", 5f);
        game.StepUntil(() => !game.Camper().inCutscene, 2f, "free to turn after the car's dialogue");
        game.TurnToFace("Obbo");
    }

    /// <summary>The whole forest, up to the moment the car has been used.</summary>
    public static void PlayToTheCar(GameHarness game)
    {
        ReadTheIntro(game);
        FollowTheHints(game);
        FindTheCamp(game);
        FindZavez(game);
        FindTheFriends(game);
        UseTheCar(game);
    }

    public static void WaitForScene(GameHarness game, string path, float maxSeconds) =>
        game.StepUntil(() => game.ActiveScene.Path == path, maxSeconds, $"the scene {path}");
}
