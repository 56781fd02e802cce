/*
 * Boots the cave scene with known settings and follows them through the pause menu's sliders, into
 * PlayerSettings.Current, and across a fade into the world scene. Every check calls Sliders again,
 * because the lookup walks the active scene's roots and a slider kept from the cave would not be
 * the world's. That lookup also finds inactive objects, so the menu need not be open.
 */
using Platform;
using Platform.UI;

namespace Game.Tests;

/// <summary>The pause menu's sliders show the player's stored settings in every scene, and moving them stores them.</summary>
public sealed class PauseMenuSettingsTests
{
    private static (Slider Volume, Slider Sensitivity) Sliders(GameHarness game) => (
        ForestRig.Object(game, "PauseCanvas/Menu/Volume/Track").GetComponent<Slider>()!,
        ForestRig.Object(game, "PauseCanvas/Menu/Sensitivity/Track").GetComponent<Slider>()!);

    [Fact]
    public void TheSlidersShowTheStoredValuesAfterASceneChange()
    {
        using var game = GameHarness.Boot("Assets/Scenes/2D_ObboCave",
            settings: new PlayerSettings(new GameSettings { MasterVolume = 0.7f, Sensitivity = 4f }));
        game.Step();
        Assert.Equal((0.7f, 4f), (Sliders(game).Volume.Value, Sliders(game).Sensitivity.Value));

        Sliders(game).Volume.Value = 0.3f;
        Sliders(game).Sensitivity.Value = 7f;
        Assert.Equal((0.3f, 7f), (PlayerSettings.Current.Values.MasterVolume, PlayerSettings.Current.Values.Sensitivity));

        // The fade takes many frames, so the wait allows 3 s, or 180 steps; one further step runs
        // before the new scene's sliders are read.
        LevelChanger.instance.FadeToLevel(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/2D_ObboWorld"));
        game.StepUntil(() => game.ActiveScene.Name == "2D_ObboWorld", 3f, "the 2D world");
        game.Step();
        Assert.Equal((0.3f, 7f), (Sliders(game).Volume.Value, Sliders(game).Sensitivity.Value));
        Assert.Equal((0.3f, 7f), (SoundManager.instance.Volume, GameManager.instance.sensitivity));
        Assert.Empty(game.Errors);
    }
}
