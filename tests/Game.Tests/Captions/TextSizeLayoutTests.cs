/*
 * Guards the interface against text that no longer fits once the player enlarges it. One test goes
 * through the dialogue lines of a scene, puts the full text in each label and asks
 * TextLabel.ShowsWhole whether it fits, then compares the surrounding box with the screen. The
 * other sets a long prompt on the creature and checks its label and the panel's width. Both
 * measure with the shipped fonts' metrics and step the game after the text size is set, before
 * measuring.
 */
using AdTranslator;
using DialogueSystem;
using Platform.Rendering;
using Platform;
using Platform.UI;

namespace Game.Tests;

/// <summary>At the largest text size every dialogue box still shows its lines, names and hints whole, measured by the
/// layout in the shipped fonts, and stays on the screen; the creature's 2D prompt still fits its panel.</summary>
public sealed class TextSizeLayoutTests
{
    /// <summary>
    /// Not read from the settings, so a new upper limit there has to be repeated here.
    /// </summary>
    private const float Largest = 1.5f;

    public static TheoryData<string, string> Scenes => new()
    {
        { "Assets/Scenes/3D_Forest", GameLanguages.English }, { "Assets/Scenes/3D_Forest", GameLanguages.Chinese },
        { "Assets/Scenes/2D_ObboWorld", GameLanguages.English }, { "Assets/Scenes/2D_ObboWorld", GameLanguages.Chinese },
        { "Assets/Scenes/3D_Cave", GameLanguages.English }, { "Assets/Scenes/2D_ObboCave", GameLanguages.Chinese },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryDialogueLineShowsWholeInItsBoxAtTheLargestTextSize(string scene, string language)
    {
        using var game = GameHarness.Boot(scene, language: language, settings: new PlayerSettings(new GameSettings { TextSize = Largest }));
        game.Step();
        var font = ShippedFontMetrics.WindowFonts;
        var screen = game.Engine.Backend.ScreenSize;
        // Collects the failures instead of stopping at the first, so one run names every label and
        // box that needs work.
        var cut = new List<string>();
        int measured = 0;
        foreach (var root in game.ActiveScene.RootObjects)
            foreach (var line in root.GetComponentsInChildren<DialogueLine>(includeInactive: true))
            {
                // Inactive lines are included, so dialogue that has not been opened yet is
                // measured too.
                var label = line.GetComponent<TextLabel>()!;
                label.Text = line.input;
                Check(label, line.input);
                if (line.nameHolder.IsAlive() && line.characterName.Length > 0)
                {
                    line.nameHolder.Text = line.characterName;
                    Check(line.nameHolder, line.characterName);
                }
                // ControlNamesFilled runs before Check is entered, so an empty hint label has its
                // text by the time it is measured.
                foreach (var hint in line.GetComponentsInChildren<ControlHint>(includeInactive: true))
                    Check(hint.GetComponent<TextLabel>()!, ControlNamesFilled(hint));
                // The box is the line's parent object. Touching the screen's edge still passes;
                // only going past it counts.
                var box = line.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.ScreenRect;
                if (box.X < 0f || box.Y < 0f || box.X + box.Width > screen.Width || box.Y + box.Height > screen.Height)
                    cut.Add($"{line.GameObject.Path}: the box {box} leaves the {screen.Width} x {screen.Height} screen");
                measured++;
            }
        // Without this, a scene in which no line was found would pass with nothing checked.
        Assert.True(measured > 0, $"no dialogue line in {scene}");
        Assert.True(cut.Count == 0, string.Join("\n", cut));

        // Measures what the label holds at that moment; the text argument only goes into the
        // message, so the label must be filled first.
        void Check(TextLabel label, string text)
        {
            // The rectangle in the label's own units, which the layout works in, not its size on
            // the screen.
            var size = label.GetComponent<RectTransform>()!.Rect;
            if (!label.ShowsWhole(font, new System.Numerics.Vector2(size.Width, size.Height)))
                cut.Add($"{label.GameObject.Path}: \"{text}\" does not show whole in {size.Width:0} x {size.Height:0}");
        }
    }

    /// <summary>The hint as the keyboard shows it, its control in brackets.</summary>
    private static string ControlNamesFilled(ControlHint hint)
    {
        var label = hint.GetComponent<TextLabel>()!;
        // Fills only an empty label and leaves the text there. A translation such as "Press {0}"
        // would become "Press [E]".
        if (label.Text.Length == 0) label.Text = string.Format(TranslatorUtils.Translate(hint.text)!, "[E]");
        return label.Text;
    }

    [Theory]
    [InlineData(GameLanguages.English, "Obbo needs something sharp")]
    [InlineData(GameLanguages.Chinese, "欧波需要锋利的东西")]
    public void ALongPromptFitsItsPanelAndTheViewAtTheLargestTextSize(string language, string prompt)
    {
        using var game = World2DRig.BootInto(WorldRun.World, language);
        // Changed after the boot, so this also covers a text size switched during play.
        PlayerSettings.Current.Change(s => s with { TextSize = Largest });
        game.Obbo().SetPrompt(2, prompt, Color.White);
        game.Step();
        var label = game.Obbo().promptText!;
        var room = label.GetComponent<RectTransform>()!.Rect;
        Assert.True(label.ShowsWhole(ShippedFontMetrics.WindowFonts, new System.Numerics.Vector2(room.Width, room.Height)), $"'{prompt}' is cut in {room.Width} x {room.Height}");
        var panel = game.Find("Obbo/Prompt").GetComponent<RectTransform>()!.ScreenRect;
        var camera = Camera.Main!;
        // orthographicSize is half the view's height, so doubling it and multiplying by the
        // screen's aspect gives the width: 5 on a 1920 x 1080 screen gives about 17.8. Only the
        // panel's width is compared, not where it stands.
        float viewWidth = 2f * camera.orthographicSize * game.Engine.Backend.ScreenSize.Width / game.Engine.Backend.ScreenSize.Height;
        Assert.InRange(panel.Width, 0f, viewWidth);
        Assert.Empty(game.Errors);
    }
}
