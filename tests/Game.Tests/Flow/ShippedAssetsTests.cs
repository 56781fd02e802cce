using Platform;

namespace Game.Tests;

public sealed class ShippedAssetsTests
{
    /// <summary>The engine's showcase is shipped for tests and screenshots but is not part of the game.</summary>
    public const string ShowcaseScene = "Assets/Scenes/Showcase";

    /// <summary>The bench for trying the on-screen controls; shipped for tests and screenshots too.</summary>
    public const string InputTestScene = "Assets/Scenes/InputTest";

    /// <summary>The 3D models lined up for a look; shipped for screenshots.</summary>
    public const string ModelShowroomScene = "Assets/Scenes/ModelShowroom";

    /// <summary>Small scenes that only the tests load.</summary>
    public const string TestScenesFolder = "Assets/Scenes/Tests/";

    /// <summary>Scenes for measuring the renderer (bench/vs-baseline.sh), not part of the game.</summary>
    public const string BenchScenesFolder = "Assets/Scenes/Bench/";

    [Fact]
    public void EveryShippedSceneAndTemplateLoads()
    {
        using var game = GameHarness.Boot();
        var assets = game.Engine.Assets;
        foreach (var template in assets.TemplateNames) assets.LoadTemplate(template);
        foreach (var path in assets.ScenePaths.ToList())
        {
            game.Engine.Scenes.Load(path);
            game.Step();
            Assert.Equal(path, game.ActiveScene.Path);
        }
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheBuildListFollowsTheSceneTable()
    {
        using var game = GameHarness.Boot();
        Assert.Equal("Assets/Scenes/MainMenu", SceneManager.GetScenePathByBuildIndex(1));
        Assert.Equal("Assets/Scenes/2D_ObboCave", SceneManager.GetScenePathByBuildIndex(2));
        foreach (var scene in new[] { "MainMenu", "2D_ObboCave", "2D_ObboWorld", "3D_Forest", "3D_Cave", "RoadKillEnding", "EndingScene" })
            Assert.True(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/" + scene) > 0, scene);
        foreach (var path in game.Engine.Assets.ScenePaths.Where(p => p != ShowcaseScene && p != InputTestScene && p != ModelShowroomScene
            && !p.StartsWith(TestScenesFolder, StringComparison.Ordinal) && !p.StartsWith(BenchScenesFolder, StringComparison.Ordinal)))
            Assert.True(SceneManager.GetBuildIndexByScenePath(path) >= 0, $"{path} is not in the build list");
    }
}
