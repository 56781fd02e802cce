/*
 * Walks a font file's bytes in dependency order and throws at the first problem, so returning
 * normally is the only sign of success. Check copies the bytes into a Font, whose ReadDirectory
 * records where each table starts. The header checks then fill in the glyph count, location format
 * and line height, which CheckGlyphs and its helpers rely on. Reads go through bounds-checked
 * big-endian helpers, and Fail builds the exception from the shared where field, so each step sets
 * where before it reads.
 */
using System.Buffers.Binary;

namespace Platform.Rendering;

/// <summary>
/// Checks a TrueType file for everything the native rasteriser reads without checking it: the table directory, each
/// table inside the file, the header fields it trusts (head, hhea, hmtx, maxp), the character map it picks, looked up
/// as it looks up every code point, the glyph locations and every glyph's outline, components and box. A file that
/// passes can be handed to the rasteriser; one that does not is refused with what is wrong and where.
/// </summary>
public static class TrueTypeCheck
{
    /// <summary>Far above any font the game ships (about 760 KB); a bigger file is not a font of ours.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    // A glyph box many times the line height would make the rasteriser fill a huge bitmap.
    private const int MaxBoxToLineHeight = 4;
    /// <summary>
    /// An outline counts as 1, so at most seven levels of composite glyphs can sit above it.
    /// </summary>
    private const int MaxComponentDepth = 8;

    /// <summary>Throws <see cref="AssetFormatException"/> naming <paramref name="name"/> and the table at fault.</summary>
    public static void Check(ReadOnlySpan<byte> data, string name)
    {
        // The size is tested before ToArray, so an oversized file is refused without being copied.
        if (data.Length > MaxFileBytes) throw new AssetFormatException(name, null, null, $"{data.Length} bytes, more than a font's limit of {MaxFileBytes}");
        var font = new Font(data.ToArray(), name);
        font.Check();
    }

    private sealed class Font(byte[] data, string name)
    {
        /// <summary>
        /// Byte offsets from the start of the file, not from the directory. ReadDirectory proves
        /// each table ends inside the file, so they fit an int.
        /// </summary>
        private int head, hhea, hmtx, maxp, cmap, loca, glyf;
        private int hmtxLength, locaLength, glyfLength, cmapLength;
        private int numGlyphs, longFormat, lineHeight;
        /// <summary>
        /// The place Fail reports. Location overwrites it, so Glyph and Components set it again
        /// after calls that may have changed it.
        /// </summary>
        private string where = "the table directory";

        public void Check()
        {
            ReadDirectory();
            where = "table 'head'";
            // Need measures against the end of the file rather than the table's own length.
            Need(head, 54);
            longFormat = U16(head + 50);
            if (longFormat > 1) throw Fail($"indexToLocFormat is {longFormat}, not 0 or 1");
            where = "table 'maxp'";
            numGlyphs = U16(maxp + 4);
            if (numGlyphs == 0) throw Fail("the font has no glyphs");
            where = "table 'hhea'";
            Need(hhea, 36);
            lineHeight = S16(hhea + 4) - S16(hhea + 6);
            if (lineHeight <= 0) throw Fail($"ascender minus descender is {lineHeight}; it must be above 0");
            int longMetrics = U16(hhea + 34);
            // At least one full metric must exist, and there cannot be more of them than glyphs.
            // Each takes 4 bytes, which the hmtx length is tested against next.
            if (longMetrics == 0 || longMetrics > numGlyphs) throw Fail($"numberOfHMetrics is {longMetrics}, not 1 to {numGlyphs}");
            where = "table 'hmtx'";
            if (hmtxLength < 4 * longMetrics) throw Fail($"{hmtxLength} bytes, too short for {longMetrics} metrics");
            CheckCharacterMap();
            CheckGlyphs();
        }

