/*
 * Runs up to three rounds of damage on a copy of the given bytes and returns the result with a
 * text of what was done. Each round of Mutate either cuts the end off or asks Region for a stretch
 * of the data, picks a width and an offset there, has Value choose a number and lets Write store
 * it big-endian. All draws come from one Random, so a result depends on the seed and on the calls
 * made before; adding or reordering a draw changes what a seed yields.
 */
using System.Buffers.Binary;

namespace Game.Tests;

/// <summary>Damages a TrueType file where a reader trusts it: the table directory, the headers of its tables, the
/// glyph locations and glyph headers, a cut-off end, and stray bytes. Seeded, so a failing case repeats.</summary>
internal sealed class FontMutator(int seed)
{
    /// <summary>
    /// Two stands twice, so half the writes are 16 bits wide and a quarter each are 8 and 32.
    /// </summary>
    private static readonly int[] Widths = [1, 2, 2, 4];

    private readonly Random random = new(seed);

    public (byte[] Data, string What) Mutate(byte[] original)
    {
        var data = (byte[])original.Clone();
        var what = new List<string>();
        int count = 1 + random.Next(3);
        for (int i = 0; i < count; i++)
        {
            if (random.Next(10) == 0)
            {
                // Next excludes its upper bound, so a cut takes at least one byte off; on data
                // already empty Next(0) gives 0.
                int length = random.Next(2) == 0 ? random.Next(Math.Min(data.Length, 4096)) : random.Next(data.Length);
                what.Add($"cut to {length} bytes");
                data = data[..length];
                continue;
            }
            if (data.Length < 16) break;
            var (region, at, size) = Region(data);
            int width = Widths[random.Next(Widths.Length)];
            // A region no wider than the value is written from its start and may spill over: a
            // "byte" region with width 4 also changes the three bytes after it. The check below
            // drops a write that would pass the end.
            int offset = at + (size <= width ? 0 : random.Next(size - width));
            if (offset + width > data.Length) continue;
            long value = Value(data, offset, width);
            what.Add($"{region}: {width} bytes at {offset} = {value}");
            Write(data, offset, width, value);
        }
        return (data, string.Join("; ", what));
    }

    private (string Name, int At, int Size) Region(byte[] data)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        // Capped by what fits after the 12-byte header: 60 bytes claiming 20 tables give (60 - 12)
        // / 16 = 3 entries. With none, draws 1 and 2 fall to the default.
        var entries = Math.Min(tables, (data.Length - 12) / 16);
        switch (random.Next(5))
        {
            case 0:
                return ("directory", 0, Math.Min(data.Length, 12 + 16 * entries));
            case 1 or 2 when entries > 0:
                int entry = 12 + 16 * random.Next(entries);
                var tag = System.Text.Encoding.ASCII.GetString(data, entry, 4);
                // Clamped while still unsigned, since an earlier round may have damaged this field
                // and a huge value would turn negative as an int.
                int offset = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(entry + 8)), (uint)data.Length);
                int length = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(entry + 12)), (uint)(data.Length - offset));
                // Mostly the headers, where one field steers every later read.
                return (tag, offset, random.Next(3) == 0 ? length : Math.Min(length, 64));
            case 3:
                int start = random.Next(data.Length);
                return ("anywhere", start, Math.Min(32, data.Length - start));
            default:
                int spot = random.Next(data.Length);
                return ("byte", spot, 1);
        }
    }

    private long Value(byte[] data, int offset, int width)
    {
        long old = width switch
        {
            1 => data[offset],
            2 => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset)),
            _ => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset)),
        };
        long max = width == 1 ? 0xFF : width == 2 ? 0xFFFF : 0xFFFFFFFF;
        // Favours the edges of the range. For 16 bits: 0, 0xFFFF, 0x7FFF and 0x8000, then the old
        // value stepped or doubled, where the mask wraps: 0 - 1 gives 0xFFFF and 0x9000 * 2 gives
        // 0x2000.
        return random.Next(8) switch
        {
            0 => 0,
            1 => max,
            2 => max >> 1,
            3 => (max >> 1) + 1,
            4 => (old + 1) & max,
            5 => (old - 1) & max,
            6 => (old * 2) & max,
            _ => random.NextInt64(max + 1),
        };
    }

    private static void Write(byte[] data, int offset, int width, long value)
    {
        switch (width)
        {
            case 1: data[offset] = (byte)value; break;
            case 2: BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(offset), (ushort)value); break;
            default: BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(offset), (uint)value); break;
        }
    }
}
