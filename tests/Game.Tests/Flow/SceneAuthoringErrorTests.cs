/*
 * Boots a working scene through the harness, then asks for or builds in code a piece of the flow
 * that lacks something. The outcome is read from a thrown exception or from the harness's error
 * log. Messages are matched by fragments, so rewording them in the game breaks these tests.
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
        // No step runs before this check, so the report has to be logged while AddComponent runs,
        // not on a later frame.
        Assert.Contains(game.Errors, l => l.Text.Contains("SoundManager on 'Sound'") && l.Text.Contains("'primary'"));
    }

    [Fact]
    public void AnEndingScreenWithoutAllThreePanelsSaysSo()
    {
        using var game = FlowSteps.BootAtMenu();
        var screen = new GameObject("Ending").AddComponent<EndingManager>();
        screen.buttons = new GameObject("Buttons");
        screen.endingScreens = [new GameObject("RoadKill")];
        game.Step();
        Assert.Contains(game.Errors, l => l.Text.Contains("'endingScreens' needs one panel per ending (3), not 1"));
    }

    [Fact]
    public void ACreatureWithoutItsPartsReportsItsFaultOnceThenCountsInsteadOfATraceEveryFrame()
    {
        using var game = GameHarness.Boot("Assets/Scenes/Startup");
        // As in a forest whose camper is missing: the creature looks for the player's flashlight every frame.
        var obbo = new GameObject("Obbo");
        // The object stays inactive while the component is added, so that inCutscene is already
        // true when the creature first runs.
        obbo.SetActive(false);
        var creature = obbo.AddComponent<ObboBehaviour>();
        creature.inCutscene = true;
        obbo.SetActive(true);
        game.Step();
        creature.inCutscene = false;
        game.Step(90);

        var errors = game.Errors.Where(l => l.Text.Contains("on 'Obbo'", StringComparison.Ordinal)).Select(l => l.Text).ToList();
        // Ninety frames may leave one full report and at most two summaries; a report every frame
        // would leave dozens. The first carries the stack trace, and the later ones only a count
        // and the last message.
        Assert.True(errors.Count is >= 1 and <= 3, string.Join("\n", errors));
        Assert.Contains(" threw ", errors[0], StringComparison.Ordinal);
        Assert.Contains("\n   at ", errors[0], StringComparison.Ordinal);
        Assert.All(errors.Skip(1), e => Assert.Matches(@" threw \d+ more times \(last: ", e));
    }
}
