/*
 * Presents one component of a Vector2Control as a scalar without storage of its own: reads and
 * writes go to the owner's slot, and the value travels in X even for the Y axis.
 */
using System.Numerics;

namespace Platform.Input;

/// <summary>The X or Y component of a two-axis control ("leftStick/x").</summary>
public sealed class AxisControl : InputControl
{
    private readonly Vector2Control owner;
    private readonly bool isY;

    internal AxisControl(Vector2Control owner, string path, bool isY)
        : base(owner.device, path, isVector: false, owner.isReadOnly, aliases: null, usages: null)
    {
        this.owner = owner;
        this.isY = isY;
    }

    public float ReadValue() => ReadVector2().X;

    internal override Vector2 Read(Vector2[] state)
    {
        var whole = state[owner.Slot];
        return new Vector2(isY ? whole.Y : whole.X, 0f);
    }

    private protected override void WriteTo(Vector2[] state, Vector2 value)
    {
        // The whole vector is changed in one component and stored back, so writing x keeps y. An
        // accumulating owner adds: 3, then 2, gives 5.
        var whole = state[owner.Slot];
        if (isY)
        {
            whole.Y = owner.accumulates ? whole.Y + value.X : value.X;
        }
        else
        {
            whole.X = owner.accumulates ? whole.X + value.X : value.X;
        }
        state[owner.Slot] = whole;
    }
}
