using Platform;
using Platform.Input;

namespace Game.Tests;

/// <summary>A long run closes the eye-rest reminder as a player does: Enter (with a gamepad, south) on the frame after
/// it shows, let go on the next. It holds the game still while it shows, so a run that left it would stand there.</summary>
internal static class ReminderAnswers
{
    public static void ClosesTheBreakReminder(this GameHarness game)
    {
        bool holding = false;
        game.Stepped += () =>
        {
            // Only its own press and release: with a gamepad, south is also the steering's.
            if (holding)
            {
                game.Press(Key.Enter, false);
                holding = false;
                return;
            }
            var eye = AdGeneric.AdEye.EyeManager.Instance;
            holding = eye.IsAlive() && eye.eyePanel.IsAlive() && eye.eyePanel.ActiveInHierarchy;
            if (holding) game.Press(Key.Enter, true);
        };
    }
}
