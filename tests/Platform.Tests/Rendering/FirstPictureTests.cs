/*
 * Checks how the first lit frame of a run is found and reported, and which bytes make a pixel lit.
 * The frame test renders through FadingRenderer and then calls AfterFrame, in that order, because
 * LastFrameLit is set during the render. FirstPicture and the renderer share WatchesForPicture: it
 * is on once the picture is made and off once a lit frame is found, which ends the pixel checks.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>The first non-black frame that --stats reports, found by a renderer stand-in that "draws" a small RGBA
/// copy a frame, black until a chosen frame, and answers as the window's renderer does.</summary>
public class FirstPictureTests
{
    [Fact]
    public void Black_frames_report_nothing_and_the_first_with_a_lit_pixel_reports_its_number()
    {
        var renderer = new FadingRenderer(litFrom: 4);
        var picture = new FirstPicture(renderer);
        Assert.True(renderer.WatchesForPicture);
        for (int frame = 1; frame <= 3; frame++)
        {
            renderer.Render(new DrawList());
            picture.AfterFrame(frame, frame * 10);
        }
        Assert.Null(picture.Frame);
        Assert.Equal("stats: first non-black frame: none in the run", picture.Report());

        for (int frame = 4; frame <= 6; frame++)
        {
            renderer.Render(new DrawList());
            picture.AfterFrame(frame, frame * 10);
        }
        Assert.Equal(4, picture.Frame);
        Assert.Equal("stats: first non-black frame presented 40 ms after start (frame 4)", picture.Report());
        // Answered, so the frames after it are not read back.
        Assert.False(renderer.WatchesForPicture);
        // Six frames were rendered, but only 1 to 4 were checked.
        Assert.Equal(4, renderer.FramesChecked);
    }

    [Fact]
    public void Headless_there_is_no_picture_to_wait_for()
    {
        var picture = new FirstPicture(null);
        picture.AfterFrame(1, 10);
        Assert.Null(picture.Frame);
        Assert.Equal("stats: first non-black frame: none, nothing is drawn headless", picture.Report());
    }

    [Fact]
    public void A_pixel_counts_as_lit_from_the_threshold_in_any_colour_but_not_in_alpha()
    {
        var pixels = new byte[4 * 16];
        Assert.False(LitPixels.Any(pixels));
        // Byte 3 is the first pixel's alpha.
        pixels[3] = 255;
        Assert.False(LitPixels.Any(pixels));
        // Blue of pixel 9, one step short of the threshold; the next write puts green of the last
        // pixel exactly on it.
        pixels[4 * 9 + 2] = LitPixels.Threshold - 1;
        Assert.False(LitPixels.Any(pixels));
        pixels[4 * 15 + 1] = LitPixels.Threshold;
        Assert.True(LitPixels.Any(pixels));
    }

    private sealed class FadingRenderer(int litFrom) : IRenderer
    {
        private readonly byte[] pixels = new byte[4 * 8 * 8];
        private int frame;

        public int FramesChecked { get; private set; }
        public bool WatchesForPicture { get; set; }
        public bool LastFrameLit { get; private set; }
        public ITextureStore Textures { get; } = new HeadlessTextureStore();
        public IFontMetrics Fonts { get; } = new ApproximateFontMetrics();
        public (int Width, int Height) ScreenSize => (8, 8);
        public RenderStats LastFrame => default;
        public bool TakeScreenshot(string path) => false;

        public void Render(DrawList list)
        {
            // Counts from 1, so litFrom means the same frame number that the test passes to
            // AfterFrame.
            frame++;
            // One dim pixel at the threshold, as a fade's first visible step gives.
            if (frame == litFrom) pixels[4 * 27] = LitPixels.Threshold;
            LastFrameLit = WatchesForPicture && LitPixels.Any(pixels);
            if (WatchesForPicture) FramesChecked++;
        }
    }
}