        private void ReadDirectory()
        {
            if (data.Length < 12) throw Fail("the file is too short for a font");
            uint version = U32(0);
            if (version != 0x00010000 && version != 0x74727565) throw Fail($"0x{version:X8} is not a TrueType font's version");
            int tables = U16(4);
            // The directory is a 12-byte header plus 16 bytes a table, so 10 tables need 172
            // bytes. Passing this lets the loop read each entry's tag straight from the array.
            if (12L + 16L * tables > data.Length) throw Fail($"{tables} tables do not fit in the file");
            var seen = new HashSet<string>();
            for (int i = 0; i < tables; i++)
            {
                int entry = 12 + 16 * i;
                var tag = System.Text.Encoding.ASCII.GetString(data, entry, 4);
                uint offset = U32(entry + 8), length = U32(entry + 12);
                // The sum is done in long because two uints could wrap round to a small number. It
                // covers unknown and repeated tables too, and makes the int casts below lossless.
                if ((long)offset + length > data.Length) throw Fail($"table '{tag}' at {offset}, {length} bytes long, runs past the end of the file ({data.Length} bytes)");
                // The rasteriser takes the first table of a tag.
                if (!seen.Add(tag)) continue;
                switch (tag)
                {
                    case "head": head = (int)offset; break;
                    case "hhea": hhea = (int)offset; break;
                    case "hmtx": hmtx = (int)offset; hmtxLength = (int)length; break;
                    // No length is kept for maxp, so the 6 bytes that end with the glyph count are
                    // checked here.
                    case "maxp": maxp = (int)offset; Need(maxp, 6); break;
                    case "cmap": cmap = (int)offset; cmapLength = (int)length; break;
                    case "loca": loca = (int)offset; locaLength = (int)length; break;
                    case "glyf": glyf = (int)offset; glyfLength = (int)length; break;
                }
            }
            // Runs after the loop because tables may come in any order. A missing one would leave
            // its offset at 0, and later steps would read the file's header as that table.
            foreach (var required in (ReadOnlySpan<string>)["head", "hhea", "hmtx", "maxp", "cmap", "loca", "glyf"])
                if (!seen.Contains(required)) throw Fail($"the font has no '{required}' table");
        }

        /// <summary>The subtable the rasteriser picks (the last Unicode one, as it does), looked up for every code point.</summary>
        private void CheckCharacterMap()
        {
            where = "table 'cmap'";
            Need(cmap, 4);
            int count = U16(cmap + 2);
            if (4 + 8L * count > cmapLength) throw Fail($"{count} encodings do not fit in the table");
            // Zero means no Unicode record was found. It is a long because a 32-bit offset added
            // to cmap can exceed int; the cast below comes after the bounds check.
            long map = 0;
            for (int i = 0; i < count; i++)
            {
                int record = cmap + 4 + 8 * i;
                int platform = U16(record), encoding = U16(record + 2);
                if (platform == 0 || (platform == 3 && encoding is 1 or 10)) map = cmap + (long)U32(record + 4);
            }
            if (map == 0) throw Fail("no Unicode encoding");
            if (map + 2 > data.Length) throw Fail($"the encoding at {map} lies past the end of the file");
            int at = (int)map;
            int format = U16(at);
            switch (format)
            {
                case 0:
                    // The table's own length includes its 6-byte header. A length of 262 needs 262
                    // bytes, while a length of 4 still needs the 6.
                    Need(at, 6 + Math.Max(0, U16(at + 2) - 6));
                    break;
                case 6:
                    Need(at, 10);
                    // The first Need secures the entry count at offset 8; this one adds 2 bytes an
                    // entry, so 100 entries need 210 bytes.
                    Need(at, 10 + 2 * U16(at + 8));
                    break;
                case 4:
                    CheckSegments(at);
                    break;
                case 12 or 13:
                    Need(at, 16);
                    CheckGroups(at, format);
                    break;
                default:
                    throw Fail($"character map format {format} is not read");
            }
        }

        /// <summary>Format 4's binary search trusts its header's search numbers, so every lookup is followed through.</summary>
        private void CheckSegments(int map)
        {
            Need(map, 14);
            int segments = U16(map + 6) >> 1;
            if (segments == 0) throw Fail("format 4 with no segments");
            // A 14-byte header, four 2-byte arrays with one item a segment, and 2 bytes of padding
            // after the end codes: 3 segments need 40 bytes.
            Need(map, 16 + 8 * segments);
            int searchRange = U16(map + 8) >> 1, entrySelector = U16(map + 10), rangeShift = U16(map + 12) >> 1;
            // Also caps the search below at 16 steps for each of the 65,536 code points.
            if (entrySelector > 16) throw Fail($"entrySelector {entrySelector} is too large");
            int endCount = map + 14;
            for (int codepoint = 0; codepoint <= 0xFFFF; codepoint++)
            {
                int search = endCount, range = searchRange;
                // With end codes 0x5A, 0x7A, 0xFFFF and halved header values searchRange 2,
                // entrySelector 1, rangeShift 1, U+0061 is below 0x7A, so no jump is made. The one
                // step compares it with 0x5A and moves on an entry, giving item 1, whose end code
                // is 0x7A.
                if (codepoint >= U16(search + rangeShift * 2)) search += rangeShift * 2;
                // Steps back one entry so that each probe at range reads the last entry it would
                // skip; the matching += 2 after the loop undoes this.
                search -= 2;
                for (int step = entrySelector; step > 0; step--)
                {
                    range >>= 1;
                    if (codepoint > U16(search + range * 2)) search += range * 2;
                }
                search += 2;
                int item = (ushort)((search - endCount) >> 1);
                if (item >= segments) throw Fail($"looking up U+{codepoint:X4} lands past the last segment");
                int start = U16(map + 14 + segments * 2 + 2 + 2 * item);
                int last = U16(endCount + 2 * item);
                // A code point in the gap between segments has no glyph, so the lookup reads
                // nothing further.
                if (codepoint < start || codepoint > last) continue;
                int rangeAt = map + 14 + segments * 6 + 2 + 2 * item;
                int offset = U16(rangeAt);
                // The offset counts from its own position in the file: offset 4 and the fourth
                // character of a segment read at rangeAt + 10. The value is dropped; the call is
                // made for its bounds check. Offset 0 means no glyph array is read.
                if (offset != 0) U16(offset + (codepoint - start) * 2 + rangeAt);
            }
        }

