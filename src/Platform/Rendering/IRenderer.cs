namespace Platform.Rendering;

/// <summary>Draws a frame's draw list to the window (or nowhere, when headless).</summary>
public interface IRenderer
{
    /// <summary>Draws and presents the frame: 3D world, then 2D world, then UI.</summary>
    void Render(DrawList list);

    ITextureStore Textures { get; }

    IFontMetrics Fonts { get; }

    /// <summary>Makes the fonts able to draw every glyph of the text (say a table of another language chosen in
    /// play); slow, so call it once for a whole table. Renderers whose metrics need no glyphs do nothing.</summary>
    void AddGlyphs(string text)
    {
    }

    (int Width, int Height) ScreenSize { get; }

    /// <summary>
    /// Saves the last rendered frame as a PNG. Call it after <see cref="Render"/> and before the
    /// draw list is refilled. Returns false when nothing could be saved (headless, or no frame yet).
    /// </summary>
    bool TakeScreenshot(string path);

    RenderStats LastFrame { get; }

    /// <summary>While true, each frame is checked before it is presented for a pixel that is not black
    /// (<see cref="LitPixels"/>); a check costs a small read-back, so whoever asks turns it off once answered.</summary>
    bool WatchesForPicture
    {
        get => false;
        set { }
    }

    /// <summary>Whether the last frame checked had a lit pixel; false when not watching or nothing can be read.</summary>
    bool LastFrameLit => false;

    /// <summary>From the next frame on, hands every frame, as presented, to <paramref name="reader"/> scaled down to
    /// width x height pixels (each the window's pixel at its place, not an average). False where frames cannot be read
    /// (headless).</summary>
    bool ReadFramesBack(int width, int height, IFrameReader reader) => false;
}

/// <summary>Takes the frames a renderer reads back: four bytes a pixel (red, green, blue, alpha), bottom row first.</summary>
public interface IFrameReader
{
    void Take(ReadOnlySpan<byte> rgba);
}
