using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// A textured rectangle in the 2D world. Pivot is normalised within the sprite with (0,0) at its
/// bottom-left, so (0.5,0.5) is the centre; the sprite is placed and rotated (counter-clockwise,
/// degrees) about it. Uv selects part of the texture (normalised, top-left origin).
/// Drawn sorted by SortingLayer, then OrderInLayer, then submission.
/// </summary>
public struct SpriteDraw
{
    public int TextureId;
    public Vector2 Position;
    public Vector2 Size;
    public float RotationDegrees;
    public Vector2 Pivot;
    public Color Tint;
    public RectF Uv;
    public bool FlipX;
    public bool FlipY;
    public int SortingLayer;
    public int OrderInLayer;

    public SpriteDraw()
    {
        TextureId = BuiltInTextures.White;
        Size = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        Tint = Color.White;
        Uv = RectF.Unit;
    }
}
