using System.Numerics;
using Platform.Rendering;

namespace Platform;

/// <summary>One key of a track; the field read depends on the track's property.</summary>
public sealed class AnimationKey
{
    public float time;
    /// <summary>Alpha, active and enabled tracks.</summary>
    public float value;
    /// <summary>Position, local position, rotation (Euler degrees) and scale tracks.</summary>
    public Vector3 vector;
    /// <summary>Colour tracks: "#RRGGBB", "#RRGGBBAA" or [r, g, b, a].</summary>
    public Color color = Color.White;
}