        /// <summary>A group's glyph numbers come back as ints, so one past int's range would read before the font.</summary>
        private void CheckGroups(int map, int format)
        {
            Need(map, 16);
            long groups = U32(map + 12);
            // Computed in long, since 12 times a 32-bit count can overflow int. Once it passes,
            // the loop's int arithmetic stays within the file.
            if (map + 16 + 12 * groups > data.Length) throw Fail($"{groups} groups run past the end of the file");
            for (int i = 0; i < groups; i++)
            {
                int group = map + 16 + 12 * i;
                long first = U32(group), last = U32(group + 4), glyph = U32(group + 8);
                if (first > last) throw Fail($"group {i} runs from {first} down to {last}");
                // Format 12 counts glyphs up along the group, format 13 gives them all the same
                // one. A group 65 to 90 starting at glyph 36 reaches 61 in format 12 and stays at
                // 36 in format 13.
                if (glyph + (format == 12 ? last - first : 0) > int.MaxValue) throw Fail($"group {i} maps to glyph numbers past {int.MaxValue}");
            }
        }

        private void CheckGlyphs()
        {
            where = "table 'loca'";
            int entry = longFormat == 1 ? 4 : 2;
            // One entry more than there are glyphs, because a glyph ends where the next entry
            // starts. Ten glyphs in the short format need 22 bytes.
            if (locaLength < (numGlyphs + 1L) * entry) throw Fail($"{locaLength} bytes, too short for {numGlyphs} glyphs");
            var heights = new int[numGlyphs];
            // The heights array is shared by all the calls, so a component used by many glyphs is
            // checked once.
            for (int glyph = 0; glyph < numGlyphs; glyph++) Glyph(glyph, heights, 0);
        }

        private (int Start, int End) Location(int glyph)
        {
            where = "table 'loca'";
            // The short format stores half the byte offset, so a stored 50 means byte 100.
            long start = longFormat == 1 ? U32(loca + 4 * glyph) : U16(loca + 2 * glyph) * 2L;
            long end = longFormat == 1 ? U32(loca + 4 * glyph + 4) : U16(loca + 2 * glyph + 2) * 2L;
            // Equal start and end are allowed: that is an empty glyph, such as a space.
            if (start > end || end > glyfLength) throw Fail($"glyph {glyph} at {start} to {end} does not lie in 'glyf' ({glyfLength} bytes)");
            return ((int)(glyf + start), (int)(glyf + end));
        }

        /// <summary>The glyph's nesting of components, 1 for an outline; <paramref name="heights"/> keeps it, 0 for not
        /// checked yet and -1 while being checked (so a component that leads back is a loop). The rasteriser follows
        /// components by recursion, so the nesting is bounded.</summary>
        private int Glyph(int glyph, int[] heights, int level)
        {
            if (level > MaxComponentDepth) throw Fail($"components nest deeper than {MaxComponentDepth}");
            if (heights[glyph] > 0) return heights[glyph];
            if (heights[glyph] < 0) throw Fail($"glyph {glyph} contains itself through its components");
            var (start, end) = Location(glyph);
            int height = 1;
            if (end - start > 0)
            {
                where = $"table 'glyf', glyph {glyph}";
                if (end - start < 10) throw Fail($"{end - start} bytes, too short for a glyph's header");
                int xMin = S16(start + 2), yMin = S16(start + 4), xMax = S16(start + 6), yMax = S16(start + 8);
                if (xMin > xMax || yMin > yMax) throw Fail($"its box ({xMin}, {yMin}) to ({xMax}, {yMax}) is upside down");
                // With a line height of 1000, a side of 4000 units passes and 4001 is refused.
                if (xMax - xMin > MaxBoxToLineHeight * lineHeight || yMax - yMin > MaxBoxToLineHeight * lineHeight)
                    throw Fail($"its box of {xMax - xMin} x {yMax - yMin} units is far beyond the line height of {lineHeight}");
                int contours = S16(start);
                if (contours > 0) Outline(start, end, contours);
                else if (contours < 0)
                {
                    // Must be set before descending, or a glyph that leads back to itself would
                    // not be recognised as a loop.
                    heights[glyph] = -1;
                    height = 1 + Components(glyph, start, end, heights, level);
                    // The level test alone would miss chains that end in an already checked glyph,
                    // because its stored height is returned without descending again.
                    if (height > MaxComponentDepth) throw Fail($"components nest deeper than {MaxComponentDepth}");
                }
            }
            heights[glyph] = height;
            return height;
        }

