using System.Numerics;
using Platform;
using Platform.Input;
using Platform.UI;

namespace Game.Tests;

/// <summary>Reaches into the live control overlay and puts fingers on it. UI rectangles are screen pixels with y up;
/// fingers are window pixels with y down, as the touch screen reports them.</summary>
internal static class OverlayRig
{
    public static GameObject Root => InputProxy.CurrentCtrlCanvas!;

    public static T Control<T>(string path) where T : Component =>
        Root.Transform.Find(path)?.GameObject.GetComponent<T>() ?? throw new InvalidOperationException($"the overlay has no {typeof(T).Name} at '{path}'");

    /// <summary>The window pixel over the middle of a control.</summary>
    public static Vector2 WindowCentre(string path)
    {
        var r = Control<RectTransform>(path).ScreenRect;
        return ToWindow(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
    }

    public static Vector2 ToWindow(Vector2 screen) => new(screen.X, Screen.Height - screen.Y);

    public static void Touch(this GameHarness game, int finger, Vector2 window, TouchPhase phase) =>
        game.Engine.Input.Touchscreen.SetTouch(finger, window, phase);

    /// <summary>A finger down for one frame and lifted in the next, as a quick tap.</summary>
    public static void TapAt(this GameHarness game, Vector2 window)
    {
        game.Touch(0, window, TouchPhase.Began);
        game.Step();
        game.Touch(0, window, TouchPhase.Ended);
        game.Step();
    }

    /// <summary>A copy of the player's actions, enabled, as any game component would make it.</summary>
    public static InputController Actions()
    {
        var actions = new InputController();
        actions.Enable();
        return actions;
    }
}
