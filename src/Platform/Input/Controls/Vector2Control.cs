using System.Numerics;

namespace Platform.Input;

/// <summary>A two-axis value: a stick, a position, or a per-frame movement such as the mouse delta.</summary>
public sealed class Vector2Control : InputControl
{
    private readonly int slot;

    internal Vector2Control(InputDevice device, string path, int slot, bool accumulates = false, bool isReadOnly = false, string[]? usages = null)
        : base(device, path, isVector: true, isReadOnly, aliases: null, usages)
    {
        this.slot = slot;
        this.accumulates = accumulates;
    }

    /// <summary>Writes within one frame add up and the sum starts again from zero each update (movement deltas, scrolling).</summary>
    public bool accumulates { get; }

    internal int Slot => slot;

    public Vector2 ReadValue() => ReadVector2();

    internal override Vector2 Read(Vector2[] state) => state[slot];

    private protected override void WriteTo(Vector2[] state, Vector2 value) =>
        state[slot] = accumulates ? state[slot] + value : value;
}
