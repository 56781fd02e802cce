/*
 * Damages one part of a shipped font in memory and expects TrueTypeCheck.Check to throw an
 * AssetFormatException that names the file and the bad spot. Table and FirstComposite find the
 * bytes to overwrite through the font's own directory, so no absolute offsets are needed. The
 * undamaged fonts must pass, which ties each refusal to its damage. The last test builds an assets
 * folder on disk and runs the launcher against it, to see the same check end a window start with
 * exit code 3.
 */
using System.Buffers.Binary;
using Obbo;
using Platform;
using Platform.Rendering;

namespace Game.Tests;

/// <summary>Fonts are checked before the native rasteriser reads them: each damage here once crashed it, read past
/// the file or filled a huge bitmap; each is refused naming the file and the table.</summary>
public sealed class FontCheckTests : IDisposable
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts");
    /// <summary>
    /// xUnit builds a new instance for each case, so each gets its own folder, which Dispose
    /// removes.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("obbo-fonts-").FullName;

    public void Dispose() => Directory.Delete(root, recursive: true);

    private static byte[] Shipped(string font) => File.ReadAllBytes(Path.Combine(Fonts, font));

    /// <summary>The offset of a table by its tag.</summary>
    private static int Table(byte[] data, string tag)
    {
        // TrueType numbers are big-endian. The table count is at byte 4 and the 16-byte records
        // start at byte 12, with the tag at +0, the offset at +8 and the length at +12. Record 2
        // thus starts at byte 44 and its offset is read at byte 52.
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(4));
        for (int i = 0; i < tables; i++)
            if (System.Text.Encoding.ASCII.GetString(data, 12 + 16 * i, 4) == tag) return (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12 + 16 * i + 8));
        throw new InvalidOperationException($"no table {tag}");
    }

    private static void Set16(byte[] data, int at, int value) => BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(at), (ushort)value);

    /// <summary>The first glyph of the shipped font made of components, and where its glyph data starts.</summary>
    private static (int Glyph, int At) FirstComposite(byte[] data)
    {
        int loca = Table(data, "loca"), glyf = Table(data, "glyf");
        // A 1 here means that loca holds 32-bit byte offsets; otherwise it holds 16-bit values
        // that are half the byte offset, hence the doubling below.
        bool longOffsets = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(Table(data, "head") + 50)) == 1;
        // Ends only when a composite is found, so the font passed in must contain one.
        for (int glyph = 0; ; glyph++)
        {
            int start = glyf + (longOffsets ? (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(loca + 4 * glyph)) : BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(loca + 2 * glyph)) * 2);
            int next = glyf + (longOffsets ? (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(loca + 4 * glyph + 4)) : BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(loca + 2 * glyph + 2)) * 2);
            // Two equal offsets mean a glyph with no data. A glyph's data opens with its signed
            // contour count, which is negative for a composite: 0xFFFF reads as -1.
            if (next > start && (short)BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(start)) < 0) return (glyph, start);
        }
    }

    /// <summary>
    /// The first string selects the damage in the switch below, the second is text the error must
    /// contain. A name without a case of its own gets the default damage, as "contours that end too
    /// early" does.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "cut short", "the table directory: table 'glyf' at" },
        { "a table past the end", "the table directory: table 'hmtx' at" },
        { "no line height", "table 'hhea': ascender minus descender is 0" },
        { "no long metrics", "table 'hhea': numberOfHMetrics is 0" },
        { "a location past the glyphs", "table 'loca': glyph 3 at" },
        { "a character map past the end", "table 'cmap': the encoding at" },
        { "a component that contains itself", "contains itself through its components" },
        { "a glyph box far past the line", "units is far beyond the line height" },
        { "contours that end too early", "table 'glyf', glyph" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedFontIsRefusedNamingTheTable(string damage, string message)
    {
        // Read from disk for each case, so one damage never reaches the next.
        var data = Shipped("DejaVuSans.ttf");
        int hhea = Table(data, "hhea"), loca = Table(data, "loca"), cmap = Table(data, "cmap");
        switch (damage)
        {
            // The directory at the front survives, but its records now point past the end of the
            // data.
            case "cut short": data = data[..(data.Length / 2)]; break;
            case "a table past the end":
                // Table returns where a table's data starts, not its directory record, so the
                // record is searched for again to overwrite its length at +12.
                for (int i = 0; ; i++)
                    if (System.Text.Encoding.ASCII.GetString(data, 12 + 16 * i, 4) == "hmtx") { BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(12 + 16 * i + 12), 0x7FFFFFF0); break; }
                break;
            // Ascender and descender are at +4 and +6; zeroing both makes their difference 0.
            case "no line height": Set16(data, hhea + 4, 0); Set16(data, hhea + 6, 0); break;
            case "no long metrics": Set16(data, hhea + 34, 0); break;
            case "a location past the glyphs":
                bool longOffsets = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(Table(data, "head") + 50)) == 1;
                // Both branches overwrite loca entry 4 (16 / 4 or 8 / 2), which is where glyph 3
                // ends, so the error names glyph 3.
                if (longOffsets) BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(loca + 16), 0x7FFFFFF0); else Set16(data, loca + 8, 0xFFFF);
                break;
            case "a character map past the end":
                int count = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(cmap + 2));
                // Each encoding record's offset is overwritten, so the result doesn't depend on
                // which encoding the check reads.
                for (int i = 0; i < count; i++) BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(cmap + 4 + 8 * i + 4), 0x7FFFFFF0);
                break;
            case "a component that contains itself":
                var (glyph, at) = FirstComposite(data);
                // A composite has a 10-byte header, then the component's flags at +10 and its
                // glyph index at +12. Writing the glyph's own index there closes a loop.
                Set16(data, at + 12, glyph);
                break;
            case "a glyph box far past the line":
                var (_, box) = FirstComposite(data);
                // The header's xMax is at +6; 0x7FFF makes it 32767 units.
                Set16(data, box + 6, 0x7FFF);
                break;
            default:
                var (_, first) = FirstComposite(data);
                // Glyph 3 and on are outlines in the shipped font; its first contour made to end at the last point's end.
                int glyf = Table(data, "glyf");
                int start = glyf + (BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(Table(data, "head") + 50)) == 1
                    ? (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(loca + 12)) : BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(loca + 6)) * 2);
                // Glyph 3 must not be that composite, whose bytes at +10 would be component flags
                // and not a contour's end point.
                Assert.True(first != start);
                Set16(data, start + 10, 0xFFFF);
                break;
        }

        var error = Assert.Throws<AssetFormatException>(() => TrueTypeCheck.Check(data, "Assets/Fonts/DejaVuSans.ttf"));
        Assert.StartsWith("Assets/Fonts/DejaVuSans.ttf: ", error.Message, StringComparison.Ordinal);
        Assert.Contains(message, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// There is no assertion: the case passes when Check returns without throwing.
    /// </summary>
    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DroidSansFallback-Subset.ttf")]
    public void TheShippedFontsPass(string font) => TrueTypeCheck.Check(Shipped(font), font);

    [Theory]
    [InlineData("missing", "Obbo: cannot read the assets: Assets/Fonts/DejaVuSans.ttf: the font cannot be read: ")]
    [InlineData("cut short", "Obbo: cannot read the assets: Assets/Fonts/DroidSansFallback-Subset.ttf: the table directory: ")]
    public void AWindowWithAMissingOrDamagedFontExitsWithCode3BeforeItOpens(string damage, string message)
    {
        var fonts = Directory.CreateDirectory(Path.Combine(root, "Assets", "Fonts")).FullName;
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Assets", "Layers.txt"), Path.Combine(root, "Assets", "Layers.txt"));
        // Each case has exactly one bad font: either DejaVuSans is absent and the other is whole,
        // or DejaVuSans is whole and the other is cut to 1000 bytes.
        if (damage != "missing") File.Copy(Path.Combine(Fonts, "DejaVuSans.ttf"), Path.Combine(fonts, "DejaVuSans.ttf"));
        var cjk = Shipped("DroidSansFallback-Subset.ttf");
        File.WriteAllBytes(Path.Combine(fonts, "DroidSansFallback-Subset.ttf"), damage == "cut short" ? cjk[..1000] : cjk);
        var output = new StringWriter();
        var error = new StringWriter();

        // Without --headless the launcher takes the window path, and running it in this process
        // lets the writer catch the error text.
        var code = Launcher.Run(["--frames", "1"], output, error, 0, Path.Combine(root, "Assets"));

        Assert.Equal(3, code);
        Assert.StartsWith(message, error.ToString(), StringComparison.Ordinal);
    }
}
