using System.Numerics;

namespace Platform.Input;

/// <summary>One direction of a stick read as a button ("leftStick/up"): the deflection that way, never negative.</summary>
internal sealed class StickDirectionControl : ButtonControl
{
    private readonly Vector2Control stick;
    private readonly Vector2 direction;

    internal StickDirectionControl(Vector2Control stick, string path, Vector2 direction)
        : base(stick.device, path, slot: -1, isReadOnly: true)
    {
        this.stick = stick;
        this.direction = direction;
    }

    internal override Vector2 Read(Vector2[] state) =>
        new(MathF.Max(0f, Vector2.Dot(state[stick.Slot], direction)), 0f);
}
