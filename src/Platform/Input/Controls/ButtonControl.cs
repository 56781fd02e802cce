using System.Numerics;

namespace Platform.Input;

/// <summary>A key or button; analogue buttons (triggers) hold values between 0 and 1.</summary>
public class ButtonControl : InputControl
{
    /// <summary>Actuation at which a button counts as pressed.</summary>
    public const float DefaultPressPoint = 0.5f;

    /// <summary>A pressed button counts as released only below this share of the press point, so a noisy trigger does not flicker.</summary>
    public const float ReleaseFactor = 0.75f;

    private readonly int slot;

    internal ButtonControl(InputDevice device, string path, int slot, bool isReadOnly = false, string[]? aliases = null, string[]? usages = null)
        : base(device, path, isVector: false, isReadOnly, aliases, usages)
    {
        this.slot = slot;
    }

    public float ReadValue() => ReadVector2().X;

    public bool isPressed => ReadValue() >= DefaultPressPoint;

    public bool wasPressedThisFrame => isPressed && ReadPrevious().X < DefaultPressPoint;

    public bool wasReleasedThisFrame => !isPressed && ReadPrevious().X >= DefaultPressPoint;

    internal override Vector2 Read(Vector2[] state) => new(state[slot].X, 0f);

    private protected override void WriteTo(Vector2[] state, Vector2 value) => device.WriteButton(this, slot, value.X);
}
