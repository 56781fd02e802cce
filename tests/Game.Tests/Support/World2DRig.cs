using DialogueSystem;
using Platform;
using Platform.UI;

namespace Game.Tests;

/// <summary>Looks at the creature's prompt and the dialogue on screen, and reads dialogues as a player would.</summary>
internal static class World2DRig
{
    public const string Scene = "Assets/Scenes/Tests/World2DRig";

    /// <summary>Boots with the persistent singletons (as the main menu leaves them), then loads a playable scene.</summary>
    public static GameHarness BootInto(string scenePath, string language = AdTranslator.GameLanguages.English)
    {
        var game = GameHarness.Boot("Assets/Scenes/Tests/Systems", language: language);
        game.Step();
        SceneManager.LoadScene(scenePath);
        game.Step();
        return game;
    }

    public static ObboController Obbo(this GameHarness game) => game.Get<ObboController>("Obbo");

    public static bool PromptShown(this GameHarness game) => PromptPart(game, "Prompt").ActiveSelf;

    public static string PromptText(this GameHarness game) => PromptPart(game, "Prompt/Text").GetComponent<TextLabel>()!.Text;

    /// <summary>Which key images are up: "F", "E", "missing", joined in that order.</summary>
    public static string PromptKeys(this GameHarness game)
    {
        var shown = new List<string>();
        if (PromptPart(game, "Prompt/KeyF").ActiveSelf) shown.Add("F");
        if (PromptPart(game, "Prompt/KeyE").ActiveSelf) shown.Add("E");
        if (PromptPart(game, "Prompt/Missing").ActiveSelf) shown.Add("missing");
        return string.Join(",", shown);
    }

    public static Platform.Rendering.Color PromptColour(this GameHarness game) => PromptPart(game, "Prompt/Text").GetComponent<TextLabel>()!.Color;

    private static GameObject PromptPart(GameHarness game, string path) =>
        game.Find("Obbo").Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"Obbo has no '{path}'");

    public static bool IsActive(this GameHarness game, string path) => GameObject.Find(path) is not null;

    /// <summary>The line of a holder that is up now, or none.</summary>
    public static DialogueLine? CurrentLine(this GameHarness game, string holderPath)
    {
        var holder = GameObject.Find(holderPath);
        if (holder is null) return null;
        for (int i = 0; i < holder.Transform.ChildCount; i++)
        {
            var child = holder.Transform.GetChild(i).GameObject;
            if (child.ActiveInHierarchy) return child.GetComponent<DialogueLine>();
        }
        return null;
    }

    public static string Typed(DialogueLine line) => line.GetComponent<TextLabel>()!.Text;

    /// <summary>Waits for the line that is up to type out, then closes it with "E".</summary>
    public static void CloseLine(this GameHarness game, string holderPath)
    {
        var line = game.CurrentLine(holderPath) ?? throw new InvalidOperationException($"no line of '{holderPath}' is up");
        game.StepUntil(() => Typed(line) == line.input, 20f, $"'{line.input}' typed out");
        // A reader's moment after the last letter; the seeded forest tests count their frames at this pace.
        game.StepSeconds(line.delay);
        game.Step();
        game.Tap(Platform.Input.Key.E);
    }

    /// <summary>Holds "E" until the dialogue has gone, then lets go; fails if holding it does not end the dialogue
    /// within a little more than the hold a skip takes.</summary>
    public static void HoldEToSkip(this GameHarness game, string holderPath)
    {
        if (!game.IsActive(holderPath)) throw new InvalidOperationException($"'{holderPath}' is not up to be skipped");
        game.Press(Platform.Input.Key.E, true);
        game.StepUntil(() => !game.IsActive(holderPath), DialogueHolder.SkipHoldSeconds + 0.25f, $"'{holderPath}' skipped by holding E");
        game.Press(Platform.Input.Key.E, false);
        game.Step();
    }

    /// <summary>Reads a whole dialogue to its end with "E".</summary>
    public static void ReadThrough(this GameHarness game, string holderPath, float maxSeconds = 60f)
    {
        game.StepUntil(() => game.IsActive(holderPath), maxSeconds, $"'{holderPath}' shown");
        // No dialogue of the game runs to this many lines; one that does never lets go.
        const int MaxLines = 100;
        for (int lines = 0; game.IsActive(holderPath); lines++)
        {
            if (lines == MaxLines) throw new TimeoutException($"'{holderPath}' still shows after {MaxLines} lines were closed");
            game.CloseLine(holderPath);
        }
        // Whoever waits for the dialogue notices it ended in the next frame's routines.
        game.Step();
    }
}
