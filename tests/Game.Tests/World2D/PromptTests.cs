/*
 * Checks the prompt's size, wording and colour in the world scene. ShippedPrompts gathers the
 * texts from the scene's objects, and one test shows each in turn and measures it against the
 * label's area. Other tests walk to real items and compare the text and key shown, in both
 * languages and across a switch. The contrast test blends the panel over white and feeds the
 * colours through Luminance and Linear.
 */
using System.Numerics;
using AdTranslator;
using Platform;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests;

/// <summary>The creature's world-space prompt: every shipped text shows whole, the missing-condition text reads on
/// its panel, and a prompt goes once its item is in Obbo's hands.</summary>
public sealed class PromptTests
{
    private static readonly Color Yellow = new(255f, 220f, 0f, 1f);

    /// <summary>Every text a prompt of the scene can show: the interactables' both texts (and a friend's later one),
    /// the items' and the speakers'.</summary>
    private static List<string> ShippedPrompts(GameHarness game)
    {
        var texts = new List<string>();
        // Inactive objects are searched too, since their prompts can show later in the run.
        foreach (var root in game.ActiveScene.RootObjects)
        {
            // The actions' texts show translated.
            foreach (var interactable in root.GetComponentsInChildren<InteractBehaviour>(includeInactive: true))
            {
                texts.Add(TranslatorUtils.Translate(interactable.action!.promptText));
                texts.Add(TranslatorUtils.Translate(interactable.action.performText));
                if (interactable.action is EatFruitAction fruit) texts.Add(TranslatorUtils.Translate(fruit.fruitText));
            }
            // These texts are taken as the components hold them, without the translation that the
            // actions' texts go through.
            foreach (var item in root.GetComponentsInChildren<ItemBehaviour>(includeInactive: true)) texts.Add(item.promptText);
            foreach (var speaker in root.GetComponentsInChildren<NPC_DialogueController>(includeInactive: true)) texts.Add(speaker.promptMessage);
        }
        return texts.Where(t => t.Length > 0).Distinct().ToList();
    }

    [Theory]
    [InlineData("en", "Talk to Apple", "Obbo needs something sharp", "Poke the buzzing rocks")]
    [InlineData("zh", "和苹果说话", "欧波需要锋利的东西", "戳一戳嗡嗡响的石头")]
    public void EveryShippedPromptFitsItsPanelInTheRealFont(string language, string talkToApple, string needsSharp, string pokeRocks)
    {
        using var game = World2DRig.BootInto(WorldRun.World, language);
        var texts = ShippedPrompts(game);
        // An incomplete collection would make the size check pass too easily, so one known text of
        // different kinds of prompt must be in it.
        Assert.Contains(needsSharp, texts);
        Assert.Contains(pokeRocks, texts);
        Assert.Contains(talkToApple, texts);
        var label = game.Obbo().promptText!;
        var font = ShippedFontMetrics.WindowFonts;
        var cut = new List<string>();
        foreach (var text in texts)
        {
            game.Obbo().SetPrompt(2, text, Yellow);
            game.Step();
            // Read after the step for each text, so that the area belongs to the prompt now shown.
            var room = label.GetComponent<RectTransform>()!.Rect;
            float width = font.MeasureWidth(label.FontId, text, label.FontSize);
            if (width > room.Width || font.LineHeight(label.FontId, label.FontSize) > room.Height)
                cut.Add($"'{text}' is {width:0} wide in a {room.Width:0} x {room.Height:0} text area");
        }
        // Texts that are too large are collected first, so a failure names all of them with their
        // sizes.
        Assert.Empty(cut);
        Assert.Empty(game.Errors);
    }

    [Theory]
    [InlineData("en", "Obbo needs something sharp", "Bonk the banana dog")]
    [InlineData("zh", "欧波需要锋利的东西", "敲晕香蕉狗")]
    public void TheActionsPromptsReadInThePlayersLanguage(string language, string needsSharp, string bonk)
    {
        using var game = World2DRig.BootInto(WorldRun.World, language);
        WorldRun.EatCherries(game);
        // The spot where WorldRun chops the tree; without the axe it shows the missing-condition
        // text in place of a key to press.
        game.WalkTo(new Vector2(-3f, -5.6f));
        Assert.Equal((needsSharp, "missing"), (game.PromptText(), game.PromptKeys()));
        game.WalkTo("BananaDog");
        Assert.Equal((bonk, "E"), (game.PromptText(), game.PromptKeys()));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void AfterALanguageSwitchTheActionsPromptsFollowWhileTheirAssetsStayEnglish()
    {
        using var game = World2DRig.BootInto(WorldRun.World, GameLanguages.Chinese);
        WorldRun.EatCherries(game);
        game.WalkTo("BananaDog");
        Assert.Equal("敲晕香蕉狗", game.PromptText());

        // The language changes in the middle of a run, after a Chinese prompt has been shown, so
        // the next prompt must be translated anew.
        PlayerSettings.Current.Change(s => s with { Language = GameLanguages.English });
        game.WalkTo(new Vector2(-3f, -5.6f));
        Assert.Equal("Obbo needs something sharp", game.PromptText());
        // The action still holds the English text, so translating happens on the way to the prompt
        // and never overwrites the asset.
        Assert.Equal("Bonk the banana dog", game.Get<InteractBehaviour>("BananaDog").action!.performText);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void TheMissingConditionTextReadsOnItsPanel()
    {
        using var game = World2DRig.BootInto(WorldRun.World);
        WorldRun.EatCherries(game);
        game.WalkTo(new Vector2(-3f, -5.6f));
        Assert.Equal(("Obbo needs something sharp", "missing"), (game.PromptText(), game.PromptKeys()));
        // Blending over white gives 1 - A + A × channel: a black panel with an alpha of 0.8 would
        // come out at 0.2.
        var back = game.Find("Obbo/Prompt/Back").GetComponent<Image>()!.Color;
        // The see-through panel at its worst, over a white ground.
        var ground = new Color(1f - back.A + back.A * back.R, 1f - back.A + back.A * back.G, 1f - back.A + back.A * back.B, 1f);
        // 4.5 is the WCAG minimum for normal text; 21 is the highest ratio there is, black against
        // white.
        Assert.InRange(Contrast(game.PromptColour(), ground), 4.5, 21.0);
    }

    [Fact]
    public void TakingTheAxeClearsItsPrompt()
    {
        using var game = World2DRig.BootInto(WorldRun.World);
        WorldRun.EatCherries(game);
        game.WalkTo("Axe");
        Assert.Equal(("Pick up the axe", "F"), (game.PromptText(), game.PromptKeys()));
        game.Tap(Key.F);
        // The axe is looked up under Obbo's Hold object, so picking it up must also have moved it
        // there.
        Assert.True(game.Get<ItemBehaviour>("Obbo/Hold/Axe").PickedUp);
        Assert.False(game.PromptShown());
    }

    /// <summary>
    /// The lighter colour goes on top, so the order of arguments does not matter. White on black
    /// gives 1.05 / 0.05 = 21.
    /// </summary>
    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// The weights add up to 1, so white has a luminance of 1 and black of 0.
    /// </summary>
    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    /// <summary>
    /// Turns an sRGB channel from 0 to 1 into linear light, which the luminance weights need: 0.5
    /// becomes about 0.214.
    /// </summary>
    private static double Linear(float channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
