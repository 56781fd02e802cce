/*
 * Turns a styled text into positioned pieces that a label can draw. Update is the way in: it
 * compares its inputs with those of the last layout and, on a difference, runs Measure,
 * BreakLines, Truncate (only in that mode) and Place in that order. Measure fills per-character
 * advances and heights, the later steps read them, and Place turns the surviving lines into
 * pieces. Lines and Pieces show the last result, so they mean something only after Update.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>Breaks a styled text into lines for a rectangle and places each styled piece. The result is kept
/// until the text, the settings, the rectangle's size or the font metrics change.</summary>
internal sealed class TextLayout
{
    /// <summary>
    /// Indexed by character of the tag-free text and always as long as heights; entries past the
    /// current text's length are leftovers.
    /// </summary>
    private float[] advances = new float[64];
    private float[] heights = new float[64];
    private readonly List<TextLine> lines = new(4);
    private readonly List<TextPiece> pieces = new(8);
    private int laidOutVersion = -1;
    private TextLayoutSettings laidOutSettings;
    private Vector2 laidOutSize;
    private IFontMetrics? laidOutMetrics;

    /// <summary>
    /// A view straight into the list, not a copy: the next Update that lays out again rewrites it,
    /// so read it before then.
    /// </summary>
    public ReadOnlySpan<TextPiece> Pieces => CollectionsMarshal.AsSpan(pieces);
    public ReadOnlySpan<TextLine> Lines => CollectionsMarshal.AsSpan(lines);

    /// <summary>Lays the text out again only if something it depends on changed.</summary>
    public void Update(StyledText text, int textVersion, in TextLayoutSettings settings, Vector2 size, IFontMetrics metrics)
    {
        // The characters themselves are not compared, so the caller must raise the version for a
        // change of text or style. Metrics count as changed when they are another object.
        if (textVersion == laidOutVersion && settings == laidOutSettings && size == laidOutSize && metrics == laidOutMetrics) return;
        laidOutVersion = textVersion;
        laidOutSettings = settings;
        laidOutSize = size;
        laidOutMetrics = metrics;
        Measure(text, settings, metrics);
        BreakLines(text.Chars, settings, size.X, metrics);
        // Has to come before Place, which aligns vertically by the total height of the lines that
        // are left.
        if (settings.Vertical == VerticalWrapMode.Truncate) Truncate(size.Y);
        Place(text.Runs, settings, size, metrics);
    }

    private void Measure(StyledText text, in TextLayoutSettings settings, IFontMetrics metrics)
    {
        int n = text.Length;
        if (advances.Length < n)
        {
            // The old values need no copying, since the runs are measured afresh below. From 64
            // entries, 65 characters grow it to 128 and 200 characters to 200.
            advances = new float[Math.Max(n, advances.Length * 2)];
            heights = new float[advances.Length];
        }
        var chars = text.Chars;
        foreach (var run in text.Runs)
        {
            float height = metrics.LineHeight(settings.FontId, run.Size) * settings.LineSpacing;
            for (int i = run.Start; i < run.End; i++)
            {
                heights[i] = height;
                // A surrogate pair advances once, at its first half.
                if (IsSecondHalf(chars, i))
                {
                    advances[i] = 0f;
                    continue;
                }
                // Measured within its run, as the run is drawn: an ellipsis beside CJK is the CJK font's.
                advances[i] = metrics.Advance(settings.FontId, chars[run.Start..run.End], i - run.Start, run.Size);
            }
        }
    }

    /// <summary>
    /// Walks the characters once, with x the width since lineStart and breakAt the last space on
    /// the line, or -1. With a width of 50 and advances of 10, "abc defg" overflows at 'e': the
    /// line [0, 3) is added, the next starts at 4, and x restarts at 10 for the 'd'.
    /// </summary>
    private void BreakLines(ReadOnlySpan<char> chars, in TextLayoutSettings settings, float width, IFontMetrics metrics)
    {
        lines.Clear();
        bool wrap = settings.Horizontal == HorizontalWrapMode.Wrap && width > 0f;
        float emptyHeight = metrics.LineHeight(settings.FontId, settings.FontSize) * settings.LineSpacing;
        int lineStart = 0, breakAt = -1;
        float x = 0f;
        for (int i = 0; i < chars.Length; i++)
        {
            char c = chars[i];
            if (c == '\n')
            {
                AddLine(chars, lineStart, i, emptyHeight);
                lineStart = i + 1;
                x = 0f;
                breakAt = -1;
                continue;
            }
            // A space never forces a break, so trailing spaces hang past the edge. Requiring i >
            // lineStart leaves at least one character on a line, however narrow the rectangle.
            if (wrap && c != ' ' && i > lineStart && x + advances[i] > width && !IsSecondHalf(chars, i))
            {
                // Chinese breaks between its characters, later than the last space if it can.
                int at = LineBreakRules.LastCjkBreak(chars, Math.Max(lineStart + 1, breakAt + 2), i);
                if (at < 0 && breakAt >= lineStart)
                {
                    // The space at the break belongs to neither line.
                    AddLine(chars, lineStart, breakAt, emptyHeight);
                    lineStart = breakAt + 1;
                }
                else
                {
                    // The line has no space either, so a word is split. The search starts one past
                    // lineStart and falls back to i, so the line always moves on.
                    if (at < 0) at = LineBreakRules.LastAllowedBreak(chars, lineStart + 1, i);
                    AddLine(chars, lineStart, at, emptyHeight);
                    lineStart = at;
                }
                x = Sum(lineStart, i);
                breakAt = -1;
            }
            if (c == ' ') breakAt = i;
            x += advances[i];
        }
        // Runs for an empty text too, which gives one empty line, and a text ending in a line
        // break gets an empty last line.
        AddLine(chars, lineStart, chars.Length, emptyHeight);
    }

    /// <summary>
    /// End keeps the trailing spaces, so the last line reaches the text's length unless lines were
    /// cut, while Width leaves them out so that centred and right-aligned text lines up by what is
    /// seen.
    /// </summary>
    private void AddLine(ReadOnlySpan<char> chars, int start, int end, float emptyHeight)
    {
        float height = start < end ? 0f : emptyHeight;
        for (int i = start; i < end; i++) height = MathF.Max(height, heights[i]);
        int visibleEnd = end;
        while (visibleEnd > start && chars[visibleEnd - 1] == ' ') visibleEnd--;
        lines.Add(new TextLine(start, end, Sum(start, visibleEnd), height));
    }

    /// <summary>Keeps only the lines that fit entirely in the height.</summary>
    private void Truncate(float height)
    {
        float bottom = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            bottom += lines[i].Height;
            if (bottom <= height + 0.01f) continue;
            // Everything from the first line that does not fit goes, even a shorter one after it.
            // With lines of 20 in a height of 50, the third would end at 60 and is dropped.
            lines.RemoveRange(i, lines.Count - i);
            return;
        }
    }

    private void Place(ReadOnlySpan<StyledRun> runs, in TextLayoutSettings settings, Vector2 size, IFontMetrics metrics)
    {
        pieces.Clear();
        float total = 0f;
        foreach (var line in Lines) total += line.Height;
        // Relies on TextAnchor listing its rows top to bottom with three columns each: MiddleRight
        // is 5, so row 1, column 2.
        int row = (int)settings.Alignment / 3, column = (int)settings.Alignment % 3;
        float y = row switch { 0 => 0f, 1 => (size.Y - total) * 0.5f, _ => size.Y - total };
        // Runs and lines are both in text order, so r only moves forward; a run that spans several
        // lines stays current until a line starts at or after its end.
        int r = 0;
        foreach (var line in Lines)
        {
            float x = column switch { 0 => 0f, 1 => (size.X - line.Width) * 0.5f, _ => size.X - line.Width };
            int at = line.Start;
            while (r < runs.Length && runs[r].End <= line.Start) r++;
            for (int k = r; k < runs.Length && runs[k].Start < line.End; k++)
            {
                var run = runs[k];
                int start = Math.Max(run.Start, line.Start), end = Math.Min(run.End, line.End);
                // Moves x from the previous piece's start to this one's, which adds the width of
                // the piece between them.
                x += Sum(at, start);
                at = start;
                if (end <= start) continue;
                // Smaller runs sit on the line's bottom, so mixed sizes share a baseline.
                float top = y + line.Height - metrics.LineHeight(settings.FontId, run.Size) * settings.LineSpacing;
                // Pieces come out in text order, which the label's visible-character limit needs
                // to stop at the first piece past it.
                pieces.Add(new TextPiece(start, end - start, x, top, run.Size, run.Style, run.HasColor, run.Color));
            }
            y += line.Height;
        }
    }

    private float Sum(int start, int end)
    {
        float sum = 0f;
        for (int i = start; i < end; i++) sum += advances[i];
        return sum;
    }

    private static bool IsSecondHalf(ReadOnlySpan<char> chars, int i) =>
        i > 0 && char.IsLowSurrogate(chars[i]) && char.IsHighSurrogate(chars[i - 1]);
}
