using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RenderTextureFilter = Platform.Rendering.TextureFilter;

namespace Platform.Raylib;

/// <summary>
/// GPU textures made from code-generated RGBA buffers; ids index into this store. Bilinear pictures that neither
/// repeat nor are large go onto shared atlas pages (<see cref="AtlasPages"/>); the rest get textures of their own.
/// </summary>
public sealed class RaylibTextureStore : ITextureStore, IDisposable
{
    private readonly Dictionary<string, int> idsByName = new(StringComparer.Ordinal);
    private readonly List<Entry> entries = [];
    private readonly AtlasPages atlas = new();

    public RaylibTextureStore()
    {
        BuiltInTextures.RegisterInto(this);

        // Filled rectangles then draw from the white patch too, in the same batch as the pictures around them.
        var white = atlas.White;
        SetShapesTexture(white.Texture, new Rectangle(white.Area.X + 1, white.Area.Y + 1, white.Area.Width - 2, white.Area.Height - 2));
    }

    public int Count => entries.Count;

    /// <summary>Counts every registration, so a picture kept from an earlier frame knows when pixels changed under it.</summary>
    internal int Changes { get; private set; }

    public int Register(string name, int width, int height, ReadOnlySpan<byte> rgba, RenderTextureFilter filter = RenderTextureFilter.Bilinear, bool repeat = false)
    {
        TextureInputCheck.Validate(name, width, height, rgba);
        Changes++;
        var onPage = AtlasPages.Fits(width, height, filter, repeat);
        if (idsByName.TryGetValue(name, out var existing))
        {
            var old = entries[existing - 1];
            if (onPage && old.OnPage && old.Region.Area.Width == width && old.Region.Area.Height == height)
            {
                atlas.Replace(old.Region, rgba);
                UnloadOwn(old);
                entries[existing - 1] = old with { Own = default, Region = old.Region with { Opaque = PictureOpacity.IsOpaque(rgba) } };
                return existing;
            }

            UnloadOwn(old);
            entries[existing - 1] = Make(name, width, height, rgba, filter, repeat, onPage);
            return existing;
        }

        entries.Add(Make(name, width, height, rgba, filter, repeat, onPage));
        idsByName.Add(name, entries.Count);
        return entries.Count;
    }

    public bool TryGet(string name, out int id) => idsByName.TryGetValue(name, out id);

    public (int Width, int Height) SizeOf(int id)
    {
        TextureInputCheck.ValidateId(id, entries.Count);
        var area = entries[id - 1].Region.Area;
        return ((int)area.Width, (int)area.Height);
    }

    /// <summary>
    /// Where the picture for an id lies, for 2D drawing; None and unknown ids fall back to plain white so a bad id
    /// shows rather than crashes. White itself answers with the atlas's patch, which batches with the pictures.
    /// </summary>
    internal TextureRegion Get(int id) =>
        id >= 1 && id <= entries.Count && id != BuiltInTextures.White ? entries[id - 1].Region : atlas.White;

    /// <summary>A texture that is the whole picture, for meshes; a picture on a page is copied out the first time.</summary>
    internal Texture2D GetWhole(int id)
    {
        var index = (id >= 1 && id <= entries.Count ? id : BuiltInTextures.White) - 1;
        var entry = entries[index];
        if (entry.Own.Id == 0)
        {
            entry = entry with { Own = AtlasPages.CopyOut(entry.Region) };
            entries[index] = entry;
        }

        return entry.Own;
    }

    public void Dispose()
    {
        SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
        foreach (var entry in entries)
        {
            UnloadOwn(entry);
        }

        atlas.Dispose();
        entries.Clear();
        idsByName.Clear();
    }

    private Entry Make(string name, int width, int height, ReadOnlySpan<byte> rgba, RenderTextureFilter filter, bool repeat, bool onPage)
    {
        var opaque = PictureOpacity.IsOpaque(rgba);
        if (onPage && atlas.TryAdd(width, height, rgba, out var region))
        {
            return new Entry(default, region with { Opaque = opaque }, true);
        }

        var texture = Upload(name, width, height, rgba, filter, repeat);
        return new Entry(texture, new TextureRegion(texture, new Rectangle(0, 0, width, height)) { Opaque = opaque }, false);
    }

    private static unsafe Texture2D Upload(string name, int width, int height, ReadOnlySpan<byte> rgba, RenderTextureFilter filter, bool repeat)
    {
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
        return texture;
    }

    private static void UnloadOwn(Entry entry)
    {
        if (entry.Own.Id != 0)
        {
            UnloadTexture(entry.Own);
        }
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

    /// <summary>A picture: its own texture (none yet for one on a page until a mesh asks) and where 2D drawing finds it.</summary>
    private readonly record struct Entry(Texture2D Own, TextureRegion Region, bool OnPage);
}
