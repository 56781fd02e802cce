using System.Buffers.Binary;

namespace Packager.Icons;

public static class PngSize
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Width and height from the header chunk, which a PNG always starts with.</summary>
    public static (int Width, int Height) Of(ReadOnlySpan<byte> png) =>
        png.Length >= 24 && png[..8].SequenceEqual(Signature) && png[12..16].SequenceEqual("IHDR"u8)
            ? (BinaryPrimitives.ReadInt32BigEndian(png[16..]), BinaryPrimitives.ReadInt32BigEndian(png[20..]))
            : throw new FormatException("not a PNG");
}
