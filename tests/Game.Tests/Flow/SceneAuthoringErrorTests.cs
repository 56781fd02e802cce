/*
 * Builds incomplete setups on purpose and checks that the message names the missing piece. A
 * singleton read too early throws, while a badly wired component writes to the game's error log,
 * so the tests look in different places.
 */
using Platform;

namespace Game.Tests;

/// <summary>Scenes put the flow together; a piece left out is reported by name instead of failing as a null reference.</summary>
public sealed class SceneAuthoringErrorTests
{
    [Fact]
    public void AskingForASingletonBeforeAnySceneCarriedOneSaysWhichAndWhere()
    {
        using var game = GameHarness.Boot("Assets/Scenes/Startup");
        var e = Assert.Throws<InvalidOperationException>(() => GameManager.instance);
        Assert.Contains("no GameManager yet", e.Message);
    }

    [Fact]
    public void ASoundManagerWithoutItsSourcesNamesTheMissingField()
    {
        using var game = GameHarness.Boot("Assets/Scenes/Startup");
        new GameObject("Sound").AddComponent<SoundManager>();
        // No step comes in between, so the error must be logged while the component is being
        // added.
        Assert.Contains(game.Errors, l => l.Text.Contains("SoundManager on 'Sound'") && l.Text.Contains("'primary'"));
    }

    [Fact]
    public void AnEndingScreenWithoutAllThreePanelsSaysSo()
    {
        using var game = FlowSteps.BootAtMenu();
        var screen = new GameObject("Ending").AddComponent<EndingManager>();
        // The buttons are supplied so that the short panel list is the gap being reported; one
        // panel gives "(3), not 1".
        screen.buttons = new GameObject("Buttons");
        screen.endingScreens = [new GameObject("RoadKill")];
        game.Step();
        Assert.Contains(game.Errors, l => l.Text.Contains("'endingScreens' needs one panel per ending (3), not 1"));
    }
}
