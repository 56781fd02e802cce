/*
 * Checks the two ways RichTextLog renders tagged text, Strip for plain output and ToAnsi for a
 * terminal, and then how EngineLog uses the plain form. The log test sends the same lines to a
 * file, a writer and a listener and compares what each one received.
 */
namespace Platform.Tests;

/// <summary>Log lines with rich-text tags: plain text for files and pipes, colour escapes for a terminal.</summary>
public sealed class RichTextLogTests
{
    /// <summary>
    /// Only known tags go: loose angle brackets and the misspelt "colour" tag stay as text.
    /// </summary>
    [Theory]
    [InlineData("<color=#00FFFFFF>event:1 register </color><color=#00FF00FF>success</color>", "event:1 register success")]
    [InlineData("<b>bold</b> <i>it</i> <size=40>big</size>", "bold it big")]
    [InlineData("no tags < here > at all", "no tags < here > at all")]
    [InlineData("<colour=#FF0000>not a tag</colour>", "<colour=#FF0000>not a tag</colour>")]
    public void StripLeavesTheText(string text, string plain) => Assert.Equal(plain, RichTextLog.Strip(text));

    /// <summary>
    /// FF00FFFF becomes 255;0;255, its last pair left out. Closing the outermost colour gives 39,
    /// the default, as does the colour name "red". Size tags vanish, and text without tags gets no
    /// closing reset.
    /// </summary>
    [Theory]
    [InlineData("<color=#FF00FFFF>a</color>b", "\e[38;2;255;0;255ma\e[39mb\e[0m")]
    // A colour inside another goes back to the outer one when it closes.
    [InlineData("<color=#00FF00>a<color=#FF0000>b</color>c</color>", "\e[38;2;0;255;0ma\e[38;2;255;0;0mb\e[38;2;0;255;0mc\e[39m\e[0m")]
    [InlineData("<b>x</b><size=3>y</size>", "\e[1mx\e[22my\e[0m")]
    [InlineData("<color=red>z</color>", "\e[39mz\e[39m\e[0m")]
    [InlineData("plain", "plain")]
    public void ToAnsiTurnsTagsIntoEscapes(string text, string ansi) => Assert.Equal(ansi, RichTextLog.ToAnsi(text));

    [Fact]
    public void TheLogFileAndAPlainWriterGetTheTextWithoutTagsAndListenersGetItWhole()
    {
        var file = Path.GetTempFileName();
        try
        {
            var console = new StringWriter();
            var heard = new List<string>();
            // The log is disposed before the file is read, so its lines are written out and the
            // file is closed.
            using (var log = new EngineLog(console))
            {
                log.WriteToFile(file);
                log.Written += line => heard.Add(line.Text);
                log.Info("<color=#FF0000FF>event:</color> done");
                log.Error("<b>bad</b>");
            }

            Assert.Equal(["event: done", "ERROR: bad"], File.ReadAllLines(file));
            // Line ends are evened out because the writer uses those of the platform.
            Assert.Equal("event: done\nERROR: bad\n", console.ToString().Replace("\r\n", "\n", StringComparison.Ordinal));
            // Listeners get the text as it was passed in: tags kept, and no "ERROR: " in front.
            Assert.Equal(["<color=#FF0000FF>event:</color> done", "<b>bad</b>"], heard);
        }
        finally
        {
            File.Delete(file);
        }
    }
}
