using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class PictureOpacityTests
{
    /// <summary>
    /// Pictures of black, fully opaque pixels with at most one pixel of another alpha: sizes below, at and past the
    /// vector widths, the odd pixel first, in the middle, in the tail the vector loop leaves, and last.
    /// </summary>
    [Theory]
    [InlineData(1, -1, 0, true)]
    [InlineData(1, 0, 254, false)]
    [InlineData(7, 6, 0, false)]
    [InlineData(16, -1, 0, true)]
    [InlineData(16, 0, 128, false)]
    [InlineData(67, 33, 254, false)]
    [InlineData(67, 65, 1, false)]
    [InlineData(67, 66, 0, false)]
    [InlineData(4096, -1, 0, true)]
    [InlineData(4096, 4095, 254, false)]
    public void A_picture_is_opaque_only_when_every_alpha_is_full(int pixels, int oddPixel, byte oddAlpha, bool opaque)
    {
        var rgba = new byte[pixels * 4];
        for (var i = 0; i < pixels; i++)
        {
            rgba[i * 4 + 3] = i == oddPixel ? oddAlpha : (byte)255;
        }

        Assert.Equal(opaque, PictureOpacity.IsOpaque(rgba));
    }

    [Fact]
    public void Full_colour_channels_do_not_stand_in_for_alpha()
    {
        var rgba = new byte[32 * 4];
        Array.Fill(rgba, (byte)255);
        rgba[17 * 4 + 3] = 0;
        Assert.False(PictureOpacity.IsOpaque(rgba));
    }
}
