/*
 * Parse splits a binding path once into a device part and control segments, throwing
 * FormatException for an unclosed bracket or an empty segment. AddMatches then tests a device
 * against the device part and appends each of its controls whose own segments match one for one.
 * The fields do not change after parsing, so one instance can serve repeated lookups.
 */
namespace Platform.Input;

/// <summary>
/// A parsed binding path: "&lt;Gamepad&gt;/leftStick/up", "*/{Submit}", "&lt;Touchscreen&gt;/touch*/position", "/Keyboard/e".
/// Device and control names match without regard to case, '*' matches any run of characters and "{Usage}" matches a control's role.
/// </summary>
internal sealed class ControlPath
{
    private readonly string? layout;
    private readonly string? deviceName;
    private readonly string? deviceUsage;
    private readonly string[] segments;

    private ControlPath(string? layout, string? deviceName, string? deviceUsage, string[] segments)
    {
        this.layout = layout;
        this.deviceName = deviceName;
        this.deviceUsage = deviceUsage;
        this.segments = segments;
    }

    /// <summary>Null for an empty path, which binds nothing.</summary>
    public static ControlPath? Parse(string? path, string where)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            return null;
        }
        path = path.Trim();
        string? layout = null;
        string? deviceName = null;
        string? deviceUsage = null;
        int rest;
        if (path[0] == '<')
        {
            var close = path.IndexOf('>');
            if (close < 0)
            {
                throw new FormatException($"{where}: path '{path}' opens a device layout with '<' but never closes it with '>'.");
            }
            // For "<Gamepad>/leftStick/up", close is 8, so layout is "Gamepad" and rest is 9, the
            // index of the slash.
            layout = path[1..close];
            rest = close + 1;
        }
        else if (path[0] == '*')
        {
            // Layout and name stay null, which MatchesDevice takes as no restriction.
            rest = 1;
        }
        else if (path[0] == '/')
        {
            // "/Keyboard/e" gives the name "Keyboard" and leaves "/e". Without a second slash,
            // everything after the first is the device name and no control segments remain.
            var next = path.IndexOf('/', 1);
            deviceName = next < 0 ? path[1..] : path[1..next];
            rest = next < 0 ? path.Length : next;
        }
        else
        {
            // Not a control path (e.g. a composite name on a plain binding): binds nothing.
            return new ControlPath(null, null, null, []);
        }
        if (rest < path.Length && path[rest] == '{')
        {
            var close = path.IndexOf('}', rest);
            if (close < 0)
            {
                throw new FormatException($"{where}: path '{path}' opens a device usage with '{{' but never closes it with '}}'.");
            }
            deviceUsage = path[(rest + 1)..close];
            rest = close + 1;
        }
        var controls = path[rest..].TrimStart('/');
        var segments = controls.Length == 0 ? [] : controls.Split('/');
        foreach (var segment in segments)
        {
            if (segment.Length == 0)
            {
                throw new FormatException($"{where}: path '{path}' has an empty control name between two '/'.");
            }
        }
        return new ControlPath(layout, deviceName, deviceUsage, segments);
    }

    public bool MatchesDevice(InputDevice device)
    {
        if (deviceUsage is not null)
        {
            // No device here carries a usage such as "{LeftHand}".
            return false;
        }
        if (layout is not null && !device.IsLayout(layout))
        {
            return false;
        }
        return deviceName is null || Glob.Matches(deviceName, device.name);
    }

    public void AddMatches(InputDevice device, List<InputControl> found)
    {
        // Without segments the path names no control, and Matches relies on this check because it
        // indexes the last segment.
        if (segments.Length == 0 || !MatchesDevice(device))
        {
            return;
        }
        foreach (var control in device.allControls)
        {
            if (Matches(control))
            {
                found.Add(control);
            }
        }
    }

    private bool Matches(InputControl control)
    {
        var names = control.Segments;
        // Segments are compared pairwise, so '*' cannot span a slash: "*" does not match
        // "leftStick/up".
        if (names.Length != segments.Length)
        {
            return false;
        }
        // Earlier segments match by name only; aliases and usages are tried just for the last one.
        var last = segments.Length - 1;
        for (var i = 0; i < last; i++)
        {
            if (!Glob.Matches(segments[i], names[i]))
            {
                return false;
            }
        }
        var pattern = segments[last];
        // The length check keeps "{}" from being read as a usage with an empty name.
        if (pattern.Length > 2 && pattern[0] == '{' && pattern[^1] == '}')
        {
            return control.HasUsage(pattern.AsSpan(1, pattern.Length - 2));
        }
        return Glob.Matches(pattern, names[last]) || control.HasAlias(pattern);
    }
}
