namespace Platform;

/// <summary>The window's placement and mode, for the player's settings: read it, change the mode, switch vsync, and
/// hear when the player moved, resized or toggled it. Headless, the values are only recorded.</summary>
public interface IWindowControl
{
    /// <summary>The windowed placement and the current mode.</summary>
    WindowPlacement Placement { get; }

    /// <summary>Takes effect at once; the change is reported at the next frame's start.</summary>
    void SetMode(WindowMode mode);

    /// <summary>F11 and Alt+Enter: a windowed window goes to the full-screen mode chosen last (borderless until one
    /// is chosen), a full-screen one back to its window.</summary>
    void ToggleFullscreen();

    bool VSync { get; set; }

    /// <summary>Raised at the start of a frame, at most once a frame, when the placement or mode differs from the one
    /// last reported (the player moved or resized the window, or the mode changed).</summary>
    event Action<WindowPlacement>? PlacementChanged;
}
