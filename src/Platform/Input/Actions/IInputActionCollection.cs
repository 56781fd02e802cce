namespace Platform.Input;

/// <summary>A set of actions that can be enabled, disabled and filtered together.</summary>
public interface IInputActionCollection : IEnumerable<InputAction>
{
    /// <summary>Only bindings that pass this mask are used; null uses all.</summary>
    InputBinding? bindingMask { get; set; }

    /// <summary>Only controls of these devices are used; null uses every device of the input system.</summary>
    IReadOnlyList<InputDevice>? devices { get; set; }

    IReadOnlyList<InputControlScheme> controlSchemes { get; }

    bool Contains(InputAction action);

    void Enable();

    void Disable();
}

/// <summary>An action collection that can also be searched.</summary>
public interface IInputActionCollection2 : IInputActionCollection
{
    IEnumerable<InputBinding> bindings { get; }

    InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false);

    /// <summary>Index of the first binding that passes the mask within its action's bindings, or -1.</summary>
    int FindBinding(InputBinding mask, out InputAction? action);
}
