using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Tells whether a sprite reaches into a 2D camera's view: its corners, placed, scaled and turned about its pivot
/// as the renderer places them, are taken into the camera's turned frame and their bounds tested against the view.
/// Works in the renderer's y-down frame, where the world's y and turns are negated.
/// </summary>
public readonly struct SpriteCulling
{
    private readonly Vector2 target;
    private readonly float cos;
    private readonly float sin;
    private readonly float halfWidth;
    private readonly float halfHeight;

    /// <param name="aspect">The window's width over its height.</param>
    public SpriteCulling(Camera2DState view, float aspect)
    {
        target = new Vector2(view.Centre.X, -view.Centre.Y);
        var turn = view.RotationDegrees * (MathF.PI / 180f);
        cos = MathF.Cos(turn);
        sin = MathF.Sin(turn);
        halfHeight = view.OrthographicSize;
        halfWidth = view.OrthographicSize * aspect;
    }

    public bool Sees(in SpriteDraw sprite)
    {
        var width = MathF.Abs(sprite.Size.X);
        var height = MathF.Abs(sprite.Size.Y);
        var origin = new Vector2(sprite.Pivot.X * width, (1f - sprite.Pivot.Y) * height);
        var place = new Vector2(sprite.Position.X, -sprite.Position.Y);
        var turn = -sprite.RotationDegrees * (MathF.PI / 180f);
        var (spriteSin, spriteCos) = MathF.SinCos(turn);

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var corner = 0; corner < 4; corner++)
        {
            var local = new Vector2((corner & 1) * width, (corner >> 1) * height) - origin;
            var world = place + new Vector2(local.X * spriteCos - local.Y * spriteSin, local.X * spriteSin + local.Y * spriteCos);
            var fromCentre = world - target;
            var seen = new Vector2(fromCentre.X * cos - fromCentre.Y * sin, fromCentre.X * sin + fromCentre.Y * cos);
            min = Vector2.Min(min, seen);
            max = Vector2.Max(max, seen);
        }

        return max.X >= -halfWidth && min.X <= halfWidth && max.Y >= -halfHeight && min.Y <= halfHeight;
    }
}
