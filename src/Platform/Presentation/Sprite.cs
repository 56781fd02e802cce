using System.Numerics;
using Platform.Rendering;

namespace Platform;

/// <summary>A picture for sprite renderers and UI images: its pixels are made by code and uploaded once per
/// texture store, while its scene loads (<see cref="SpriteUploads"/>), or else on first use.</summary>
public sealed class Sprite : EngineObject
{
    private readonly Func<byte[]> paint;
    private ITextureStore? uploadedTo;
    private int textureId;
    private string name;

    public Sprite(string name, int width, int height, float pixelsPerUnit, Vector2 pivot, TextureFilter filter, Func<byte[]> paint)
    {
        this.name = name;
        Width = width;
        Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot;
        Filter = filter;
        this.paint = paint;
    }

    public override string Name { get => name; set => name = value; }
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }
    /// <summary>Normalised, (0, 0) at the bottom-left.</summary>
    public Vector2 Pivot { get; }
    public TextureFilter Filter { get; }
    /// <summary>The picture tiles seamlessly, so it is uploaded to repeat past its edges (a tiled renderer's ground).</summary>
    public bool Repeats { get; init; }

    /// <summary>The sprite's size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>The texture id in this store, painting and uploading the pixels the first time.</summary>
    public int TextureIn(ITextureStore store)
    {
        if (uploadedTo != store) Upload(store, null);
        return textureId;
    }

    internal bool IsUploadedTo(ITextureStore store) => uploadedTo == store;

    /// <summary>The pixels, made by the recipe's painter; safe on any thread.</summary>
    internal byte[] Paint() => paint();

    /// <summary>Puts the pixels in the store, painting them here unless given.</summary>
    internal void Upload(ITextureStore store, byte[]? pixels)
    {
        textureId = store.TryGet("sprite/" + name, out var id) ? id : store.Register("sprite/" + name, Width, Height, pixels ?? paint(), Filter, Repeats);
        uploadedTo = store;
    }
}
