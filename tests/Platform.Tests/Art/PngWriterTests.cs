/*
 * Takes apart the bytes PngWriter produced by fixed offsets, so the header, the compressed rows
 * and their order are checked without an image decoder.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Platform.Art;

namespace Platform.Tests.Art;

public class PngWriterTests
{
    [Fact]
    public void Png_holds_the_size_and_every_row_unfiltered_in_order()
    {
        byte[] rgba = [255, 0, 0, 255, 0, 255, 0, 128, 0, 0, 255, 0, 9, 9, 9, 9, 1, 2, 3, 4, 5, 6, 7, 8];
        using var file = new MemoryStream();
        PngWriter.Write(file, 2, 3, rgba);
        var png = file.ToArray();

        Assert.Equal([137, 80, 78, 71, 13, 10, 26, 10], png[..8]);
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png, 12, 4));
        // Size follows the 8-byte signature and the chunk's length and type. Then come bit depth 8
        // and colour type 6, which is RGBA.
        Assert.Equal((2, 3, 8, 6), (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)), png[24], png[25]));

        // Signature, then 12 bytes of chunk framing and 13 of IHDR data: IDAT must start at 33,
        // with no chunk between.
        var idatAt = 8 + 12 + 13;
        var idatLength = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(idatAt));
        Assert.Equal("IDAT", System.Text.Encoding.ASCII.GetString(png, idatAt + 4, 4));
        using var zlib = new ZLibStream(new MemoryStream(png, idatAt + 8, idatLength), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        zlib.CopyTo(raw);
        // Each 8-byte row is led by filter byte 0, meaning unfiltered.
        byte[] expected = [0, .. rgba[..8], 0, .. rgba[8..16], 0, .. rgba[16..]];
        Assert.Equal(expected, raw.ToArray());
    }

    [Fact]
    public void Pixel_count_that_does_not_match_the_size_is_refused()
    {
        // A 2x2 image needs 16 bytes; 12 hold three pixels.
        var error = Assert.Throws<ArgumentException>(() => PngWriter.Write(new MemoryStream(), 2, 2, new byte[12]));
        Assert.Contains("2x2", error.Message);
    }
}
