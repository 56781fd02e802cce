/*
 * Converts between a list of PNG pictures and the bytes of an .ico file: a header, one directory
 * entry per picture, then the picture data. Write works out each picture's offset before any data
 * is written, and Read follows the stored offsets to cut the pictures out again. Both work wholly
 * in memory.
 */
using System.Buffers.Binary;

namespace Packager.Icons;

/// <summary>Windows .ico files whose pictures are PNGs (read by Windows since Vista, at every size).</summary>
public static class IcoFile
{
    private const int HeaderBytes = 6;
    private const int EntryBytes = 16;

    public static byte[] Write(IReadOnlyList<IconImage> images)
    {
        using var file = new MemoryStream();
        Span<byte> header = stackalloc byte[HeaderBytes];
        BinaryPrimitives.WriteUInt16LittleEndian(header[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(header[4..], (ushort)images.Count);
        file.Write(header);
        // The first picture follows the whole directory: eight pictures put it at 6 + 16 * 8 =
        // 134.
        var offset = HeaderBytes + EntryBytes * images.Count;
        Span<byte> entry = stackalloc byte[EntryBytes];
        foreach (var image in images)
        {
            // The buffer is reused, and bytes 2 and 3 are not set below, so clearing keeps them
            // zero.
            entry.Clear();
            entry[0] = entry[1] = Side(image.Size);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], image.Png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            file.Write(entry);
            offset += image.Png.Length;
        }
        // The order must match the entry loop, or the offsets would point at the wrong pictures.
        foreach (var image in images) file.Write(image.Png);
        return file.ToArray();
    }

    public static IReadOnlyList<IconImage> Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderBytes || BinaryPrimitives.ReadUInt16LittleEndian(file[2..]) != 1) throw new FormatException("not an .ico file");
        var images = new List<IconImage>();
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file[4..]);
        for (var i = 0; i < count; i++)
        {
            // An entry that reaches past the end of the file makes Slice throw
            // ArgumentOutOfRangeException, not FormatException.
            var entry = file.Slice(HeaderBytes + EntryBytes * i, EntryBytes);
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // The side is taken from the width byte alone, and the data is copied out of the span
            // so the result can outlive it.
            images.Add(new IconImage(entry[0] == 0 ? 256 : entry[0], file.Slice(offset, length).ToArray()));
        }
        return images;
    }

    /// <summary>A side as the directory stores it: 256 is written as 0.</summary>
    private static byte Side(int size) =>
        size is > 0 and <= 256 ? (byte)(size & 0xFF) : throw new ArgumentException($"an .ico picture is 1 to 256 pixels wide, not {size}");
}
