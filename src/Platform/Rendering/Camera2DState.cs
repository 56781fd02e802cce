using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// An orthographic 2D camera. OrthographicSize is half the visible height in world units;
/// world y points up. Rotation is counter-clockwise in degrees.
/// </summary>
public readonly record struct Camera2DState(Vector2 Centre, float OrthographicSize, float RotationDegrees = 0f, bool SortByHeight = false)
{
    /// <summary>Screen pixels per world unit for a window of the given height.</summary>
    public float PixelsPerUnit(int screenHeight) => screenHeight / (2f * OrthographicSize);
}
