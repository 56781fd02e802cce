using Platform;

/// <summary>Where the windowed window last stood, in screen pixels.</summary>
public sealed record SavedWindow(int X, int Y, int Width, int Height);

/// <summary>What the player chose in Options, one immutable value: a change makes a new one, so a reader never sees
/// half of an edit. The defaults are what a first start uses.</summary>
public sealed record GameSettings
{
    /// <summary>2 added the player's bindings and the hold-or-toggle choices; a file of version 1 reads with their defaults.</summary>
    public const int FileVersion = 2;

    public static readonly IReadOnlyList<float> TextSizes = [1f, 1.25f, 1.5f];

    public float MasterVolume { get; init; } = 1f;
    public float MusicVolume { get; init; } = 1f;
    public float EffectsVolume { get; init; } = 1f;
    /// <summary>The view turns mouse movement x sensitivity x 0.01 degrees.</summary>
    public float Sensitivity { get; init; } = 10f;
    public bool InvertLook { get; init; }
    /// <summary>The first-person camera's vertical field of view in degrees.</summary>
    public float FieldOfView { get; init; } = 70f;
    /// <summary>A multiplier of the dark scenes' 3D view.</summary>
    public float Brightness { get; init; } = 1f;
    /// <summary>A language of <see cref="AdTranslator.GameLanguages"/>; null follows the system locale.</summary>
    public string? Language { get; init; }
    public WindowMode WindowMode { get; init; } = WindowMode.Windowed;
    public bool Vsync { get; init; } = true;
    /// <summary>The eye-rest reminder that asks for a break every few minutes of play.</summary>
    public bool BreakReminder { get; init; } = true;
    /// <summary>Sprint is held (the default) or toggled on and off by a press.</summary>
    public bool ToggleSprint { get; init; }
    /// <summary>The map is held up (the default) or toggled by a press.</summary>
    public bool ToggleMap { get; init; }
    /// <summary>A short caption for each sound a player needs, with where it comes from.</summary>
    public bool Captions { get; init; }
    /// <summary>The dialogue's, the captions' and the prompts' text size: one of <see cref="TextSizes"/>.</summary>
    public float TextSize { get; init; } = 1f;
    /// <summary>Flashes softened below the photosensitivity guideline's thresholds and the camera's shake cut to a push.</summary>
    public bool ReduceFlashes { get; init; }
    /// <summary>The player's keys and buttons over the desktop's.</summary>
    public ControlBindings Bindings { get; init; } = new();
    /// <summary>Null until the window has been placed once: the first window is fitted to the monitor.</summary>
    public SavedWindow? Window { get; init; }
}
