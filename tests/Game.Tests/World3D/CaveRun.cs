using Platform;
using Platform.Input;
using Platform.UI;

namespace Game.Tests;

/// <summary>Plays the 3D cave as a player would: down the narrow way to the candle, looks at the book and uses it,
/// reads its dialogue and every page, closes it, reads what follows and turns around to what breathes there.</summary>
internal static class CaveRun
{
    public const string Cave = "Assets/Scenes/3D_Cave";

    public static ReadSystem Reader(this GameHarness game) => game.Get<ReadSystem>("BookHUD");

    public static Button BookButton(this GameHarness game, string name) => game.Get<Button>("BookHUD/" + name);

    public static void WalkToTheBook(GameHarness game)
    {
        game.WalkRoute("Bend", "Chamber", "Reading");
        game.Use("Book", height: 0.05f);
        game.ReadThrough("Dialogue/OpenBook", 5f);
        game.StepUntil(() => game.IsActive("BookHUD/Book"), 1f, "the book on screen");
        // The reader starts at its first page in its first frame.
        game.Step();
    }

    /// <summary>To the last page with the next button, back one with the Left key, on again with D.</summary>
    public static void ReadEveryPage(GameHarness game)
    {
        var next = game.BookButton("Next");
        int guard = 0;
        while (next.IsInteractable())
        {
            if (++guard > 20) throw new InvalidOperationException("the next button never stopped at a last page");
            game.TapOn("BookHUD/Next");
            game.StepSeconds(0.5f);
        }
        game.Tap(Key.LeftArrow);
        game.StepSeconds(0.3f);
        game.Tap(Key.D);
        game.StepSeconds(0.5f);
    }

    public static void CloseTheBook(GameHarness game) => game.TapOn("BookHUD/Close");

    /// <summary>Reads the closing dialogue and turns, by mouse, toward the creature behind.</summary>
    public static void TurnAround(GameHarness game)
    {
        game.ReadThrough("Dialogue/CloseBook", 5f);
        game.StepUntil(() => !game.Camper().inCutscene, 2f, "free to turn after the closing dialogue");
        game.TurnToFace("Obbo");
    }

    /// <summary>From the cave's first frame to the moment it fades to the ending screen.</summary>
    public static void PlayThrough(GameHarness game)
    {
        WalkToTheBook(game);
        ReadEveryPage(game);
        CloseTheBook(game);
        TurnAround(game);
    }
}
