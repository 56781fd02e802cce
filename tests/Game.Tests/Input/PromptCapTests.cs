using System.Numerics;
using Platform;
using Platform.Input;
using Platform.UI;

namespace Game.Tests;

/// <summary>The creature's prompt shows the control of the device used last, after the player's bindings: a key cap
/// with the key's name, or the gamepad's face button with its letter.</summary>
public sealed class PromptCapTests
{
    private static (string Sprite, string Letter) Cap(GameHarness game, string key)
    {
        var cap = game.Find("Obbo").Transform.Find($"Prompt/{key}")!.GameObject;
        return (cap.GetComponent<Image>()!.Sprite!.Name, cap.Transform.Find("Letter")!.GameObject.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void TheCapFollowsTheDeviceUsedLastAndTheBindings()
    {
        using var game = GameHarness.Boot(World2DRig.Scene);
        game.Obbo().SetPrompt(0, "Pick it up", Platform.Rendering.Color.White);
        game.Tap(Key.Space);
        Assert.Equal(("key_cap", "F"), Cap(game, "KeyF"));

        game.Gamepad.SetStick(GamepadStick.Right, new Vector2(1f, 0f));
        game.Step();
        game.Gamepad.SetStick(GamepadStick.Right, Vector2.Zero);
        game.Step();
        Assert.Equal(("pad_face", "X"), Cap(game, "KeyF"));

        PlayerSettings.Current.Change(s => s with { Bindings = PlayerBindings.Rebind(s.Bindings, "F", InputKind.Keyboard, "q") });
        game.Tap(Key.Space);
        Assert.Equal(("key_cap", "Q"), Cap(game, "KeyF"));
        Assert.Empty(game.Errors);
    }
}
