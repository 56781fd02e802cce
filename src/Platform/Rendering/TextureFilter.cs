namespace Platform.Rendering;

public enum TextureFilter
{
    /// <summary>Nearest texel: crisp pixel art.</summary>
    Point,

    /// <summary>Smooth magnification.</summary>
    Bilinear,

    /// <summary>Smooth, with mipmaps for textures drawn much smaller than their size.</summary>
    Trilinear,
}
