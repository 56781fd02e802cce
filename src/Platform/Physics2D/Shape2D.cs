using System.Numerics;

namespace Platform;

/// <summary>A collider's shape in world space for one step: an axis-aligned box or a circle.</summary>
internal struct Shape2D
{
    public Vector2 Center;
    /// <summary>Half the box; for a circle, the radius on both axes (its bounds).</summary>
    public Vector2 Half;
    public float Radius;
    public bool IsCircle;

    public static Shape2D Box(Vector2 center, Vector2 half) => new() { Center = center, Half = half };

    public static Shape2D Circle(Vector2 center, float radius) =>
        new() { Center = center, Half = new Vector2(radius), Radius = radius, IsCircle = true };

    public readonly Vector2 Min => Center - Half;
    public readonly Vector2 Max => Center + Half;

    public readonly float SmallestHalfSize => IsCircle ? Radius : MathF.Min(Half.X, Half.Y);

    public readonly bool BoundsMeet(in Shape2D other, float margin) =>
        MathF.Abs(Center.X - other.Center.X) <= Half.X + other.Half.X + margin &&
        MathF.Abs(Center.Y - other.Center.Y) <= Half.Y + other.Half.Y + margin;
}
