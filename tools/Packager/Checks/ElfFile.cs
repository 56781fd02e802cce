/*
 * Walks the section headers of an ELF image held in memory, and in each version-needs section
 * follows two nested lists, the libraries and the versions asked of each, keeping the highest
 * GLIBC_ number. The version names come from the string table the section links to, where Name
 * reads up to the closing zero byte. An image that asks for no such version gives 0.0.
 */
using System.Buffers.Binary;
using System.Text;

namespace Packager.Checks;

/// <summary>The newest glibc a 64-bit little-endian ELF program or library needs: the highest GLIBC_x.y among the
/// symbol versions it asks of other libraries (its version-needs section).</summary>
public static class ElfFile
{
    private const uint VersionNeedsSection = 0x6FFFFFFE;

    public static Version GlibcNeeded(ReadOnlySpan<byte> file)
    {
        // The length test comes first, so that the slice and the two indexed bytes lie inside the
        // file. Byte 4 is the class (2 for 64-bit) and byte 5 the byte order (1 for
        // little-endian).
        if (file.Length < 64 || !file[..4].SequenceEqual("\u007fELF"u8) || file[4] != 2 || file[5] != 1) throw new FormatException("not a 64-bit little-endian ELF file");
        var sections = (int)BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        var newest = new Version(0, 0);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = file[(sections + i * sectionSize)..];
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != VersionNeedsSection) continue;
            var needs = (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            // The link is the index of another section header, whose offset field is at 0x18: with
            // 64-byte headers, link 5 is read 5 * 64 + 0x18 = 344 bytes after the first header.
            var strings = (int)BinaryPrimitives.ReadUInt64LittleEndian(file[(sections + link * sectionSize + 0x18)..]);
            // Each library needed lists its versions: vn_cnt, vn_aux and vn_next; each version vna_name and vna_next.
            for (var need = needs; ;)
            {
                var count = BinaryPrimitives.ReadUInt16LittleEndian(file[(need + 2)..]);
                var aux = need + (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(need + 8)..]);
                for (var v = 0; v < count; v++)
                {
                    var name = Name(file, strings + (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(aux + 8)..]));
                    // Versions compare by number, so 2.35 beats 2.4, which text order would
                    // reverse. A name such as GLIBC_PRIVATE does not parse and is passed over.
                    if (name.StartsWith("GLIBC_", StringComparison.Ordinal) && Version.TryParse(name[6..], out var version) && version > newest) newest = version;
                    aux += (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(aux + 12)..]);
                }
                var next = (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(need + 12)..]);
                if (next == 0) break;
                // The step counts from this record's own start, not from the section's.
                need += next;
            }
        }
        return newest;
    }

    private static string Name(ReadOnlySpan<byte> file, int at) => Encoding.ASCII.GetString(file[at..][..file[at..].IndexOf((byte)0)]);
}
