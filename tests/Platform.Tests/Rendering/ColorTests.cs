/*
 * Pins down how colours are read from hex text, blended and turned into bytes. The parsing tests
 * compare FromHex with FromBytes, so both must scale a byte to a channel in the same way.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData("#FF0000", 255, 0, 0, 255)]
    [InlineData("#00ff0080", 0, 255, 0, 128)]
    [InlineData("1a2B3c", 0x1a, 0x2b, 0x3c, 255)]
    [InlineData("  #102030ff ", 0x10, 0x20, 0x30, 255)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void FromHex_reads_rgb_and_optional_alpha(string hex, byte r, byte g, byte b, byte a)
    {
        Assert.Equal(Color.FromBytes(r, g, b, a), Color.FromHex(hex));
    }

    /// <summary>
    /// Outer spaces are trimmed but inner ones are not: "12 345" has the right length of six and
    /// must still fail.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#GG0000")]
    [InlineData("#12 345")]
    [InlineData("red")]
    [InlineData("##123456")]
    public void FromHex_rejects_malformed_text_and_names_it(string hex)
    {
        var error = Assert.Throws<FormatException>(() => Color.FromHex(hex));
        Assert.Contains($"\"{hex}\"", error.Message);
    }

    [Fact]
    public void FromHex_rejects_null_with_argument_error()
    {
        Assert.Throws<ArgumentNullException>(() => Color.FromHex(null!));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void Lerp_clamps_its_blend_factor(float t, float expected)
    {
        // Clear to White runs from 0 to 1 in all four channels, so each blended channel equals the
        // clamped factor.
        var blended = Color.Lerp(Color.Clear, Color.White, t);
        Assert.Equal(new Color(expected, expected, expected, expected), blended);
    }

    /// <summary>
    /// Half gives 0.5 * 255 = 127.5, which must become 128; cutting off the fraction would give
    /// 127.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 128)]
    [InlineData(1f, 255)]
    [InlineData(4f, 255)]
    public void ToByte_rounds_and_clamps_overbright_channels(float channel, byte expected)
    {
        Assert.Equal(expected, Color.ToByte(channel));
    }
}
