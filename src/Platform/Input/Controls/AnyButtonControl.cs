/*
 * Reads as the largest value among its member buttons, worked out on each read from the state
 * array passed in, so it has no slot of its own.
 */
using System.Numerics;

namespace Platform.Input;

/// <summary>Pressed while any of several buttons is ("shift", "anyKey").</summary>
internal sealed class AnyButtonControl : ButtonControl
{
    private readonly ButtonControl[] members;

    internal AnyButtonControl(InputDevice device, string path, ButtonControl[] members)
        : base(device, path, slot: -1, isReadOnly: true)
    {
        this.members = members;
    }

    internal override Vector2 Read(Vector2[] state)
    {
        // Starting from zero makes an empty member list read as 0.
        var strongest = 0f;
        foreach (var member in members)
        {
            strongest = MathF.Max(strongest, member.Read(state).X);
        }
        return new Vector2(strongest, 0f);
    }
}
