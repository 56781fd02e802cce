/*
 * Checks that the menu, cave, world and forest hand over to each other within one booted game.
 * PlayFromTheMenu alternates ArriveAt, which has to see the next scene, with the WorldRun routes
 * through it, and its flags choose the detours. Most tests then look at the ending in GameManager,
 * while the Chinese one gathers label texts along the way. The tree test spells the route out
 * itself so that it can check the tree between two legs.
 */
using Platform;

namespace Game.Tests;

/// <summary>The 2D half of a run as a player plays it: Play in the main menu, the cave, the world, the fade into the
/// forest; only taps, keys and the stick.</summary>
public sealed class MenuToForestTests
{
    private static void PlayFromTheMenu(GameHarness game, bool smashCar = false, bool chopTree = false)
    {
        game.TapOn("Play");
        game.ArriveAt("2D_ObboCave");
        WorldRun.LeaveTheCave(game);
        game.ArriveAt("2D_ObboWorld");
        WorldRun.PlayThrough(game, smashCar, chopTree);
        game.ArriveAt("3D_Forest");
    }

    [Fact]
    public void PlayLeadsThroughTheCaveAndTheWorldIntoTheForest()
    {
        using var game = FlowSteps.BootAtMenu();
        PlayFromTheMenu(game);
        Assert.Equal(Ending.normal, GameManager.instance.ending);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void InChineseEveryTextOnTheWayThatTheTableHasShowsInChinese()
    {
        using var game = FlowSteps.BootAtMenu(AdTranslator.GameLanguages.Chinese);
        // The keys are the texts before translation, so a shown text that equals one was left
        // untranslated. Texts without a key are not judged.
        var english = ShippedTables.Keys(AdTranslator.GameLanguages.Chinese);
        var shown = new HashSet<string>(StringComparer.Ordinal);
        // Collecting after every step catches texts that show only briefly; the direct call below
        // covers what is on screen before the first step.
        game.Stepped += () => VisibleTexts(game, shown);
        VisibleTexts(game, shown);

        PlayFromTheMenu(game);

        Assert.DoesNotContain(shown, text => english.Contains(text.Trim()));
        // The check above would also pass on an empty set, so these texts prove that the
        // collecting worked along the whole route.
        foreach (var text in new[] { "开始", "欧波", "山丘深处，有个小东西醒了过来。", "按 [E] 或点击继续", "目标：吃掉 3 颗樱桃！", "目标：吃掉香蕉！",
            "和苹果说话", "苹果", "目标：吃掉 3 个水果朋友！", "全吃光了。" })
            Assert.Contains(text, shown);
        Assert.Empty(game.Errors);
    }

    /// <summary>The texts of every label drawn now, in any loaded scene.</summary>
    private static void VisibleTexts(GameHarness game, HashSet<string> shown)
    {
        foreach (var scene in game.Engine.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects)
                foreach (var label in root.GetComponentsInChildren<Platform.UI.TextLabel>())
                    if (label.Enabled && label.Text.Length > 0) shown.Add(label.Text);
    }

    [Fact]
    public void SmashingTheCarOnTheWayEndsInTheFullCourse()
    {
        using var game = FlowSteps.BootAtMenu();
        PlayFromTheMenu(game, smashCar: true);
        Assert.Equal(Ending.carbroke, GameManager.instance.ending);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void ChoppingTheTreeOnTheWayChangesNothingElse()
    {
        using var game = FlowSteps.BootAtMenu();
        game.TapOn("Play");
        game.ArriveAt("2D_ObboCave");
        WorldRun.LeaveTheCave(game);
        game.ArriveAt("2D_ObboWorld");
        WorldRun.EatCherries(game);
        WorldRun.ChopTheTree(game);
        // Checked before the run goes on, because the tree belongs to the world scene and the
        // forest takes that scene's place.
        Assert.True(game.Get<InteractBehaviour>("Tree").interactDone);
        Assert.True(game.IsActive("Tree/After"));
        WorldRun.EatTheDog(game);
        WorldRun.WatchTheCar(game);
        WorldRun.EatTheFriends(game);
        game.ArriveAt("3D_Forest");
        // The same ending as in the plain run, so the felled tree does not count towards it.
        Assert.Equal(Ending.normal, GameManager.instance.ending);
        Assert.Empty(game.Errors);
    }
}
