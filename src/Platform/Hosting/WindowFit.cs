namespace Platform;

/// <summary>Where a new window opens: a 16:9 window of at most two thirds of its monitor in each direction, centred,
/// unless a saved placement still lies wholly on one of the monitors.</summary>
public static class WindowFit
{
    private const int Wide = 16, High = 9;

    /// <summary>The fitted window on a monitor, windowed.</summary>
    public static WindowPlacement Default(MonitorArea monitor)
    {
        int width = Math.Min(monitor.Width * 2 / 3, monitor.Height * 2 / 3 * Wide / High);
        int height = width * High / Wide;
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        return new WindowPlacement(monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2, width, height);
    }

    /// <summary>The saved placement when it fits on a monitor, else the fitted default on the first one; the saved
    /// mode is kept either way, since only the place may have gone with a monitor.</summary>
    public static WindowPlacement Opening(WindowPlacement? saved, IReadOnlyList<MonitorArea> monitors)
    {
        if (monitors.Count == 0) throw new ArgumentException("There is no monitor to open a window on.", nameof(monitors));
        if (saved is not { } placement) return Default(monitors[0]);
        foreach (var monitor in monitors)
            if (monitor.Contains(placement.X, placement.Y, placement.Width, placement.Height)) return placement;
        return Default(monitors[0]) with { Mode = placement.Mode };
    }
}
