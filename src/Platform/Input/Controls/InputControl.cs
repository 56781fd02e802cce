using System.Numerics;

namespace Platform.Input;

/// <summary>
/// One addressable value of a device, named the way binding paths name it ("leftStick/up", "space").
/// Every value is kept as a <see cref="Vector2"/>; scalar controls use only X.
/// </summary>
public abstract class InputControl
{
    private readonly string[] segments;
    private readonly string[] aliasNames;
    private readonly string[] usageNames;

    private protected InputControl(InputDevice device, string path, bool isVector, bool isReadOnly, string[]? aliases, string[]? usages)
    {
        this.device = device;
        this.path = path;
        segments = path.Split('/');
        name = segments[^1];
        this.isVector = isVector;
        this.isReadOnly = isReadOnly;
        aliasNames = aliases ?? [];
        usageNames = usages ?? [];
    }

    public InputDevice device { get; }

    /// <summary>Last part of the path, e.g. "up" for "leftStick/up".</summary>
    public string name { get; }

    /// <summary>Path below the device, e.g. "leftStick/up".</summary>
    public string path { get; }

    public bool isVector { get; }

    /// <summary>Computed from other controls (or driven only by the device's own setters), so it cannot be written.</summary>
    public bool isReadOnly { get; }

    /// <summary>Other names a binding path may use for the last part ("1" for "digit1").</summary>
    public IReadOnlyList<string> aliases => aliasNames;

    /// <summary>Roles a binding path can name in braces, e.g. "{Submit}".</summary>
    public IReadOnlyList<string> usages => usageNames;

    internal ReadOnlySpan<string> Segments => segments;

    /// <summary>The value latched at the last update.</summary>
    public Vector2 ReadVector2() => Read(device.currentState);

    /// <summary>Scalar view: X for scalar controls, the length for vector controls.</summary>
    public float ReadFloat()
    {
        var value = ReadVector2();
        return isVector ? value.Length() : value.X;
    }

    /// <summary>How far the control is actuated: |X| for scalar controls, the length for vector controls.</summary>
    public float EvaluateMagnitude() => ValueConversion.Magnitude(ReadVector2(), isVector);

    internal Vector2 ReadPrevious() => Read(device.previousState);

    internal bool HasAlias(ReadOnlySpan<char> candidate)
    {
        foreach (var alias in aliasNames)
        {
            if (candidate.Equals(alias, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    internal bool HasUsage(ReadOnlySpan<char> usage)
    {
        foreach (var candidate in usageNames)
        {
            if (usage.Equals(candidate, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    internal abstract Vector2 Read(Vector2[] state);

    /// <summary>Writes into the device's pending state; the value is seen from the next update on.</summary>
    internal void Write(Vector2 value)
    {
        if (isReadOnly)
        {
            throw new InvalidOperationException($"Control '{this}' is read-only: it is computed by the device and cannot be written.");
        }
        WriteTo(device.liveState, value);
    }

    private protected virtual void WriteTo(Vector2[] state, Vector2 value) =>
        throw new InvalidOperationException($"Control '{this}' cannot be written.");

    public override string ToString() => $"<{device.layout}>/{path}";
}
