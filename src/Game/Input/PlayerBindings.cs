using Platform.Input;

/// <summary>The player's layer of bindings, on top of the desktop's (<see cref="DesktopBindings"/>) over the game's
/// definition: each button action has one key and one gamepad button the player may change. A change is laid on the
/// input system as overrides of the layered definition's bindings, so every controller, made before or after, follows
/// it; the on-screen controls keep pressing the game's own paths.</summary>
public static class PlayerBindings
{
    /// <summary>Walking, Escape and F11 keep their keys.</summary>
    private static readonly HashSet<string> reservedKeys = new(StringComparer.OrdinalIgnoreCase)
        { "w", "a", "s", "d", "upArrow", "downArrow", "leftArrow", "rightArrow", "escape", "f11" };

    /// <summary>The gamepad's buttons a player may bind, in the order the input system names them; the d-pad moves
    /// through menus.</summary>
    public static readonly IReadOnlyList<(GamepadButton Button, string Name)> Buttons =
    [
        (GamepadButton.South, "buttonSouth"), (GamepadButton.East, "buttonEast"), (GamepadButton.West, "buttonWest"),
        (GamepadButton.North, "buttonNorth"), (GamepadButton.LeftShoulder, "leftShoulder"), (GamepadButton.RightShoulder, "rightShoulder"),
        (GamepadButton.LeftTrigger, "leftTrigger"), (GamepadButton.RightTrigger, "rightTrigger"), (GamepadButton.Start, "start"),
        (GamepadButton.Select, "select"), (GamepadButton.LeftStickPress, "leftStickPress"), (GamepadButton.RightStickPress, "rightStickPress"),
    ];

    private static readonly InputBinding[] layered =
        [.. InputActionAsset.FromJson(InputController.LayeredDefinition).FindActionMap("Player", throwIfNotFound: true)!.bindings];

    private static string Layout(InputKind kind) => kind == InputKind.Gamepad ? "Gamepad" : "Keyboard";

    /// <summary>An action's bindings on a device in the layered definition, in order; the first is the one a player
    /// rebinds, the others (the gamepad's second sprint button) are switched off while it is rebound.</summary>
    private static IEnumerable<InputBinding> Of(string action, InputKind kind)
    {
        var prefix = $"<{Layout(kind)}>/";
        foreach (var binding in layered)
            if (binding.action == action && binding.path!.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) yield return binding;
    }

    private static string ControlOf(InputBinding binding) => binding.path![(binding.path!.IndexOf('/') + 1)..];

    /// <summary>The desktop's control of an action on a device, by name below the device.</summary>
    public static string Default(string action, InputKind kind) => ControlOf(Of(action, kind).First());

    /// <summary>The control an action answers on a device: the player's, else the desktop's first.</summary>
    public static string Effective(ControlBindings bindings, string action, InputKind kind) => bindings.Get(action).For(kind) ?? Default(action, kind);

    private static IEnumerable<string> AllEffective(ControlBindings bindings, string action, InputKind kind) =>
        bindings.Get(action).For(kind) is { } chosen ? [chosen] : Of(action, kind).Select(ControlOf);

    /// <summary>Whether the player may bind a key or button (by its name below the device) to an action.</summary>
    public static bool Allows(InputKind kind, string control) => kind == InputKind.Gamepad
        ? Buttons.Any(b => b.Name.Equals(control, StringComparison.OrdinalIgnoreCase))
        : !reservedKeys.Contains(control) && KeyNames.Contains(control);

    private static readonly HashSet<string> KeyNames = new(
        Enum.GetValues<Key>().Where(k => k != Key.None).Select(Keyboard.ControlName), StringComparer.OrdinalIgnoreCase);

    /// <summary>Binds a control to an action; an action that had it takes the action's old control instead.</summary>
    public static ControlBindings Rebind(ControlBindings bindings, string action, InputKind kind, string control)
    {
        var old = Effective(bindings, action, kind);
        var result = bindings.With(action, kind, Stored(action, kind, control));
        foreach (var other in ControlBindings.Actions)
        {
            if (other == action) continue;
            if (AllEffective(bindings, other, kind).Contains(control, StringComparer.OrdinalIgnoreCase))
                result = result.With(other, kind, Stored(other, kind, old));
        }
        return result;
    }

    // The desktop's own single control is stored as none, so a later change of the desktop's layer reaches the player.
    private static string? Stored(string action, InputKind kind, string control) =>
        Of(action, kind).Count() == 1 && Default(action, kind).Equals(control, StringComparison.OrdinalIgnoreCase) ? null : control;

    /// <summary>Lays the player's bindings on the input system's real devices.</summary>
    public static void Apply(InputSystem system, ControlBindings bindings)
    {
        foreach (var action in ControlBindings.Actions)
        {
            foreach (var kind in (ReadOnlySpan<InputKind>)[InputKind.Keyboard, InputKind.Gamepad])
            {
                var chosen = bindings.Get(action).For(kind);
                bool first = true;
                foreach (var binding in Of(action, kind))
                {
                    system.SetBindingOverride(binding.id, chosen is null ? null : first ? $"<{Layout(kind)}>/{chosen}" : "");
                    first = false;
                }
            }
        }
    }
}
