using System.Buffers.Binary;
using System.Text;

namespace Packager.Icons;

/// <summary>macOS .icns files of PNG pictures: each size under its own type, the double-density (Retina) types
/// sharing the picture of twice the side.</summary>
public static class IcnsFile
{
    /// <summary>Every type written, with the side of its picture.</summary>
    public static readonly IReadOnlyList<(string Type, int Size)> Types =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    ];

    public static byte[] Write(IReadOnlyList<IconImage> images)
    {
        using var body = new MemoryStream();
        foreach (var (type, size) in Types)
        {
            var png = images.FirstOrDefault(i => i.Size == size)?.Png ?? throw new ArgumentException($"an .icns needs a {size}x{size} picture");
            WriteBlock(body, type, png);
        }
        using var file = new MemoryStream();
        WriteBlock(file, "icns", body.ToArray());
        return file.ToArray();
    }

    /// <summary>The file's blocks by type.</summary>
    public static IReadOnlyDictionary<string, byte[]> Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 8 || Encoding.ASCII.GetString(file[..4]) != "icns" || BinaryPrimitives.ReadInt32BigEndian(file[4..]) != file.Length)
        {
            throw new FormatException("not an .icns file");
        }
        var blocks = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        for (var at = 8; at + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file[(at + 4)..]);
            if (length < 8 || at + length > file.Length) throw new FormatException($"an .icns block at byte {at} runs past the end");
            blocks[Encoding.ASCII.GetString(file.Slice(at, 4))] = file.Slice(at + 8, length - 8).ToArray();
            at += length;
        }
        return blocks;
    }

    /// <summary>A type, then the block's length counting these eight bytes, big-endian.</summary>
    private static void WriteBlock(Stream output, string type, byte[] data)
    {
        Span<byte> header = stackalloc byte[8];
        Encoding.ASCII.GetBytes(type, header);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], data.Length + 8);
        output.Write(header);
        output.Write(data);
    }
}
