using System.Buffers.Binary;

namespace Packager.Checks;

/// <summary>The oldest macOS a 64-bit Mach-O program or library was built for (its build-version load command).</summary>
public static class MachOFile
{
    private const uint Magic64 = 0xFEEDFACF;
    private const uint BuildVersion = 0x32;
    private const uint VersionMinMacOS = 0x24;

    public static Version MinimumSystem(ReadOnlySpan<byte> file)
    {
        if (file.Length < 32 || BinaryPrimitives.ReadUInt32LittleEndian(file) != Magic64) throw new FormatException("not a 64-bit Mach-O file");
        var commands = BinaryPrimitives.ReadUInt32LittleEndian(file[16..]);
        var at = 32;
        for (var i = 0; i < commands; i++)
        {
            var command = BinaryPrimitives.ReadUInt32LittleEndian(file[at..]);
            // Both keep the version as major, minor and patch in 16, 8 and 8 bits; the build version's sits after its platform.
            if (command == BuildVersion) return Unpack(BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 12)..]));
            if (command == VersionMinMacOS) return Unpack(BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 8)..]));
            at += (int)BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
        }
        throw new FormatException("no minimum macOS version in the Mach-O file");
    }

    private static Version Unpack(uint packed) => new((int)(packed >> 16), (int)((packed >> 8) & 0xFF));
}
