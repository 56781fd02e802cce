/*
 * Turns tagged source text into plain characters plus runs that record size, style and colour.
 * Build walks the source once: at a '<' in rich mode TryTag looks for the closing '>' and Apply
 * changes the open-tag state, while other characters go to Emit, which stores them under the state
 * of that moment. Bold and italic are depth counters, colours and sizes are stacks, and Build
 * resets them all before it starts. The buffers are reused, so spans taken from Chars or Runs must
 * not be kept across the next Build.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>A text with its rich-text tags taken out: the visible characters and the styled runs covering them.
/// Tags: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB&gt;, &lt;color=#RRGGBBAA&gt;, &lt;color=name&gt;, &lt;size=N&gt;, &lt;size=N%&gt;
/// and their closing tags; they nest. A tag that is malformed, unknown or closes nothing stays as plain text.</summary>
internal sealed class StyledText
{
    private char[] chars = new char[64];
    private int length;
    private readonly List<StyledRun> runs = new(4);
    private readonly List<Color> colors = new(2);
    private readonly List<float> sizes = new(2);
    private int bold, italic;

    public ReadOnlySpan<char> Chars => chars.AsSpan(0, length);
    public int Length => length;
    public ReadOnlySpan<StyledRun> Runs => CollectionsMarshal.AsSpan(runs);

    public void Build(ReadOnlySpan<char> source, bool rich, float size, TextStyle style)
    {
        length = 0;
        runs.Clear();
        colors.Clear();
        sizes.Clear();
        bold = italic = 0;
        // Removing tags can only shorten the text, so room for the whole source lets Emit write
        // without a bounds check. Old characters need no copying because length is already 0.
        if (chars.Length < source.Length) chars = new char[Math.Max(source.Length, chars.Length * 2)];
        for (int i = 0; i < source.Length; i++)
        {
            // When TryTag fails, the '<' itself is emitted and scanning goes on with the next
            // character, which keeps a broken tag readable.
            if (rich && source[i] == '<' && TryTag(source, i, size, out int tagLength))
            {
                // The loop's own i++ takes the last step: for "<b>" at 0 the length is 3, i
                // becomes 2 here and 3 on the next round.
                i += tagLength - 1;
                continue;
            }
            Emit(source[i], size, style);
        }
    }

    private void Emit(char c, float baseSize, TextStyle baseStyle)
    {
        float size = sizes.Count > 0 ? sizes[^1] : baseSize;
        var style = baseStyle | (bold > 0 ? TextStyle.Bold : 0) | (italic > 0 ? TextStyle.Italic : 0);
        bool hasColor = colors.Count > 0;
        var color = hasColor ? colors[^1] : default;
        // Runs stay contiguous and non-empty and cover all characters. Comparing styles rather
        // than tags means "a<b></b>c" yields a single run.
        if (runs.Count > 0 && runs[^1].SameStyle(size, style, hasColor, color))
        {
            // The span refers to the list's own element, so the run grows in place.
            CollectionsMarshal.AsSpan(runs)[^1].Length++;
        }
        else
        {
            runs.Add(new StyledRun { Start = length, Length = 1, Size = size, Style = style, HasColor = hasColor, Color = color });
        }
        chars[length++] = c;
    }

    /// <summary>Applies the tag opening at <paramref name="open"/>; false (and nothing applied) when it is not a valid tag.</summary>
    private bool TryTag(ReadOnlySpan<char> source, int open, float baseSize, out int tagLength)
    {
        tagLength = 0;
        for (int j = open + 1; j < source.Length; j++)
        {
            // A second '<' before any '>' makes the first one plain text: "<<b>" shows "<" and
            // then turns bold on.
            if (source[j] == '<') return false;
            if (source[j] != '>') continue;
            if (!Apply(source[(open + 1)..j], baseSize)) return false;
            tagLength = j - open + 1;
            return true;
        }
        return false;
    }

    /// <summary>
    /// Returns true only after changing the state, so a rejected tag leaves no trace. Each kind of
    /// tag has its own counter or stack, so crossed tags work: in "&lt;b&gt;&lt;i&gt;&lt;/b&gt;"
    /// bold ends and italic stays.
    /// </summary>
    private bool Apply(ReadOnlySpan<char> tag, float baseSize)
    {
        if (Is(tag, "b")) { bold++; return true; }
        if (Is(tag, "i")) { italic++; return true; }
        if (Is(tag, "/b")) return Close(ref bold);
        if (Is(tag, "/i")) return Close(ref italic);
        if (Is(tag, "/color")) return Pop(colors);
        if (Is(tag, "/size")) return Pop(sizes);
        if (TryValue(tag, "color", out var value))
        {
            if (!NamedColors.TryParseHex(value, out var color) && !NamedColors.TryGet(value, out color)) return false;
            colors.Add(color);
            return true;
        }
        if (TryValue(tag, "size", out value))
        {
            // A percentage refers to the enclosing size, not the base: with base 20, two nested
            // "<size=50%>" give 10 and then 5.
            float current = sizes.Count > 0 ? sizes[^1] : baseSize;
            if (!TrySize(value, current, out float size)) return false;
            sizes.Add(size);
            return true;
        }
        return false;
    }

    private static bool Close(ref int depth)
    {
        if (depth == 0) return false;
        depth--;
        return true;
    }

    private static bool Pop<T>(List<T> stack)
    {
        if (stack.Count == 0) return false;
        stack.RemoveAt(stack.Count - 1);
        return true;
    }

    private static bool Is(ReadOnlySpan<char> tag, string name) => tag.Equals(name, StringComparison.OrdinalIgnoreCase);

    private static bool TryValue(ReadOnlySpan<char> tag, string name, out ReadOnlySpan<char> value)
    {
        value = default;
        // The length test comes first because it guards the index of '='.
        if (tag.Length <= name.Length || tag[name.Length] != '=' || !tag[..name.Length].Equals(name, StringComparison.OrdinalIgnoreCase)) return false;
        value = tag[(name.Length + 1)..].Trim();
        // Quotes come off only as a pair, and the length test keeps a lone quote from counting as
        // both ends.
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        return value.Length > 0;
    }

    /// <summary>
    /// Needs a non-empty value, which TryValue ensures. A bare "%" becomes empty here and fails to
    /// parse.
    /// </summary>
    private static bool TrySize(ReadOnlySpan<char> value, float current, out float size)
    {
        bool percent = value[^1] == '%';
        if (percent) value = value[..^1];
        // Writing !(size > 0f) instead of size <= 0f also rejects NaN. The invariant culture keeps
        // "1.5" from depending on the machine's locale.
        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) || !(size > 0f) || float.IsInfinity(size)) return false;
        if (percent) size = current * size / 100f;
        return true;
    }
}
