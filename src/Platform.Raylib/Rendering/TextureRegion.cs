using Platform.Rendering;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>Where a picture lies: a texture of its own (the area covers it) or an area of an atlas page, in pixels.</summary>
internal readonly record struct TextureRegion(Texture2D Texture, Rectangle Area)
{
    /// <summary>Every pixel of the picture is fully opaque (so is whatever filtering reads at its edges).</summary>
    public bool Opaque { get; init; }

    /// <summary>The pixels a normalised uv rectangle of the picture picks out, for raylib's source rectangles.</summary>
    public Rectangle Source(RectF uv) =>
        new(Area.X + uv.X * Area.Width, Area.Y + uv.Y * Area.Height, uv.Width * Area.Width, uv.Height * Area.Height);

    /// <summary>A point of the picture in normalised uv, as a texture coordinate of the whole texture.</summary>
    public (float U, float V) TexCoord(float u, float v) =>
        ((Area.X + u * Area.Width) / Texture.Width, (Area.Y + v * Area.Height) / Texture.Height);
}
