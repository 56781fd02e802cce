/*
 * Checks the fader behind LevelChanger: scenes are swapped under a black overlay, a later request
 * replaces a pending one, and a stopped game clock does not hold it up. The tests ask for a
 * change, by button or by FadeToLevel, and use ArriveAt to wait until the new scene is faded in.
 */
using Platform;
using Platform.UI;

namespace Game.Tests;

public sealed class FaderTests
{
    [Fact]
    public void TheSceneChangesBehindABlackScreenWhichClearsAgainAfterwards()
    {
        using var game = FlowSteps.BootAtMenu();
        var overlay = LevelChanger.instance.GameObject.Transform.Find("Overlay")!.GameObject.GetComponent<Image>()!;
        var alphaAtLoad = new List<float>();
        // Samples the overlay at the moment of each load. The expected list has one entry of 1, so
        // it proves both full black and a single load.
        SceneManager.SceneLoaded += _ => alphaAtLoad.Add(overlay.Color.A);

        game.TapOn("Play");
        game.ArriveAt("2D_ObboCave");
        Assert.Equal([1f], alphaAtLoad);
        Assert.False(overlay.GameObject.ActiveSelf);
    }

    [Fact]
    public void ASecondChangeAskedForDuringTheFadeOutWinsAndLoadsOnce()
    {
        using var game = FlowSteps.BootAtMenu();
        var loads = new List<string>();
        SceneManager.SceneLoaded += s => loads.Add(s.Name);

        LevelChanger.instance.FadeToLevel(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/2D_ObboWorld"));
        game.Step(10);
        LevelChanger.instance.FadeToLevel(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/3D_Forest"));
        game.ArriveAt("3D_Forest");
        // Three more seconds give a leftover load of the 2D world time to appear in the list.
        game.StepSeconds(3f);
        Assert.Equal(["3D_Forest"], loads);
    }

    [Fact]
    public void TheFaderWorksWhileTheGameIsPausedAndTheNextSceneStartsRunning()
    {
        using var game = FlowSteps.BootAtMenu();
        game.Engine.Time.TimeScale = 0f;
        LevelChanger.instance.FadeToLevel(2);
        game.ArriveAt("2D_ObboCave");
        Assert.Equal(1f, game.Engine.Time.TimeScale);
    }
}
