namespace Platform.Input;

/// <summary>A named set of devices ("Keyboard&amp;Mouse") whose bindings carry its binding group.</summary>
public sealed record InputControlScheme(string name, string bindingGroup, IReadOnlyList<InputControlScheme.DeviceRequirement> deviceRequirements)
{
    /// <summary>A device the scheme needs, as a path such as "&lt;Keyboard&gt;".</summary>
    public readonly record struct DeviceRequirement(string controlPath, bool isOptional, bool isOR);
}
