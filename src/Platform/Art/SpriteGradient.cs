using System.Numerics;

namespace Platform.Art;

/// <summary>Fades a layer from its own colour to <see cref="to"/> across the shape's box.</summary>
public sealed class SpriteGradient
{
    /// <summary>"linear" or "radial".</summary>
    public string type = SpriteNames.Linear;

    /// <summary>The far colour; transparent by default, which fades the layer out.</summary>
    public SpriteColor to = SpriteColor.Transparent;

    /// <summary>A linear gradient's direction in degrees: 0 runs left to right, 90 bottom to top.</summary>
    public float angle;

    /// <summary>A radial gradient's middle as a fraction of the shape's box (0.5, 0.5 is its centre).</summary>
    public Vector2 center = new(0.5f, 0.5f);

    /// <summary>Where along the way (0..1) the fade begins and ends.</summary>
    public float start;
    public float end = 1f;
}