        private void Outline(int start, int end, int contours)
        {
            int at = start + 10;
            // Starting at -1 lets the first contour end at point 0, while later ends must strictly
            // rise. The last end plus one is then the point count.
            int previous = -1;
            for (int i = 0; i < contours; i++)
            {
                int last = U16Within(at + 2 * i, end);
                if (last <= previous) throw Fail($"contour {i} ends at point {last}, not after {previous}");
                previous = last;
            }
            int points = previous + 1;
            at += 2 * contours;
            // Skips the instructions: a 2-byte length, then that many bytes.
            at += 2 + U16Within(at, end);
            int xBytes = 0, yBytes = 0;
            for (int i = 0; i < points;)
            {
                int flags = ByteWithin(at++, end);
                int times = 1;
                if ((flags & 8) != 0) times += ByteWithin(at++, end);
                // A repeat byte of 3 makes one flag cover 4 points. Capping at the points left
                // keeps the coordinate sizes from being counted for points that do not exist.
                times = Math.Min(times, points - i);
                // A short x takes 1 byte, an unchanged one none and any other 2; y follows the
                // same rule with its own bits.
                xBytes += times * ((flags & 2) != 0 ? 1 : (flags & 16) != 0 ? 0 : 2);
                yBytes += times * ((flags & 4) != 0 ? 1 : (flags & 32) != 0 ? 0 : 2);
                i += times;
            }
            if ((long)at + xBytes + yBytes > end) throw Fail($"the coordinates of its {points} points run past the glyph's end");
        }

        /// <summary>The tallest nesting among the glyph's components.</summary>
        private int Components(int glyph, int start, int end, int[] heights, int level)
        {
            int tallest = 0;
            int at = start + 10;
            while (true)
            {
                int flags = U16Within(at, end);
                int component = S16(at + 2);
                at += 4;
                if ((flags & 2) == 0) throw Fail("a component placed by matching points, which is not read");
                // Arguments are two words or two bytes, followed by a scale of 2, 4 or 8 bytes if
                // flagged. Flags 11 (1, 2 and 8) make a record of 4 + 4 + 2 = 10 bytes.
                at += (flags & 1) != 0 ? 4 : 2;
                if ((flags & 8) != 0) at += 2;
                else if ((flags & 64) != 0) at += 4;
                else if ((flags & 128) != 0) at += 8;
                if (at > end) throw Fail("a component runs past the glyph's end");
                // Must come before the recursive call, which indexes heights by this number.
                if (component < 0 || component >= numGlyphs) throw Fail($"a component names glyph {component}, not one of the font's {numGlyphs}");
                tallest = Math.Max(tallest, Glyph(component, heights, level + 1));
                where = $"table 'glyf', glyph {glyph}";
                // Bit 32 says another component follows. Each record moves at forward by 6 bytes
                // or more and may not pass end, so the loop finishes.
                if ((flags & 32) == 0) return tallest;
            }
        }

        private void Need(int at, long bytes)
        {
            if (at + bytes > data.Length) throw Fail($"{bytes} bytes at {at} run past the end of the file");
        }

        private int ByteWithin(int at, int end) => at < end ? data[at] : throw Fail("runs past the glyph's end");

        /// <summary>
        /// Tighter than U16, which only guards the file's end: a glyph may not borrow bytes from
        /// the one after it.
        /// </summary>
        private int U16Within(int at, int end) => at + 2 <= end ? U16(at) : throw Fail("runs past the glyph's end");

        private int U16(long at) => at >= 0 && at + 2 <= data.Length
            ? BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan((int)at))
            : throw Fail($"reads 2 bytes at {at}, outside the file");

        private int S16(long at) => (short)U16(at);

        private uint U32(long at) => at >= 0 && at + 4 <= data.Length
            ? BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan((int)at))
            : throw Fail($"reads 4 bytes at {at}, outside the file");

        /// <summary>
        /// Returns the exception instead of throwing it, so callers can write throw Fail(...)
        /// inside conditional expressions.
        /// </summary>
        private AssetFormatException Fail(string problem) => new(name, where, null, problem);
    }
}
