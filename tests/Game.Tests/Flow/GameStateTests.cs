/*
 * Checks which state outlives a scene change: the recorded ending, the singletons with their
 * settings, and the cursor record. Tests boot at the menu, change state through the static
 * instances, load scenes directly or through the fader, and read the state back. Those statics
 * belong to the game that was booted or stepped last, so with two games alive a step decides whose
 * state is read.
 */
using Platform;

namespace Game.Tests;

public sealed class GameStateTests
{
    /// <summary>
    /// Walks all build indexes above zero in order and carries the expected ending along: it starts
    /// as the recorded one and turns to cave once 3D_Cave has loaded, for the scenes after it too.
    /// Index 0 comes last because it resets the ending to normal.
    /// </summary>
    [Theory]
    [InlineData(Ending.carbroke)]
    [InlineData(Ending.normal)]
    public void OnlyTheSceneAtBuildIndexZeroForgetsTheRecordedEndingAndOnlyTheCaveRecordsItsOwn(Ending recorded)
    {
        using var game = FlowSteps.BootAtMenu();
        GameManager.instance.ending = recorded;
        var expected = recorded;
        for (int buildIndex = 1; buildIndex < SceneManager.SceneCountInBuildSettings; buildIndex++)
        {
            game.Engine.Scenes.Load(buildIndex);
            game.Step(2);
            Assert.Equal(buildIndex, game.ActiveScene.BuildIndex);
            if (game.ActiveScene.Name == "3D_Cave") expected = Ending.cave;
            Assert.Equal(expected, GameManager.instance.ending);
        }
        game.Engine.Scenes.Load(0);
        game.Step();
        Assert.Equal(Ending.normal, GameManager.instance.ending);
        // The publisher screen hands over to the menu again as at start-up.
        game.ArriveAt("MainMenu");
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Goes to the forest and back to the menu, where the first game manager, fader and sound
    /// manager must remain the same objects with their changed values.
    /// </summary>
    [Fact]
    public void ScenesCarryingTheirOwnSingletonsLeaveOneOfEachWithItsState()
    {
        using var game = FlowSteps.BootAtMenu();
        var (state, fader, sound) = (GameManager.instance, LevelChanger.instance, SoundManager.instance);
        state.ending = Ending.cave;
        // Changed through the settings but read back below from the game manager, so this also
        // covers the path from one to the other.
        PlayerSettings.Current.Change(s => s with { Sensitivity = 2.5f });
        sound.Volume = 0.5f;

        foreach (var scene in new[] { "3D_Forest", "MainMenu" })
        {
            LevelChanger.instance.FadeToLevel(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/" + scene));
            game.StepUntil(() => game.ActiveScene.Name == scene, 3f, scene);
            // Looks at each frame for a second, as a second active fader that lived for only a few
            // frames would be missed by one check at the end.
            for (int frame = 0; frame < 60; frame++)
            {
                game.Step();
                // The newcomers never get to act: no second sensitivity for the forest's camper, no second black overlay.
                if (EngineObject.FindFirstObjectByType<PlayerController>() is { } camper) Assert.Equal(2.5f, camper.sensitivity);
                Assert.True(CountLive<LevelChanger>(game, activeOnly: true) == 1, $"frame {frame} after loading {scene}");
            }
            // Unlike the check in the loop, this counts inactive objects too, so a duplicate that
            // was merely switched off fails.
            Assert.Equal((1, 1, 1), (CountLive<GameManager>(game), CountLive<LevelChanger>(game), CountLive<SoundManager>(game)));
            Assert.Same(state, GameManager.instance);
            Assert.Same(fader, LevelChanger.instance);
            Assert.Same(sound, SoundManager.instance);
            Assert.Equal((Ending.cave, 2.5f), (state.ending, state.sensitivity));
            Assert.Equal((0.5f, 0.5f), (sound.Volume, game.Engine.Backend.Audio.MasterVolume));
        }
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// Booting the second game makes its own singletons and cursor record current; stepping the
    /// first brings its own back, with the values set before the second existed.
    /// </summary>
    [Fact]
    public void TwoGamesSideBySideKeepTheirOwnSingletonsAndCursorRecord()
    {
        using var first = FlowSteps.BootAtMenu();
        var firstState = GameManager.instance;
        firstState.sensitivity = 2.5f;
        Cursor.lockState = CursorLockMode.Locked;

        using var second = FlowSteps.BootAtMenu();
        Assert.NotSame(firstState, GameManager.instance);
        Assert.NotEqual(2.5f, GameManager.instance.sensitivity);
        Assert.Equal(CursorLockMode.None, Cursor.lockState);

        first.Step();
        Assert.Same(firstState, GameManager.instance);
        Assert.Equal(CursorLockMode.Locked, Cursor.lockState);
        Assert.Empty(first.Errors);
        Assert.Empty(second.Errors);
    }

    [Fact]
    public void TheCarDoesNothingWhenTheRunIsHeadingForTheCave()
    {
        using var game = FlowSteps.BootAtMenu();
        LevelChanger.instance.FadeToLevel(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/3D_Forest"));
        game.ArriveAt("3D_Forest");
        // Set after arrival, so the forest is already running when the ending changes.
        GameManager.instance.ending = Ending.cave;

        GameManager.instance.PlayEnding();
        // Leaves time for a fade or a scene load to show, had the call started one.
        game.StepSeconds(4f);
        Assert.Equal("3D_Forest", game.ActiveScene.Name);
        Assert.True(FlowSteps.FaderClear);
    }

    /// <summary>
    /// Searches the loaded scenes from their roots down, inactive objects included, and leaves out
    /// destroyed components. With activeOnly, a component under an inactive parent does not count
    /// either.
    /// </summary>
    private static int CountLive<T>(GameHarness game, bool activeOnly = false) where T : Behaviour =>
        game.Engine.Scenes.LoadedScenes
            .SelectMany(s => s.RootObjects)
            .SelectMany(r => r.GetComponentsInChildren<T>(includeInactive: true))
            .Count(c => c.IsAlive() && (!activeOnly || c.GameObject.ActiveInHierarchy));
}
