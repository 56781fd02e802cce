/*
 * Builds tiny ELF and Mach-O files in memory, with only the fields needed to read a required glibc
 * or macOS version. Elf lays out the header, the strings, the version needs and three section
 * headers in that order, and Section fills in the last two headers. MachO writes a header followed
 * by one load command. Fields not written stay zero.
 */
using System.Buffers.Binary;
using System.Text;

namespace Packager.Tests;

/// <summary>The least of a Linux and a macOS binary that says which system it needs.</summary>
internal static class BinaryFixtures
{
    /// <summary>A 64-bit ELF file whose version-needs section asks libc.so.6 for these symbol versions.</summary>
    public static byte[] Elf(params string[] versions)
    {
        var strings = Encoding.ASCII.GetBytes("\0libc.so.6\0" + string.Concat(versions.Select(v => v + "\0")));
        var needs = 64 + Align(strings.Length);
        // One 16-byte record for the library comes first, then 16 bytes for each version. For
        // "GLIBC_2.35" alone, 22 bytes of strings pad to 24, so needs is 88, sections is 120 and
        // the file is 312 bytes long.
        var sections = needs + 16 + 16 * versions.Length;
        var file = new byte[sections + 3 * 64];
        "\u007fELF"u8.CopyTo(file);
        file[4] = 2; // 64-bit
        file[5] = 1; // little-endian
        BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(0x28), (ulong)sections);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(0x3A), 64);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(0x3C), 3);
        strings.CopyTo(file, 64);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(needs), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(needs + 2), (ushort)versions.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(needs + 4), 1); // "libc.so.6"
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(needs + 8), 16);
        // The first version name follows a zero byte, the nine letters of "libc.so.6" and its
        // closing zero: 1 + 9 + 1 = 11.
        var name = 11;
        for (var i = 0; i < versions.Length; i++)
        {
            var aux = needs + 16 + 16 * i;
            BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(aux + 8), (uint)name);
            // Each entry gives the distance to the next one; 0 ends the chain.
            BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(aux + 12), i + 1 < versions.Length ? 16u : 0u);
            name += versions[i].Length + 1;
        }
        Section(file, sections + 64, 3, 64, 0); // the strings
        Section(file, sections + 128, 0x6FFFFFFE, needs, 1); // the version needs, linked to the strings
        return file;
    }

    /// <summary>A 64-bit Mach-O file built for macOS MAJOR.MINOR onwards.</summary>
    public static byte[] MachO(int major, int minor)
    {
        var file = new byte[32 + 24];
        BinaryPrimitives.WriteUInt32LittleEndian(file, 0xFEEDFACF);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(16), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(32), 0x32);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(36), 24);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(40), 1); // macOS
        // The major version sits above the low 16 bits and the minor in the byte below it, so 12.4
        // becomes 0x000C0400.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(44), (uint)((major << 16) | (minor << 8)));
        return file;
    }

    private static void Section(byte[] file, int at, uint type, int offset, uint link)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(at + 4), type);
        BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(at + 0x18), (ulong)offset);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(at + 0x28), link);
    }

    /// <summary>
    /// Rounds up to a multiple of 8: 11 becomes 16, and 16 stays 16.
    /// </summary>
    private static int Align(int length) => (length + 7) / 8 * 8;
}
