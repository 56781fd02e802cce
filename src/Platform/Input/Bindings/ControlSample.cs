using System.Numerics;

namespace Platform.Input;

/// <summary>A value read from a control (or computed by a composite), with the control it came from.</summary>
internal readonly struct ControlSample
{
    public ControlSample(Vector2 value, bool isVector, InputControl? control)
    {
        this.value = value;
        this.isVector = isVector;
        this.control = control;
        magnitude = isVector ? value.Length() : MathF.Abs(value.X);
    }

    public Vector2 value { get; }
    public bool isVector { get; }
    public InputControl? control { get; }
    public float magnitude { get; }

    /// <summary>The value as one number: X for scalars, the length for vectors.</summary>
    public float scalar => isVector ? magnitude : value.X;
}
