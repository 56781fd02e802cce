namespace Platform.Rendering;

/// <summary>
/// Textures made from RGBA pixel buffers (4 bytes per pixel, rows top first). Ids start at 1
/// and stay valid for the store's life; the built-ins take the first ids.
/// </summary>
public interface ITextureStore
{
    /// <summary>
    /// Registers a texture under a name and returns its id. Registering a name again replaces
    /// its pixels and keeps its id. Repeat makes uvs outside 0..1 tile instead of clamp.
    /// </summary>
    int Register(string name, int width, int height, ReadOnlySpan<byte> rgba, TextureFilter filter = TextureFilter.Bilinear, bool repeat = false);

    bool TryGet(string name, out int id);

    /// <summary>Width and height in pixels of a registered texture.</summary>
    (int Width, int Height) SizeOf(int id);

    int Count { get; }
}
