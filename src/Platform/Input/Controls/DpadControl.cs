/*
 * Derives a vector from four buttons in consecutive slots starting at firstSlot; the vector itself
 * is not stored, so a write is split into four button writes.
 */
using System.Numerics;

namespace Platform.Input;

/// <summary>Four direction buttons read together as a vector (right − left, up − down).</summary>
public sealed class DpadControl : InputControl
{
    internal DpadControl(InputDevice device, string path, int firstSlot, string[]? usages = null)
        : base(device, path, isVector: true, isReadOnly: false, aliases: null, usages)
    {
        up = new ButtonControl(device, path + "/up", firstSlot);
        down = new ButtonControl(device, path + "/down", firstSlot + 1);
        left = new ButtonControl(device, path + "/left", firstSlot + 2);
        right = new ButtonControl(device, path + "/right", firstSlot + 3);
    }

    public ButtonControl up { get; }
    public ButtonControl down { get; }
    public ButtonControl left { get; }
    public ButtonControl right { get; }

    public Vector2 ReadValue() => ReadVector2();

    /// <summary>
    /// Opposite directions cancel: left and right both at 1 give X = 0.
    /// </summary>
    internal override Vector2 Read(Vector2[] state) =>
        new(right.Read(state).X - left.Read(state).X, up.Read(state).X - down.Read(state).X);

    private protected override void WriteTo(Vector2[] state, Vector2 value)
    {
        // Each direction is written, also with 0, so that one pressed by an earlier write is let
        // go. Only the sign counts: (0.3, -1) presses right and down fully.
        up.Write(new Vector2(value.Y > 0f ? 1f : 0f, 0f));
        down.Write(new Vector2(value.Y < 0f ? 1f : 0f, 0f));
        left.Write(new Vector2(value.X < 0f ? 1f : 0f, 0f));
        right.Write(new Vector2(value.X > 0f ? 1f : 0f, 0f));
    }
}
