using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Headless text is measured at 0.55 of the font size per character, with lines 1.2 of the size apart.</summary>
public sealed class TextLabelTests : IDisposable
{
    private readonly UiRig rig = new();
    private readonly DrawList list = new();
    private readonly UiRenderer renderer = new();
    private readonly TextLabel label;

    public TextLabelTests()
    {
        var canvas = UiRig.Canvas("Canvas");
        // 60 units wide: ten characters of size 10 fit on a line (55), eleven do not (60.5).
        label = UiRig.Rect(canvas, "Label", 100, 400, 60, 100).AddComponent<TextLabel>();
        label.FontSize = 10;
    }

    public void Dispose() => rig.Dispose();

    /// <summary>The drawn runs as "text@x,y" in window pixels (the label's top is at y 220).</summary>
    private List<string> Drawn()
    {
        // The list is reused, so without this the runs of earlier calls would be returned again.
        list.Clear();
        renderer.Submit(rig.World.Engine, list);
        var runs = new List<string>();
        foreach (var c in list.UiCommands) runs.Add($"{list.TextOf(c.Text)}@{c.Position.X:0.##},{c.Position.Y:0.##}");
        return runs;
    }

    [Fact]
    public void WordsWrapAtTheRectangleWidthAndLinesAlign()
    {
        label.Text = "hello world again";
        Assert.Equal(["hello@100,220", "world@100,232", "again@100,244"], Drawn());

        // Five characters are 27.5 wide, so they start at 160 - 27.5 = 132.5. Three lines take 36,
        // so the first starts at 320 - 36 = 284.
        label.Alignment = TextAnchor.LowerRight;
        Assert.Equal(["hello@132.5,284", "world@132.5,296", "again@132.5,308"], Drawn());
    }

    [Fact]
    public void AWordLongerThanALineBreaksInsideItAndLineBreaksAreKept()
    {
        label.Text = "abcdefghijklmn\nxy";
        Assert.Equal(["abcdefghij@100,220", "klmn@100,232", "xy@100,244"], Drawn());
    }

    /// <summary>
    /// Ten characters fit, which would leave the mark to start the second line, so the character
    /// before it moves down as well. The last case has no mark and breaks after the full ten.
    /// </summary>
    [Theory]
    [InlineData("abcdefghij。kl", "abcdefghi", "j。kl")]
    [InlineData("abcdefghij，k", "abcdefghi", "j，k")]
    [InlineData("abcdefghijkl", "abcdefghij", "kl")]
    public void AClosingMarkNeverStartsALineWhereALineBreaksInsideAWord(string text, string first, string second)
    {
        label.Text = text;
        var drawn = Drawn();
        Assert.Equal([first, second], drawn.Select(run => run[..run.IndexOf('@')]));
    }

    /// <summary>Six CJK characters of size 10 fill a line; an ellipsis or em dash beside them is as wide, a curly
    /// quote is Latin (5.5).</summary>
    [Theory]
    [InlineData("一二三四五……六七", "一二三四|五……六七")]       // "……" stays whole and never starts a line
    [InlineData("一二三四五——六七", "一二三四五|——六七")]       // "——" stays whole but may start one
    [InlineData("一二三四五六”七", "一二三四五|六”七")]          // a closing quote goes down with the character before it
    [InlineData("一二三四五“六七”", "一二三四五|“六七”")]       // an opening quote never ends a line
    [InlineData("一二三四五六。", "一二三四五|六。")]
    [InlineData("一二三四五六七八", "一二三四五六|七八")]        // Chinese breaks between any two characters
    [InlineData("按 [E] 互动一二三", "按 [E] 互动|一二三")]      // later than the last space when it can
    [InlineData("「一二三四五」", "「一二三四|五」")]
    public void ChineseLinesBreakByItsRules(string text, string lines)
    {
        label.Text = text;
        Assert.Equal(lines, string.Join("|", Drawn().Select(run => run[..run.IndexOf('@')])));
    }

    [Fact]
    public void ChangingTheWidthOrTheSizeLaysTheTextOutAgain()
    {
        label.Text = "hello world";
        // Drawing first means a layout already exists, which the changes below have to replace.
        Assert.Equal(2, Drawn().Count);

        label.RectTransform!.SizeDelta = new Vector2(200, 100);
        Assert.Equal(["hello world@100,220"], Drawn());

        label.FontSize = 40;
        Assert.Equal(["hello@100,220", "world@100,268"], Drawn());

        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(["hello world@100,220"], Drawn());
    }

    [Fact]
    public void LinesThatDoNotFitTheHeightAreTruncatedUnlessOverflowIsAllowed()
    {
        label.RectTransform!.SizeDelta = new Vector2(60, 30);
        label.Text = "one two three";
        Assert.Equal(["one two@100,290", "three@100,302"], Drawn());

        // Two lines need 24 units; at height 20 the second is dropped whole, not cut.
        label.RectTransform!.SizeDelta = new Vector2(60, 20);
        Assert.Equal(["one two@100,300"], Drawn());

        label.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(["one two@100,300", "three@100,312"], Drawn());
    }

    [Fact]
    public void ATypewriterAppendsCharactersAndEachFrameDrawsWhatIsThere()
    {
        label.Color = Color.Red;
        foreach (var c in "Hi yo")
        {
            label.Append(c);
            // Draws after every character, so each append has to show up in a text that was
            // already laid out.
            Drawn();
        }
        Assert.Equal(["Hi yo@100,220"], Drawn());
        Assert.Equal("Hi yo", label.Text);
        Assert.Equal(Color.Red, list.UiCommands[0].Color);

        // The way a line is typed by reassigning its text works the same.
        label.Text += "!";
        label.Text = label.Text + "?";
        Assert.Equal(["Hi yo!?@100,220"], Drawn());

        label.Text = "";
        Assert.Empty(Drawn());
    }

    [Fact]
    public void MaxVisibleCharactersCountsOnlyTheVisibleTextNotTheTags()
    {
        label.RectTransform!.SizeDelta = new Vector2(300, 100);
        label.Text = "<color=red>Hello</color> <b>world</b>";
        Assert.Equal(11, label.VisibleCharacterCount);

        // Seven characters are "Hello", the space and "w". The tags split them into three runs,
        // each starting where the previous one ends: 5 x 5.5 = 27.5, then 33.
        label.MaxVisibleCharacters = 7;
        Assert.Equal(["Hello@100,220", " @127.5,220", "w@133,220"], Drawn());
        Assert.Equal(Color.Red, list.UiCommands[0].Color);
        Assert.Equal(TextStyle.Bold, list.UiCommands[2].Style);

        label.MaxVisibleCharacters = 0;
        Assert.Empty(Drawn());
        // -1 lifts the limit, while 0 hides the whole text.
        label.MaxVisibleCharacters = -1;
        Assert.Equal(["Hello@100,220", " @127.5,220", "world@133,220"], Drawn());
    }

    [Fact]
    public void RichTextSizesScaleTheirRunAndSitOnTheLinesBottom()
    {
        label.RectTransform!.SizeDelta = new Vector2(300, 100);
        label.Text = "a<size=20>B</size>c";
        // The line is as tall as its tallest run (24); the smaller runs are drawn 12 lower.
        Assert.Equal(["a@100,232", "B@105.5,220", "c@116.5,232"], Drawn());
        Assert.Equal(20f, list.UiCommands[1].FontSize);
    }
}
