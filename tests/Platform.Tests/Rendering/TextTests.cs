/*
 * Checks how text is split into code points, how wide the approximate metrics make it, and which
 * glyphs are picked for a font. The inputs mix surrogate pairs, lone halves, CJK and control
 * characters, because counting chars gives wrong answers for them. Each test calls the text
 * helpers directly and needs no renderer.
 */
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class TextTests
{
    /// <summary>
    /// Two chars in UTF-16 but one code point, so "a" + Clef + "b" has four chars and counts as 3.
    /// </summary>
    private const string Clef = "\U0001D11E";

    [Theory]
    [InlineData("", 0)]
    [InlineData("abc", 3)]
    [InlineData("a" + Clef + "b", 3)]
    public void Codepoints_count_surrogate_pairs_once_and_lone_halves_as_one(string text, int expected)
    {
        Assert.Equal(expected, TextCodepoints.Count(text));
    }

    [Fact]
    public void A_lone_surrogate_counts_as_one_replacement_character()
    {
        // Built in code: test data serialisation would mangle a lone surrogate.
        var text = new string(['\uD834', 'x']);
        // The high half is followed by 'x', not by a low half, so it is read alone and the count
        // below is 1 + 1.
        TextCodepoints.Read(text, 0, out var codepoint);

        Assert.Equal(TextCodepoints.Replacement, codepoint);
        Assert.Equal(2, TextCodepoints.Count(text));
    }

    [Fact]
    public void Approximate_width_counts_glyphs_not_chars()
    {
        var metrics = new ApproximateFontMetrics();
        Assert.Equal(metrics.MeasureWidth(0, "ab", 20f), metrics.MeasureWidth(0, "a" + Clef, 20f));
    }

    [Fact]
    public void Glyph_set_adds_the_text_codepoints_once_in_order_without_controls()
    {
        // B and A are in the base set, 4E2D comes twice and the line break is a control, so just
        // two code points are added.
        var glyphs = GlyphSet.Including([65, 66], ["BA\u4E2D", "\u4E2D\n" + Clef]);
        Assert.Equal([65, 66, 0x4E2D, 0x1D11E], glyphs);
    }

    [Fact]
    public void A_fallback_font_gets_the_text_codepoints_the_base_set_lacks()
    {
        var glyphs = GlyphSet.Beyond([65, 66], ["BA\u4E2D", "\u4E2D\n" + Clef]);
        Assert.Equal([0x4E2D, 0x1D11E], glyphs);
    }

    /// <summary>Ellipses and em dashes are a whole em beside CJK (looking through curly quotes), Latin-wide beside
    /// Latin; control characters take no room.</summary>
    [Theory]
    [InlineData("嗯……", 3f)]
    [InlineData("……什么", 4f)]
    [InlineData("：“……”", 3f + 2 * 0.55f)]
    [InlineData("——欧波", 4f)]
    [InlineData("Hm...", 5 * 0.55f)]
    [InlineData("Hm……", 4 * 0.55f)]
    [InlineData("a — b", 5 * 0.55f)]
    [InlineData("好\r", 1f)]
    [InlineData("a\u0085b", 2 * 0.55f)]
    public void Approximate_width_sets_doubled_marks_by_their_neighbours_and_skips_controls(string text, float ems)
    {
        Assert.Equal(ems * 10f, new ApproximateFontMetrics().MeasureWidth(0, text, 10f), 3);
    }

    [Fact]
    public void A_fallback_font_also_gets_the_ellipsis_and_em_dash_it_draws_beside_cjk()
    {
        // The result is in ascending order, though 中 comes first in the text, and repeated marks
        // are listed once.
        Assert.Equal([0x2014, 0x2026, 0x4E2D], GlyphSet.ForFallback(GlyphSet.Latin1(), ["中……——…", "abc…"]));
    }

    [Fact]
    public void Approximate_width_gives_a_cjk_glyph_a_whole_em()
    {
        var metrics = new ApproximateFontMetrics();
        // At size 20 the CJK glyph is 20 wide and the 'a' 0.55 * 20 = 11, together 31.
        Assert.Equal((20f, 11f, 31f), (metrics.Advance(0, 0x4E2D, 20f), metrics.Advance(0, 'a', 20f), metrics.MeasureWidth(0, "\u4E2Da", 20f)));
    }

    [Fact]
    public void Latin_set_covers_accented_letters_and_no_controls()
    {
        var glyphs = GlyphSet.Latin1();
        Assert.Contains('é', glyphs);
        // The euro sign is U+20AC, outside Latin-1 proper, so the set is wider than its name.
        Assert.Contains('€', glyphs);
        Assert.DoesNotContain(glyphs, c => c < 32 || (c >= 127 && c < 160));
    }
}
