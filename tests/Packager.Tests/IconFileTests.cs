/*
 * Checks the ICO and ICNS containers by writing generated PNG pictures and reading them back.
 * Picture makes the input for both formats, and the lists of sizes and types come from the
 * packager itself, so the tests follow changes to those lists. Unsuitable pictures and malformed
 * bytes must be refused with an exception.
 */
using Packager.Icons;
using Platform.Art;

namespace Packager.Tests;

public sealed class IconFileTests
{
    private static IconImage Picture(int size)
    {
        using var png = new MemoryStream();
        var pixels = new byte[size * size * 4];
        pixels[0] = (byte)size; // a picture of its own for each size
        PngWriter.Write(png, size, size, pixels);
        return new IconImage(size, png.ToArray());
    }

    [Fact]
    public void AnIcoHoldsEachPictureUnderItsSideAndReadsBackTheSame()
    {
        IconImage[] pictures = [.. IconFiles.Windows.Select(Picture)];
        var file = IcoFile.Write(pictures);
        // A 6-byte header precedes 16-byte entries that start with the side, so this reads the
        // last entry and relies on 256 being last in the list.
        Assert.Equal(0, file[6 + 16 * (pictures.Length - 1)]); // 256 is stored as 0
        var read = IcoFile.Read(file);
        Assert.Equal(pictures.Select(p => p.Size), read.Select(p => p.Size));
        Assert.All(read.Zip(pictures), pair => Assert.Equal(pair.Second.Png, pair.First.Png));
        Assert.Throws<ArgumentException>(() => IcoFile.Write([Picture(512)]));
    }

    [Fact]
    public void AnIcnsHoldsEveryTypeWithThePictureOfItsSide()
    {
        // Types may share a side, and one picture per side is enough.
        var sizes = IcnsFile.Types.Select(t => t.Size).Distinct();
        var blocks = IcnsFile.Read(IcnsFile.Write([.. sizes.Select(Picture)]));
        Assert.Equal(IcnsFile.Types.Select(t => t.Type).Order(), blocks.Keys.Order());
        foreach (var (type, size) in IcnsFile.Types) Assert.Equal((size, size), PngSize.Of(blocks[type]));
        var missing = Assert.Throws<ArgumentException>(() => IcnsFile.Write([Picture(16)]));
        Assert.Contains("32x32", missing.Message);
    }

    /// <summary>
    /// The first input is too short for a header; the second claims 99 bytes but has 8.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'i', (byte)'c', (byte)'n', (byte)'s', 0, 0, 0, 99 })]
    public void AFileThatIsNoIcnsIsRefused(byte[] file) => Assert.Throws<FormatException>(() => IcnsFile.Read(file));
}
