using System.Numerics;

namespace Platform.Art;

/// <summary>One shape painted onto the canvas. Which fields matter depends on <see cref="shape"/>; see SPRITES.md.</summary>
public sealed class SpriteLayer
{
    /// <summary>Only for reading recipes and their error messages.</summary>
    public string? name;

    public string shape = "";

    /// <summary>Centre as a fraction of the canvas (x of its width, y of its height) from the bottom-left.</summary>
    public Vector2 center = new(0.5f, 0.5f);

    /// <summary>Full width and height as fractions of the canvas width and height; a circle uses only x.</summary>
    public Vector2 size = new(0.5f, 0.5f);

    /// <summary>Degrees, counter-clockwise, about the centre (point shapes: about the middle of their points).</summary>
    public float rotation;

    /// <summary>Corners of a triangle or polygon, or the path of a line, as canvas fractions.</summary>
    public Vector2[]? points;

    /// <summary>A line's thickness in pixels.</summary>
    public float width = 2f;

    /// <summary>A line returns to its first point.</summary>
    public bool closed;

    /// <summary>A dashed line: [dash, gap] lengths in pixels along the path, starting with a dash.</summary>
    public Vector2? dash;

    /// <summary>A line or polygon passes through its points along a smooth curve instead of straight edges.</summary>
    public bool smooth;

    /// <summary>A roundRect's corner radius as a fraction of its shorter side (0..0.5).</summary>
    public float radius = 0.25f;

    /// <summary>A ring's hole, or a star's inner corners, as a fraction of the outer radius.</summary>
    public float inner = 0.5f;

    /// <summary>A star's number of points.</summary>
    public int count = 5;

    public SpriteColor color;
    public SpriteGradient? gradient;
    public SpriteOutline? outline;

    /// <summary>Edge blur in pixels, for glows and shadows; 0 is a crisp antialiased edge.</summary>
    public float softness;

    public float opacity = 1f;

    /// <summary>"normal", "add", "multiply", "atop" (only where something is already painted) or "erase".</summary>
    public string blend = SpriteNames.Normal;

    /// <summary>Also paint the layer mirrored about the canvas's vertical centre line.</summary>
    public bool mirrorX;

    public SpriteScatter? scatter;

    /// <summary>Paint everywhere outside the shape instead of inside: with "erase", clips what is already painted to the shape.</summary>
    public bool invert;
}
