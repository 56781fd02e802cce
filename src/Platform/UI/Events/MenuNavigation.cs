using System.Numerics;
using Platform.Input;

namespace Platform.UI;

/// <summary>Menus without a pointer: the arrow keys and a gamepad's d-pad move the selection to the nearest navigable
/// control that way on screen, Tab (Shift+Tab) to the next (previous) one, and Enter, Space or the south button press
/// the selected control; left and right change a selected slider or choice. A menu that opens while keys or a
/// gamepad are in use, or in place of the one the selection was on, has its first control selected at once, so the
/// first press already moves or presses; before any key, and after a pointer's press, the first key only shows where
/// the selection is.</summary>
internal static class MenuNavigation
{
    public static void Step(EventSystem system, UiRegistry registry, InputDevices devices)
    {
        var keys = devices.Keyboard;
        var pad = devices.Gamepad;
        var move = Vector2.Zero;
        if (Pressed(keys, Key.UpArrow) || pad[GamepadButton.DpadUp].wasPressedThisFrame) move = new Vector2(0f, 1f);
        else if (Pressed(keys, Key.DownArrow) || pad[GamepadButton.DpadDown].wasPressedThisFrame) move = new Vector2(0f, -1f);
        else if (Pressed(keys, Key.LeftArrow) || pad[GamepadButton.DpadLeft].wasPressedThisFrame) move = new Vector2(-1f, 0f);
        else if (Pressed(keys, Key.RightArrow) || pad[GamepadButton.DpadRight].wasPressedThisFrame) move = new Vector2(1f, 0f);
        bool tab = Pressed(keys, Key.Tab);
        bool submit = Pressed(keys, Key.Enter) || Pressed(keys, Key.NumpadEnter) || Pressed(keys, Key.Space) || pad[GamepadButton.South].wasPressedThisFrame;
        // Keys before this frame and still now: the press that turns from the pointer to keys is not already a move,
        // and a pointer's press that just cleared the selection is not undone.
        bool keysBefore = registry.KeysLast;
        registry.KeysLast = !LatestInput.WasPointer(devices, before: !keysBefore);
        bool keysInUse = keysBefore && registry.KeysLast;

        var selectedObject = system.CurrentSelectedGameObject;
        var current = selectedObject.IsAlive() ? selectedObject.GetComponent<Selectable>() : null;
        if (!IsCandidate(current) && (keysInUse || selectedObject.IsAlive()))
        {
            var first = First(registry.Selectables);
            if (first is not null)
            {
                system.SetSelectedGameObject(first.GameObject);
                current = first;
            }
        }
        if (move == Vector2.Zero && !tab && !submit) return;
        if (!IsCandidate(current))
        {
            // After the pointer, the first press only shows where the selection is, as menus do.
            var first = First(registry.Selectables);
            if (first is not null) system.SetSelectedGameObject(first.GameObject);
            return;
        }
        if (submit)
        {
            current!.Submit();
            return;
        }
        if (tab)
        {
            bool back = keys[Key.LeftShift].isPressed || keys[Key.RightShift].isPressed;
            Select(system, Neighbour(registry.Selectables, current!, back ? -1 : 1));
            return;
        }
        if (move.X != 0f && current!.StepValue((int)move.X)) return;
        Select(system, Nearest(registry.Selectables, current!, move));
    }

    private static bool Pressed(Keyboard keys, Key key) => keys[key].wasPressedThisFrame;

    private static bool IsCandidate(Selectable? s) =>
        s.IsAlive() && s.navigable && s.IsActiveAndEnabled && s.IsInteractable() && s.GetComponent<RectTransform>() is not null;

    private static void Select(EventSystem system, Selectable? target)
    {
        if (target is not null) system.SetSelectedGameObject(target.GameObject);
    }

    /// <summary>The first candidate of the topmost canvas: a panel over a menu takes the keys before the menu.</summary>
    private static Selectable? First(List<Selectable> all)
    {
        Selectable? first = null;
        int topOrder = int.MinValue;
        foreach (var s in all)
        {
            if (!IsCandidate(s)) continue;
            int order = UiTree.RootCanvasOf(s.Transform)?.SortingOrder ?? int.MinValue;
            if (first is null || order > topOrder) (first, topOrder) = (s, order);
        }
        return first;
    }

    /// <summary>Keys move only among the controls of the selection's own canvas, so a panel shown over a menu keeps
    /// them until it closes.</summary>
    private static bool SameCanvas(Selectable s, Selectable current) =>
        UiTree.RootCanvasOf(s.Transform) == UiTree.RootCanvasOf(current.Transform);

    /// <summary>The next candidate after (or before) the current one in the order they came alive, wrapping round.</summary>
    private static Selectable? Neighbour(List<Selectable> all, Selectable current, int direction)
    {
        int at = all.IndexOf(current);
        for (int n = 1; n <= all.Count; n++)
        {
            var s = all[((at + direction * n) % all.Count + all.Count) % all.Count];
            if (IsCandidate(s) && SameCanvas(s, current)) return s;
        }
        return null;
    }

    /// <summary>The candidate whose centre lies most nearly that way on screen, nearer ones first.</summary>
    private static Selectable? Nearest(List<Selectable> all, Selectable current, Vector2 direction)
    {
        var from = Centre(current);
        Selectable? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (var s in all)
        {
            if (s == current || !IsCandidate(s) || !SameCanvas(s, current)) continue;
            var offset = Centre(s) - from;
            float along = Vector2.Dot(offset, direction);
            if (along <= 0f) continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = s; }
        }
        return best;
    }

    private static Vector2 Centre(Selectable s)
    {
        var r = s.GetComponent<RectTransform>()!.ScreenRect;
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }
}
