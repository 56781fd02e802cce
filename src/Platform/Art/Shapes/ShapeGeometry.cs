using System.Numerics;

namespace Platform.Art;

/// <summary>A shape in its own frame (origin at its middle, unrotated, pixels) as a signed distance:
/// negative inside, positive outside. Coverage, outlines and softness all come from that one number.</summary>
internal abstract class ShapeGeometry
{
    /// <summary>Half the shape's box; gradients stretch across it.</summary>
    public Vector2 HalfExtent { get; protected init; }

    /// <summary>How far the shape reaches beyond its box (a line's half width).</summary>
    public virtual float Reach => 0f;

    /// <summary>True when <see cref="Distance"/> is the true distance to the edge, never more, so blank areas can be skipped.</summary>
    public virtual bool HasExactDistance => true;

    public abstract float Distance(Vector2 local);
}
