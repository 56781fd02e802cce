using System.Numerics;
using Platform;
using Platform.Input;
using Platform.UI;

namespace Game.Tests;

/// <summary>A player who holds only a gamepad (<see cref="GameHarness.HoldsGamepad"/>): the desktop's buttons for the
/// keys the steering names, the right stick for the mouse movement it looks with, the d-pad and south for the menu
/// controls it would tap.</summary>
internal static class GamepadHands
{
    /// <summary>The desktop's button for the action a key stands for (see DesktopBindings); Enter, which presses the
    /// selected menu control, is south there.</summary>
    public static GamepadButton ButtonFor(Key key) => key switch
    {
        Key.E or Key.Enter => GamepadButton.South,
        Key.F => GamepadButton.West,
        Key.LeftShift => GamepadButton.LeftTrigger,
        Key.Tab => GamepadButton.Select,
        Key.Escape => GamepadButton.Start,
        _ => throw new InvalidOperationException($"a player with a gamepad alone has no button for the key {key}"),
    };

    /// <summary>The right stick's deflection that looks as far in one frame as this mouse movement (window pixels, y
    /// down) would, at most full deflection: a quicker turn takes the steering several frames.</summary>
    public static Vector2 StickFor(Vector2 mouse, float lookRate)
    {
        if (mouse == Vector2.Zero) return Vector2.Zero;
        // DesktopLook, on the input hub, sets the rate; a scene without the hub has no stick look.
        if (lookRate <= 0f) throw new InvalidOperationException("the right stick does not look around here (no DesktopLook)");
        var stick = new Vector2(mouse.X, -mouse.Y) / (lookRate * HeadlessBackend.FrameTime);
        return stick.LengthSquared() > 1f ? Vector2.Normalize(stick) : stick;
    }

    /// <summary>Moves the menu's selection with the d-pad toward a control until it is selected, then presses south.</summary>
    public static void Choose(GameHarness game, string nameOrPath)
    {
        var target = game.Get<Selectable>(nameOrPath);
        // No menu of the game is this many moves across.
        const int MaxPresses = 12;
        for (int presses = 0; presses <= MaxPresses; presses++)
        {
            var selected = EventSystem.Current?.CurrentSelectedGameObject;
            if (selected == target.GameObject)
            {
                Tap(game, GamepadButton.South);
                return;
            }
            Tap(game, Toward(selected, target));
        }
        throw new TimeoutException($"the d-pad did not select {nameOrPath} within {MaxPresses} presses");
    }

    /// <summary>Fails the frame that saw a key, the mouse or a touch.</summary>
    public static void RefuseOtherInput(GameHarness game)
    {
        var input = game.Engine.Input;
        string? used = input.Keyboard.anyKey.isPressed ? "a key"
            : input.Mouse.delta.ReadValue() != Vector2.Zero ? "mouse movement"
            : input.Mouse[MouseButton.Left].isPressed || input.Mouse[MouseButton.Right].isPressed || input.Mouse[MouseButton.Middle].isPressed ? "a mouse button"
            : input.Touchscreen.touchCount > 0 ? "a touch"
            : null;
        if (used is not null)
            throw new InvalidOperationException($"frame {game.Engine.Time.FrameCount} saw {used}, but the player holds only a gamepad");
    }

    private static void Tap(GameHarness game, GamepadButton button)
    {
        game.Gamepad.SetButton(button, true);
        game.Step();
        game.Gamepad.SetButton(button, false);
        game.Step();
    }

    /// <summary>The d-pad's way from the selection to the target on screen (y up); with nothing selected yet, any
    /// press shows where the selection starts.</summary>
    private static GamepadButton Toward(GameObject? from, Selectable to)
    {
        if (from?.GetComponent<RectTransform>() is not { } start) return GamepadButton.DpadDown;
        var offset = Centre(to.GetComponent<RectTransform>()!) - Centre(start);
        return MathF.Abs(offset.X) > MathF.Abs(offset.Y)
            ? offset.X > 0f ? GamepadButton.DpadRight : GamepadButton.DpadLeft
            : offset.Y > 0f ? GamepadButton.DpadUp : GamepadButton.DpadDown;
    }

    private static Vector2 Centre(RectTransform rect)
    {
        var r = rect.ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }
}
