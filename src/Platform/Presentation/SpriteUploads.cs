using Platform.Rendering;

namespace Platform;

/// <summary>
/// The sprites an engine has loaded, painted on worker threads and uploaded while a scene loads, so no frame in play
/// stops to paint a picture the first time it is drawn (a dialogue's portrait, a prompt's key). Without a renderer
/// nothing is painted.
/// </summary>
internal sealed class SpriteUploads
{
    private readonly List<Sprite> loaded = new(64);
    private readonly List<Sprite> pending = new(64);

    public Sprite Add(Sprite sprite)
    {
        loaded.Add(sprite);
        return sprite;
    }

    /// <summary>Paints every loaded sprite side by side, uploading nothing (the start-up's warm-up).</summary>
    public byte[]?[] PaintAll()
    {
        var pixels = new byte[]?[loaded.Count];
        Parallel.For(0, loaded.Count, i => pixels[i] = TryPaint(loaded[i]));
        return pixels;
    }

    /// <summary>Paints every loaded sprite the store does not have yet, side by side, then uploads them here on the
    /// thread that owns the store.</summary>
    public void UploadPending(ITextureStore? store)
    {
        if (store is null) return;
        pending.Clear();
        foreach (var sprite in loaded)
            if (!sprite.IsUploadedTo(store)) pending.Add(sprite);
        if (pending.Count == 0) return;
        var pixels = new byte[]?[pending.Count];
        Parallel.For(0, pending.Count, i => pixels[i] = TryPaint(pending[i]));
        for (int i = 0; i < pending.Count; i++)
            if (pixels[i] is { } painted) TryUpload(pending[i], store, painted);
        pending.Clear();
    }

    // A sprite that cannot be painted or uploaded here is left to its first draw, which reports what went wrong
    // with the object that draws it, as it always has.
    private static byte[]? TryPaint(Sprite sprite)
    {
        try { return sprite.Paint(); }
        catch (Exception) { return null; }
    }

    private static void TryUpload(Sprite sprite, ITextureStore store, byte[] pixels)
    {
        try { sprite.Upload(store, pixels); }
        catch (Exception) { }
    }
}
