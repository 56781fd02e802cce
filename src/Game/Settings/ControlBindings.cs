using Platform.Input;

/// <summary>The player's control for one action on each device, by its name below the device ("q", "buttonNorth");
/// null keeps the desktop's.</summary>
public sealed record ControlBinding(string? Key = null, string? Button = null)
{
    public string? For(InputKind kind) => kind == InputKind.Gamepad ? Button : Key;

    public ControlBinding With(InputKind kind, string? control) => kind == InputKind.Gamepad ? this with { Button = control } : this with { Key = control };
}

/// <summary>The player's rebindings of the five button actions, by the actions' names in the game's definition.</summary>
public sealed record ControlBindings
{
    public static readonly IReadOnlyList<string> Actions = ["E", "F", "Dash", "Map", "Pause"];

    public ControlBinding E { get; init; } = new();
    public ControlBinding F { get; init; } = new();
    public ControlBinding Dash { get; init; } = new();
    public ControlBinding Map { get; init; } = new();
    public ControlBinding Pause { get; init; } = new();

    public ControlBinding Get(string action) => action switch
    {
        "E" => E,
        "F" => F,
        "Dash" => Dash,
        "Map" => Map,
        "Pause" => Pause,
        _ => throw new ArgumentException($"'{action}' is no action the player rebinds", nameof(action)),
    };

    public ControlBindings With(string action, ControlBinding binding) => action switch
    {
        "E" => this with { E = binding },
        "F" => this with { F = binding },
        "Dash" => this with { Dash = binding },
        "Map" => this with { Map = binding },
        "Pause" => this with { Pause = binding },
        _ => throw new ArgumentException($"'{action}' is no action the player rebinds", nameof(action)),
    };

    public ControlBindings With(string action, InputKind kind, string? control) => With(action, Get(action).With(kind, control));
}
