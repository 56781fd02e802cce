using Platform;

namespace Game.Tests;

/// <summary>Moving through the game's scenes as a player does: wait for a scene to be on screen and usable (the
/// fader clear again), then play it, along a route of the scene table.</summary>
internal static class FlowSteps
{
    public const string MainMenu = "Assets/Scenes/MainMenu";
    public const string EndingScene = "Assets/Scenes/EndingScene";

    /// <summary>The fader is back at rest, its overlay switched off, once a fade-in has finished.</summary>
    public static bool FaderClear
    {
        get
        {
            var fader = LevelChanger.instance.GameObject;
            if (fader.GetComponent<Animator>() is not { } animator) return true;
            var overlay = fader.Transform.Find("Overlay");
            return animator.IsInState("Idle") && (overlay is null || !overlay.GameObject.ActiveSelf);
        }
    }

    /// <summary>Steps until the scene has faded in, when the fader's overlay stops catching the pointer.</summary>
    public static void WaitUntilFadedIn(this GameHarness game) => game.StepUntil(() => FaderClear, 3f, "the fade-in to end");

    public static void ArriveAt(this GameHarness game, string sceneName) =>
        game.StepUntil(() => game.ActiveScene.Name == sceneName && FaderClear, 6f, $"{sceneName} on screen");

    /// <summary>From the main menu to the ending screen along the route that ends in <paramref name="ending"/>.</summary>
    public static void PlayThroughTo(this GameHarness game, Ending ending)
    {
        game.TapOn("Play");
        game.ArriveAt("2D_ObboCave");
        game.PlayFromCaveTo(ending);
    }

    /// <summary>From the 2D cave, where a run starts, to the ending screen of <paramref name="ending"/>: out of the
    /// cave and through the 2D world as a player walks it, smashing the car on the full-course route.</summary>
    public static void PlayFromCaveTo(this GameHarness game, Ending ending)
    {
        game.ReadThrough("Dialogue/Intro", 5f);
        game.WalkTo("Cave", maxSeconds: 20f);
        game.ArriveAt("2D_ObboWorld");
        WorldRun.EatCherries(game);
        WorldRun.EatTheDog(game);
        if (ending == Ending.carbroke) WorldRun.SmashTheCar(game);
        WorldRun.EatTheFriends(game);
        game.ArriveAt("3D_Forest");
        game.PlayTheForestTo(ending);
        game.ArriveAt("EndingScene");
    }

    /// <summary>From the forest's first frame to the scene after it: the car and the road, the car and the creature,
    /// or the cave and its book.</summary>
    public static void PlayTheForestTo(this GameHarness game, Ending ending)
    {
        ForestRun.ReadTheIntro(game);
        ForestRun.FollowTheHints(game);
        ForestRun.FindTheCamp(game);
        ForestRun.FindZavez(game);
        if (ending == Ending.cave)
        {
            ForestRun.EnterTheCave(game);
            game.ArriveAt("3D_Cave");
            CaveRun.PlayThrough(game);
            return;
        }
        ForestRun.FindTheFriends(game);
        ForestRun.UseTheCar(game);
        if (ending == Ending.normal)
        {
            game.ArriveAt("RoadKillEnding");
            game.StepUntil(() => game.ActiveScene.Name != "RoadKillEnding", 15f, "the road-kill cutscene to end");
            return;
        }
        ForestRun.FaceTheCreature(game);
    }

    public static GameHarness BootAtMenu(string language = AdTranslator.GameLanguages.English, PlayerProgress? progress = null)
    {
        var game = GameHarness.Boot(MainMenu, language: language, progress: progress);
        game.ArriveAt("MainMenu");
        return game;
    }
}
