namespace Platform.Rendering;

/// <summary>An axis-aligned rectangle; in screen space X/Y is the top-left corner in pixels, y down.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    /// <summary>The whole of a texture, as a normalised uv rectangle.</summary>
    public static RectF Unit => new(0f, 0f, 1f, 1f);

    public float Right => X + Width;
    public float Bottom => Y + Height;

    public bool Contains(float x, float y) => x >= X && x < Right && y >= Y && y < Bottom;

    /// <summary>The overlap of two rectangles; empty (zero size) when they do not meet.</summary>
    public RectF Intersect(RectF other)
    {
        var left = MathF.Max(X, other.X);
        var top = MathF.Max(Y, other.Y);
        var right = MathF.Min(Right, other.Right);
        var bottom = MathF.Min(Bottom, other.Bottom);
        return new RectF(left, top, MathF.Max(0f, right - left), MathF.Max(0f, bottom - top));
    }
}
