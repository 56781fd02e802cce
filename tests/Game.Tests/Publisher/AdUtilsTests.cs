using Platform.Rendering;

namespace Game.Tests;

/// <summary>The rich-text helpers the publisher's log lines are built with.</summary>
public sealed class AdUtilsTests
{
    [Theory]
    [InlineData(1f, 0f, 0f, 1f, "FF0000FF")]
    [InlineData(0f, 1f, 0f, 1f, "00FF00FF")]
    [InlineData(0f, 1f, 1f, 1f, "00FFFFFF")]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, "7F7F7F7F")]
    [InlineData(0f, 0f, 0f, 0f, "00000000")]
    // Only the low eight bits of channel x 255 count: 2 -> 510 = 0x1FE, -1 -> -255 = ...FF01, 1.2 -> 306 = 0x132.
    [InlineData(2f, -1f, 1.2f, 1f, "FE0132FF")]
    public void ToHexStringWritesTruncatedChannelsAsRRGGBBAA(float r, float g, float b, float a, string hex) =>
        Assert.Equal(hex, AdUtils.ToHexString(new Color(r, g, b, a)));

    [Fact]
    public void SetSizeAndSetColorWrapTheTextInTheirTags()
    {
        Assert.Equal("<size=40>Hi</size>", AdUtils.SetSize("Hi", 40));
        Assert.Equal("<color=#FF00FFFF>event:</color>", AdUtils.SetColor("event:", Color.Magenta));
    }

    [Fact]
    public void HexHoldsTheSixteenUpperCaseDigitsInOrder() =>
        Assert.Equal("0123456789ABCDEF", string.Concat(AdUtils.Hex));
}
