using Platform;
using Platform.Input;
using Platform.UI;

namespace Game.Tests.World3D;

/// <summary>The scares before the ending screens, in the shipped forest and cave: the music stops, the creature
/// breathes louder as the camper turns toward it, the scream comes at the moment itself, and nothing of the game's
/// own (prompts, hints, the objective line, the map, the signs) is on screen meanwhile.</summary>
public sealed class ScareTests
{
    public static TheoryData<string> Scenes => new() { ForestRun.Forest, CaveRun.Cave };

    /// <summary>Starts the scene's build-up: the broken car at the end of the forest, or the closed book in the cave.</summary>
    private static GameHarness BootIntoTheBuildUp(string scene)
    {
        var game = GameHarness.Boot(scene);
        game.WaitUntilFadedIn();
        if (scene == ForestRun.Forest)
        {
            ForestRun.ReadTheIntro(game);
            // Straight to the car, where the creature waits up the road behind the camper.
            var car = game.Find("Route/ByTheCar").Transform.Position;
            game.Camper().GetComponent<Rigidbody>()!.Position = car + new System.Numerics.Vector3(0f, 1f, 0f);
            game.Step();
            game.Get<GameManager>("GameManager").ending = Ending.carbroke;
            game.Level().FullCourseEnding();
            game.Step();
        }
        else
        {
            CaveRun.WalkToTheBook(game);
            CaveRun.CloseTheBook(game);
            game.Step();
        }
        return game;
    }

    private static ObboBehaviour Creature(GameHarness game) => game.Object("Obbo").GetComponent<ObboBehaviour>()!;

    private static float HudAlpha(GameHarness game) => game.Object("HUD").GetComponent<CanvasGroup>()!.Alpha;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void TheMusicStopsAndTheBreathingGrowsAsTheCamperTurnsTowardTheCreature(string scene)
    {
        using var game = BootIntoTheBuildUp(scene);
        var breath = game.Get<AudioSource>("Obbo/Breath");
        Assert.True(breath.IsPlaying);
        Assert.False(game.Get<AudioSource>("SoundManager/Speaker").IsPlaying);
        game.ReadThrough(scene == ForestRun.Forest ? "Dialogue/Ending" : "Dialogue/CloseBook", 5f);
        game.StepUntil(() => !game.Camper().inCutscene, 2f, "free to turn");
        float away = breath.Volume;
        game.TurnToFace("Obbo");
        game.StepUntil(() => Creature(game).IsScaring, 2f, "the scare once the camper faces the creature");
        Assert.True(breath.Volume > away, $"the breathing grows as the camper turns ({away} then {breath.Volume})");
        Assert.False(breath.IsPlaying);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void NoPromptHintMapOrSignShowsWhileTheScareBuildsAndStrikes(string scene)
    {
        using var game = BootIntoTheBuildUp(scene);
        game.Keyboard.SetKey(Key.Tab, true);
        game.Step(2);
        Assert.Equal((0f, false), (HudAlpha(game), game.Shown("HUD/Map")));
        game.Keyboard.SetKey(Key.Tab, false);
        game.ReadThrough(scene == ForestRun.Forest ? "Dialogue/Ending" : "Dialogue/CloseBook", 5f);
        game.StepUntil(() => !game.Camper().inCutscene, 2f, "free to turn");
        game.TurnToFace("Obbo");
        game.StepUntil(() => Creature(game).IsScaring, 2f, "the scare");
        game.Step();
        Assert.Equal(0f, HudAlpha(game));
        if (scene == ForestRun.Forest)
            Assert.DoesNotContain(game.Object("Signs").GetComponentsInChildren<TextLabel>(), label => label.GameObject.ActiveInHierarchy);
    }
}
