using Platform;

namespace Game.Tests;

/// <summary>The brightness setting lights the dark 3D view and its sky, from the start and as it changes.</summary>
public sealed class BrightnessTests
{
    [Fact]
    public void TheBrightnessMultipliesTheForestsLightAndBrightensItsSky()
    {
        var drawing = new DrawingBackend();
        using var game = GameHarness.Boot("Assets/Scenes/3D_Forest", backend: drawing);
        game.Step(2);
        Assert.NotNull(drawing.LastList!.Camera3D);
        var authored = (drawing.LastList.Night.Brightness, drawing.LastList.ClearColor);
        Assert.Equal(1f, authored.Brightness);

        PlayerSettings.Current.Change(s => s with { Brightness = 1.6f });
        game.Step();
        var list = drawing.LastList!;
        Assert.Equal(1.6f, list.Night.Brightness);
        // The sky as the shader shows the lit colours: 1.6 times brighter on screen.
        Assert.Equal(authored.ClearColor.B * 1.6f, list.ClearColor.B, 4);
        Assert.Equal(authored.ClearColor.A, list.ClearColor.A);
    }
}
