using Platform;
using Platform.Input;

namespace Game.Tests;

/// <summary>A long run closes the eye-rest reminder as a player does: Enter on the frame after it shows, let go on
/// the next. It holds the game still while it shows, so a run that left it would stand there.</summary>
internal static class ReminderAnswers
{
    public static void ClosesTheBreakReminder(this GameHarness game)
    {
        bool holding = false;
        game.Stepped += () =>
        {
            var eye = AdGeneric.AdEye.EyeManager.Instance;
            bool shown = eye.IsAlive() && eye.eyePanel.IsAlive() && eye.eyePanel.ActiveInHierarchy;
            holding = shown && !holding;
            game.Keyboard.SetKey(Key.Enter, holding);
        };
    }
}
