using System.Buffers.Binary;

namespace Packager.Checks;

/// <summary>The parts of a Windows executable a package check reads: the subsystem it asks for and its resources
/// (icons, manifest) by numeric type.</summary>
public sealed class PortableExecutable
{
    public const ushort WindowsGui = 2;
    public const ushort WindowsConsole = 3;
    public const int IconType = 3;
    public const int IconGroupType = 14;
    public const int ManifestType = 24;

    private readonly byte[] file;
    private readonly List<(uint Address, uint Size, uint FileOffset)> sections = [];

    public PortableExecutable(byte[] file)
    {
        this.file = file;
        if (file.Length < 0x40 || file[0] != 'M' || file[1] != 'Z') throw new FormatException("no MZ header");
        var pe = Int(0x3C);
        if (pe + 24 > file.Length || Int(pe) != 0x4550) throw new FormatException("no PE header");
        var sectionCount = Short(pe + 6);
        var optionalSize = Short(pe + 20);
        var optional = pe + 24;
        Subsystem = Short(optional + 68);
        var directories = optional + (Short(optional) == 0x20B ? 112 : 96); // PE32+ or PE32
        for (var i = 0; i < sectionCount; i++)
        {
            var section = optional + optionalSize + 40 * i;
            sections.Add(((uint)Int(section + 12), (uint)Int(section + 8), (uint)Int(section + 20)));
        }
        var resourceAddress = (uint)Int(directories + 2 * 8);
        if (resourceAddress != 0) ReadResources(Offset(resourceAddress));
    }

    public ushort Subsystem { get; }

    /// <summary>The data of every resource with a numeric type, by type.</summary>
    public Dictionary<int, List<byte[]>> Resources { get; } = [];

    /// <summary>Type, then name, then language: the data sits three directories down.</summary>
    private void ReadResources(int root)
    {
        foreach (var (type, typeDirectory) in Entries(root, root))
        {
            if (type is not { } id) continue;
            var found = Resources.TryGetValue(id, out var list) ? list : Resources[id] = [];
            foreach (var (_, nameDirectory) in Entries(root, typeDirectory))
            {
                foreach (var (_, dataEntry) in Entries(root, nameDirectory))
                {
                    found.Add(file.AsSpan(Offset((uint)Int(dataEntry)), Int(dataEntry + 4)).ToArray());
                }
            }
        }
    }

    /// <summary>A directory's entries: the numeric id (null for a named one) and where its subdirectory or data entry is.</summary>
    private IEnumerable<(int? Id, int At)> Entries(int root, int directory)
    {
        var count = Short(directory + 12) + Short(directory + 14);
        for (var i = 0; i < count; i++)
        {
            var entry = directory + 16 + 8 * i;
            var name = (uint)Int(entry);
            var target = (uint)Int(entry + 4);
            yield return ((name & 0x80000000) != 0 ? null : (int)name, root + (int)(target & 0x7FFFFFFF));
        }
    }

    private int Offset(uint address)
    {
        foreach (var (start, size, offset) in sections)
        {
            if (address >= start && address < start + size) return (int)(address - start + offset);
        }
        throw new FormatException($"address 0x{address:x} lies in no section");
    }

    private int Int(int at) => BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at));

    private ushort Short(int at) => BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at));
}
