/*
 * Encodes an image as a PNG: the signature, then an IHDR chunk with size and format, one IDAT
 * chunk with all the pixels, and an empty IEND chunk. WriteFile only opens the file and hands over
 * to Write, which checks its arguments before the first byte goes out. Compress builds the whole
 * pixel data in memory, because WriteChunk must write a chunk's length ahead of its data.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Platform.Art;

/// <summary>Writes straight RGBA8 pixels (rows top first) as an 8-bit RGBA PNG, for screenshots and art checks.</summary>
public static class PngWriter
{
    private static readonly byte[] signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] crcTable = BuildCrcTable();

    public static void WriteFile(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var file = File.Create(path);
        Write(file, width, height, rgba);
    }

    /// <summary>
    /// The stream is written from its current position and left open for the caller.
    /// </summary>
    public static void Write(Stream output, int width, int height, ReadOnlySpan<byte> rgba)
    {
        ArgumentNullException.ThrowIfNull(output);
        if (width <= 0 || height <= 0) throw new ArgumentException($"A PNG of {width}x{height} pixels cannot be written; both sides must be positive.");
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{rgba.Length} bytes is not {width}x{height} RGBA pixels ({width * height * 4} bytes).");

        output.Write(signature);
        // The 13 bytes are two 4-byte sizes, then one byte each for depth, colour type,
        // compression, filter and interlace.
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        WriteChunk(output, "IHDR", header);
        WriteChunk(output, "IDAT", Compress(width, height, rgba));
        WriteChunk(output, "IEND", []);
    }

    /// <summary>Each row gets filter byte 0 (none) in front, then the whole is zlib-compressed.</summary>
    private static byte[] Compress(int width, int height, ReadOnlySpan<byte> rgba)
    {
        var rowBytes = width * 4;
        using var packed = new MemoryStream();
        // The inner block must close before ToArray, since disposing the ZLibStream writes out its
        // remaining data and checksum; leaveOpen keeps the memory stream usable afterwards.
        using (var zlib = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (var row = 0; row < height; row++)
            {
                zlib.WriteByte(0);
                zlib.Write(rgba.Slice(row * rowBytes, rowBytes));
            }
        }
        return packed.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data. An empty chunk
    /// therefore still takes 12 bytes. The type must have at least four ASCII characters.
    /// </summary>
    private static void WriteChunk(Stream output, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        for (var i = 0; i < 4; i++) typeBytes[i] = (byte)type[i];
        output.Write(typeBytes);
        output.Write(data);
        // The running value passes through both calls as if type and data were one span; the
        // starting ones and final inversion belong here, not in Crc.
        var crc = Crc(0xFFFFFFFFu, typeBytes);
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    /// <summary>
    /// Entry n is the CRC step for byte n, worked out bit by bit. For 128, seven shifts give 1 and
    /// the eighth yields 0xEDB88320.
    /// </summary>
    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
