/*
 * Checks that the hint under a dialogue line follows the way the line was completed. Both tests
 * walk to the sign, tap while its line is typing, and compare the hint label with the authored
 * text or the tap-only one.
 */
using System.Numerics;
using DialogueSystem;
using Platform;
using Platform.Input;
using Platform.UI;

namespace Game.Tests;

/// <summary>The reminder under a line tells how that line goes on.</summary>
public sealed class DialogueHintTests
{
    private const string SignTalk = "Dialogue/SignTalk";
    private const string Authored = "E or tap to go on";

    private static string HintOf(DialogueLine line) => line.Transform.Find("Hint")!.GameObject.GetComponent<TextLabel>()!.Text;

    [Fact]
    public void ALineCompletedByATapNamesOnlyTheTapAndTheNextLineNamesEAgain()
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        game.WalkTo("Sign");
        var line = game.CurrentLine(SignTalk)!;
        Assert.Equal(Authored, HintOf(line));

        // Three frames leave the line still typing, so the tap completes it instead of closing it.
        game.Step(3);
        game.TapAt(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Assert.Equal(line.input, World2DRig.Typed(line));
        Assert.Equal(DialogueLine.TapOnlyHint, HintOf(line));

        // The line is complete now, so the same tap closes it and brings up the next one, whose
        // hint must be untouched by the change.
        game.TapAt(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        var next = game.CurrentLine(SignTalk)!;
        Assert.NotSame(line, next);
        Assert.Equal(Authored, HintOf(next));
        game.Tap(Key.E);
        Assert.False(game.IsActive(SignTalk));
    }

    [Fact]
    public void AShownLineAgainStartsWithItsAuthoredHint()
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        game.WalkTo("Sign");
        var line = game.CurrentLine(SignTalk)!;
        game.Step(3);
        game.TapAt(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Assert.Equal(DialogueLine.TapOnlyHint, HintOf(line));

        // Hiding and showing the same object restarts the line, which must undo the tap-only hint
        // left on its label.
        line.GameObject.SetActive(false);
        line.GameObject.SetActive(true);
        Assert.Equal(Authored, HintOf(line));
    }
}
