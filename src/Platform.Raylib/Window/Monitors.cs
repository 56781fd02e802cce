using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>The desktop's monitors as raylib sees them; readable only once a window exists.</summary>
internal static class Monitors
{
    public static MonitorArea[] All()
    {
        var monitors = new MonitorArea[Math.Max(GetMonitorCount(), 0)];
        for (int i = 0; i < monitors.Length; i++)
        {
            var at = GetMonitorPosition(i);
            monitors[i] = new MonitorArea((int)at.X, (int)at.Y, GetMonitorWidth(i), GetMonitorHeight(i));
        }

        // Without a monitor to ask (an odd X server), assume the common one rather than open nowhere.
        return monitors.Length > 0 ? monitors : [new MonitorArea(0, 0, 1920, 1080)];
    }
}
