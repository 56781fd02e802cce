using Platform;

namespace Game.Tests;

/// <summary>Moving through the game's scenes as a player does: wait for a scene to be on screen and usable (the
/// fader clear again), tap the stand-in scenes' buttons along a route of the scene table.</summary>
internal static class FlowSteps
{
    public const string MainMenu = "Assets/Scenes/MainMenu";
    public const string EndingScene = "Assets/Scenes/EndingScene";

    /// <summary>The fader is back at rest, its overlay switched off, once a fade-in has finished.</summary>
    public static bool FaderClear => LevelChanger.instance.GameObject.GetComponent<Animator>()!.IsInState("Idle");

    public static void ArriveAt(this GameHarness game, string sceneName) =>
        game.StepUntil(() => game.ActiveScene.Name == sceneName && FaderClear, 6f, $"{sceneName} on screen");

    /// <summary>From the main menu to the ending screen along the route that ends in <paramref name="ending"/>.</summary>
    public static void PlayThroughTo(this GameHarness game, Ending ending)
    {
        game.TapOn("Play");
        game.ArriveAt("2D_ObboCave");
        game.PlayFromCaveTo(ending);
    }

    /// <summary>From the 2D cave, where a run starts, to the ending screen of <paramref name="ending"/>.</summary>
    public static void PlayFromCaveTo(this GameHarness game, Ending ending)
    {
        game.TapOn("Continue");
        game.ArriveAt("2D_ObboWorld");
        if (ending == Ending.carbroke) game.TapOn("Smash");
        game.TapOn("Continue");
        game.ArriveAt("3D_Forest");
        if (ending == Ending.cave)
        {
            game.TapOn("Cave");
            game.ArriveAt("3D_Cave");
            game.TapOn("Read");
        }
        else
        {
            game.TapOn("Car");
            if (ending == Ending.normal)
            {
                game.ArriveAt("RoadKillEnding");
                game.TapOn("Continue");
            }
        }
        game.ArriveAt("EndingScene");
    }

    public static GameHarness BootAtMenu()
    {
        var game = GameHarness.Boot(MainMenu);
        game.ArriveAt("MainMenu");
        return game;
    }
}
