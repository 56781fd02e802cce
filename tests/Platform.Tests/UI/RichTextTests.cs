/*
 * Checks how StyledText turns tagged source text into characters and styled runs. For well-formed
 * input, Describe builds the text and prints each run with whatever differs from the base style,
 * so one expected string covers text, style, colour and size. Malformed input is checked by its
 * resulting characters alone.
 */
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class RichTextTests
{
    /// <summary>
    /// Describe leaves out a size equal to this one, so a size in its output means a tag changed
    /// it.
    /// </summary>
    private const float BaseSize = 14f;

    /// <summary>Each run as "text [style] [#colour] [size N]"; plain runs are just their text.</summary>
    private static string Describe(string source, bool rich = true)
    {
        var text = new StyledText();
        text.Build(source, rich, BaseSize, TextStyle.Regular);
        var parts = new List<string>();
        foreach (var run in text.Runs)
        {
            var part = text.Chars.Slice(run.Start, run.Length).ToString();
            if (run.Style != TextStyle.Regular) part += " " + run.Style;
            if (run.HasColor) part += " " + Hex(run.Color);
            if (run.Size != BaseSize) part += " size " + run.Size;
            parts.Add(part);
        }
        return string.Join(" | ", parts);
    }

    /// <summary>
    /// Alpha is included, so #00FF00 in a tag prints as #00FF00FF.
    /// </summary>
    private static string Hex(Color c) =>
        $"#{Color.ToByte(c.R):X2}{Color.ToByte(c.G):X2}{Color.ToByte(c.B):X2}{Color.ToByte(c.A):X2}";

    /// <summary>
    /// A closing tag restores the enclosing value, so red returns after the nested green. A
    /// percentage applies to the enclosing size: 50% inside size 20 gives 10, not half of the base
    /// 14. An unclosed tag lasts to the end of the text.
    /// </summary>
    [Theory]
    [InlineData("plain text", "plain text")]
    [InlineData("a<b>b</b>c", "a | b Bold | c")]
    [InlineData("<b>bold <i>both</i></b><i> italic</i>", "bold  Bold | both Bold, Italic |  italic Italic")]
    [InlineData("<color=red>r<color=#00FF00>g</color>r</color>n", "r #FF0000FF | g #00FF00FF | r #FF0000FF | n")]
    [InlineData("<color=#FF000080>half</color>", "half #FF000080")]
    [InlineData("<COLOR=Orange>o</color><color=\"blue\">b</color><color=grey>g</color>", "o #FFA500FF | b #0000FFFF | g #808080FF")]
    [InlineData("<size=20>big<size=50%>half</size></size>x", "big size 20 | half size 10 | x")]
    [InlineData("<b>unclosed", "unclosed Bold")]
    public void TagsNestAndStyleTheTextBetweenThem(string source, string expected) => Assert.Equal(expected, Describe(source));

    /// <summary>
    /// A rejected opening tag leaves its closing tag unmatched, so both are shown, as in the "nope"
    /// case. Each closing tag with nothing open is kept too.
    /// </summary>
    [Theory]
    [InlineData("a < b and c > d")]
    [InlineData("<color=nope>x</color>")]
    [InlineData("<color=#12345>x")]
    [InlineData("<color=>x")]
    [InlineData("<size=abc>x</size>")]
    [InlineData("<size=-3>x")]
    [InlineData("<foo>x</foo>")]
    [InlineData("x</b></i></color></size>")]
    [InlineData("<b")]
    [InlineData("<<b>")]
    public void MalformedUnknownOrUnmatchedTagsStayAsPlainText(string source)
    {
        var text = new StyledText();
        text.Build(source, true, BaseSize, TextStyle.Regular);
        // "<<b>" keeps the first '<' and reads the rest as a tag; everything else shows exactly as written.
        var expected = source == "<<b>" ? "<" : source;
        Assert.Equal(expected, text.Chars.ToString());
    }

    [Fact]
    public void WithRichTextOffTagsAreShownAsWritten() => Assert.Equal("<b>x</b>", Describe("<b>x</b>", rich: false));
}
