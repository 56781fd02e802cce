using System.Numerics;

/// <summary>Where a sound comes from, seen from the listener: a quarter of the circle round them each way.</summary>
public enum CaptionDirection
{
    None,
    Ahead,
    Right,
    Behind,
    Left,
}

public static class CaptionDirections
{
    /// <summary>Closer than this a sound is all round the listener and names no side.</summary>
    private const float Near = 0.5f;

    /// <summary>The side of a sound at <paramref name="offset"/> from a listener with <paramref name="right"/> to their
    /// right, on the ground's plane: ahead is worked out from the right, so looking up or down does not turn it.</summary>
    public static CaptionDirection Of(Vector3 offset, Vector3 right)
    {
        var flatRight = new Vector3(right.X, 0f, right.Z);
        if (flatRight.LengthSquared() < 1e-8f) return CaptionDirection.None;
        flatRight = Vector3.Normalize(flatRight);
        var flatForward = Vector3.Cross(flatRight, Vector3.UnitY);
        float ahead = Vector3.Dot(offset, flatForward), side = Vector3.Dot(offset, flatRight);
        if (ahead * ahead + side * side < Near * Near) return CaptionDirection.None;
        if (MathF.Abs(ahead) >= MathF.Abs(side)) return ahead >= 0f ? CaptionDirection.Ahead : CaptionDirection.Behind;
        return side > 0f ? CaptionDirection.Right : CaptionDirection.Left;
    }

    /// <summary>The English word, the key of its translation.</summary>
    public static string Word(this CaptionDirection direction) => direction switch
    {
        CaptionDirection.Ahead => "ahead",
        CaptionDirection.Right => "right",
        CaptionDirection.Behind => "behind",
        CaptionDirection.Left => "left",
        _ => "",
    };
}
