using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RenderTextureFilter = Platform.Rendering.TextureFilter;

namespace Platform.Raylib;

/// <summary>GPU textures made from code-generated RGBA buffers; ids index into this store.</summary>
public sealed class RaylibTextureStore : ITextureStore, IDisposable
{
    private readonly Dictionary<string, int> idsByName = new(StringComparer.Ordinal);
    private readonly List<Texture2D> textures = [];

    public RaylibTextureStore()
    {
        BuiltInTextures.RegisterInto(this);
    }

    public int Count => textures.Count;

    public unsafe int Register(string name, int width, int height, ReadOnlySpan<byte> rgba, RenderTextureFilter filter = RenderTextureFilter.Bilinear, bool repeat = false)
    {
        TextureInputCheck.Validate(name, width, height, rgba);
        Texture2D texture;
        fixed (byte* pixels = rgba)
        {
            var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = LoadTextureFromImage(image);
        }

        if (texture.Id == 0)
        {
            throw new InvalidOperationException($"The GPU refused texture \"{name}\" ({width}x{height}).");
        }

        Apply(ref texture, filter, repeat);
        if (idsByName.TryGetValue(name, out var existing))
        {
            UnloadTexture(textures[existing - 1]);
            textures[existing - 1] = texture;
            return existing;
        }

        textures.Add(texture);
        idsByName.Add(name, textures.Count);
        return textures.Count;
    }

    public bool TryGet(string name, out int id) => idsByName.TryGetValue(name, out id);

    public (int Width, int Height) SizeOf(int id)
    {
        TextureInputCheck.ValidateId(id, textures.Count);
        var texture = textures[id - 1];
        return (texture.Width, texture.Height);
    }

    /// <summary>The texture for an id; None and unknown ids fall back to plain white so a bad id shows rather than crashes.</summary>
    internal Texture2D Get(int id) => id >= 1 && id <= textures.Count ? textures[id - 1] : textures[BuiltInTextures.White - 1];

    public void Dispose()
    {
        foreach (var texture in textures)
        {
            UnloadTexture(texture);
        }

        textures.Clear();
        idsByName.Clear();
    }

    private static void Apply(ref Texture2D texture, RenderTextureFilter filter, bool repeat)
    {
        if (filter == RenderTextureFilter.Trilinear)
        {
            GenTextureMipmaps(ref texture);
        }

        SetTextureFilter(texture, filter switch
        {
            RenderTextureFilter.Point => Raylib_cs.TextureFilter.Point,
            RenderTextureFilter.Trilinear => Raylib_cs.TextureFilter.Trilinear,
            _ => Raylib_cs.TextureFilter.Bilinear,
        });
        SetTextureWrap(texture, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
    }
}
