/*
 * Boots the menu with a version made up for the test, so that finding it in the menu's corner and
 * in the credits proves neither label holds fixed text.
 */
using Platform.UI;

namespace Game.Tests;

public sealed class VersionLabelTests
{
    [Fact]
    public void TheMenusCornerAndTheCreditsShowTheVersion()
    {
        using var game = GameHarness.Boot(FlowSteps.MainMenu, version: "9.8.7");
        game.ArriveAt("MainMenu");
        Assert.Equal("v9.8.7", game.Get<TextLabel>("Canvas/MenuScreen/Version").Text);
        game.TapOn("Credits");
        game.StepUntil(() => game.IsActive("Canvas/CreditsScreen"), 1f, "the credits, opened by a click");
        Assert.Equal("Obbo 9.8.7", game.Get<TextLabel>("Canvas/CreditsScreen/Version").Text);
        Assert.Empty(game.Errors);
    }
}
