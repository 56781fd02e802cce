/*
 * Turns a text into a damaged copy, working on JSON tokens in MutateJson and on
 * whitespace-separated words in MutateWords. Each runs one to three rounds, and a round searches
 * the text as it now stands, draws a target and a kind of damage, notes it and splices a new
 * string. The positions in the returned description therefore belong to the text of their own
 * round, not to the input. Both methods and Next draw from one Random, so a case repeats only with
 * the same seed, the same inputs and the same order of calls.
 */
using System.Text.RegularExpressions;

namespace Game.Tests;

/// <summary>Damages a text file the ways files get damaged: a flipped byte, swapped or lost tokens, numbers blown up past
/// their field, values of the wrong kind and runaway nesting. Seeded, so a failing case repeats.</summary>
internal sealed partial class FileMutator(int seed)
{
    /// <summary>
    /// Spliced in without quotes. 3000000000 is past int, -9223372036854775809 is one below the
    /// lowest long, 1e39 is past float and 1e400 past double. NaN and Infinity are not JSON, so
    /// those two also break the syntax.
    /// </summary>
    private static readonly string[] BigNumbers =
        ["1e39", "-1e39", "1e400", "-1e400", "3000000000", "-9223372036854775809", "99999999999999999999", "1e-50", "-0", "4096", "100000", "-7", "0.5", "NaN", "Infinity"];

    private static readonly string[] OddValues = ["null", "{}", "[]", "\"\"", "\"x\"", "true", "0", "-1", "[null]", "{\"$type\": 5}", "\"template:Nope\""];

    /// <summary>
    /// "\r" is itself whitespace, so putting it in place of a word removes the word and leaves a
    /// stray carriage return.
    /// </summary>
    private static readonly string[] OddWords = ["NaN", "-Infinity", "1e39", "-1", "0", "@", "@0", "#", "key", "stick", "down", "7", ",", "\r"];

    /// <summary>
    /// The drawn character can equal the one it replaces; the flip is then still described though
    /// the text stays the same.
    /// </summary>
    private const string FlipCharacters = "{}[]\":,.-+e0123456789 aZ\\\n\t@#";

    private readonly Random random = new(seed);

    /// <summary>
    /// The string alternative comes first, so braces, digits and commas inside a string never
    /// become tokens of their own. Characters that no alternative matches are skipped, which lets a
    /// later round still find tokens in text an earlier round has broken.
    /// </summary>
    [GeneratedRegex("""
        "(?:[^"\\]|\\.)*"|-?\d+(?:\.\d+)?(?:[eE][+-]?\d+)?|true|false|null|[{}\[\]:,]
        """, RegexOptions.IgnorePatternWhitespace)]
    private static partial Regex JsonToken();

    [GeneratedRegex(@"\S+")]
    private static partial Regex Word();

    /// <summary>One to three damages to JSON text, most of them leaving it valid JSON so the reader's checks are reached;
    /// <paramref name="ownName"/> lets a value name the file's own template or asset.</summary>
    public (string Text, string What) MutateJson(string text, string ownName)
    {
        var what = new List<string>();
        int count = 1 + random.Next(3);
        for (int i = 0; i < count; i++)
        {
            // Matched afresh each round because every splice shifts the positions after it. ToList
            // runs the filter at once, while the captured text is still the one that was matched.
            var values = JsonToken().Matches(text).Where(m => IsValue(text, m)).ToList();
            // Text without a value ends the rounds early, possibly with an empty description. Past
            // this check the text has at least one character, which the flip below needs.
            if (values.Count == 0) break;
            var token = values[random.Next(values.Count)];
            string? replacement = null;
            switch (random.Next(8))
            {
                case 0:
                    // Of the values, only numbers end in a digit without starting with a quote. If
                    // there are none, the value drawn above is overwritten instead.
                    var numbers = values.Where(m => m.Value[0] != '"' && char.IsDigit(m.Value[^1])).ToList();
                    if (numbers.Count > 0) token = numbers[random.Next(numbers.Count)];
                    replacement = BigNumbers[random.Next(BigNumbers.Length)];
                    break;
                case 1:
                    replacement = OddValues[random.Next(OddValues.Length)];
                    break;
                case 2:
                    replacement = values[random.Next(values.Count)].Value;
                    break;
                case 3:
                    // The inner draw picks the limit: half the time the depth is 1 to 3, otherwise
                    // 1 to 100. Depth 2 with objects around 7 gives {"a": {"a": 7}}, which is
                    // still valid JSON.
                    int depth = 1 + random.Next(random.Next(2) == 0 ? 3 : 100);
                    bool array = random.Next(2) == 0;
                    replacement = string.Concat(Enumerable.Repeat(array ? "[" : "{\"a\": ", depth)) + token.Value + new string(array ? ']' : '}', depth);
                    break;
                case 4:
                    // The name goes in as it is, so it must need no JSON escaping if the text is
                    // to stay valid.
                    replacement = random.Next(2) == 0 ? $"\"{ownName}\"" : $"\"template:{ownName}\"";
                    break;
                case 5:
                    // The whole entry goes: its key (if any) and the comma after it.
                    int start = KeyStart(text, token.Index);
                    int end = token.Index + token.Length;
                    while (end < text.Length && char.IsWhiteSpace(text[end])) end++;
                    // Only a comma after the entry is taken. Deleting b from {"a": 1, "b": 2}
                    // leaves {"a": 1, }, with the comma before it still there.
                    if (end < text.Length && text[end] == ',') end++;
                    what.Add($"delete '{text[start..end].Trim()}' at {start}");
                    text = text[..start] + text[end..];
                    // The text is already spliced, so this goes on to the next round and passes by
                    // the shared replacement below the switch, for which replacement is still
                    // null.
                    continue;
                case 6:
                    int keyStart = KeyStart(text, token.Index);
                    var entry = text[keyStart..(token.Index + token.Length)];
                    what.Add($"repeat '{entry}' at {keyStart}");
                    // The copy goes in front of the original: "a": 1 becomes "a": 1, "a": 1, a
                    // duplicate key in an object, while in an array the element simply appears
                    // twice.
                    text = text[..keyStart] + entry + ", " + text[keyStart..];
                    continue;
                default:
                    // Any position may be hit, including quotes, keys and whitespace, so this case
                    // can leave text that is no longer JSON.
                    int at = random.Next(text.Length);
                    var c = FlipCharacters[random.Next(FlipCharacters.Length)];
                    what.Add($"flip {at} to '{c}'");
                    text = text[..at] + c + text[(at + 1)..];
                    continue;
            }
            what.Add($"replace '{token.Value}' at {token.Index} with {Shorten(replacement)}");
            text = text[..token.Index] + replacement + text[(token.Index + token.Length)..];
        }
        return (text, string.Join("; ", what));
    }

    /// <summary>
    /// Draws from the same Random as the damage, so an added or dropped call changes every later
    /// mutation.
    /// </summary>
    public int Next(int max) => random.Next(max);

    /// <summary>A string, number or literal that is not an object's key.</summary>
    private static bool IsValue(string text, Match token)
    {
        // The length alone does not tell: the number 7 is one character long too, so the character
        // is checked as well.
        if (token.Length == 1 && "{}[]:,".Contains(token.Value[0])) return false;
        int next = token.Index + token.Length;
        while (next < text.Length && char.IsWhiteSpace(text[next])) next++;
        // A token with nothing after it counts as a value, which covers a text that is just one
        // number or string.
        return next >= text.Length || text[next] != ':';
    }

    /// <summary>Where the key of a value starts, or the value itself when it has none.</summary>
    private static int KeyStart(string text, int valueStart)
    {
        // For {"a": 7} the value starts at 6: stepping back over the space finds the colon at 4,
        // then the closing quote at 3, and the search from 2 finds the opening quote at 1.
        int i = valueStart - 1;
        while (i >= 0 && char.IsWhiteSpace(text[i])) i--;
        // Array elements and a top-level value have no colon before them, so they stand for
        // themselves.
        if (i < 0 || text[i] != ':') return valueStart;
        i--;
        while (i >= 0 && char.IsWhiteSpace(text[i])) i--;
        if (i < 0 || text[i] != '"') return valueStart;
        int open = text.LastIndexOf('"', Math.Max(0, i - 1));
        return open >= 0 ? open : valueStart;
    }

    private static string Shorten(string text) => text.Length <= 24 ? text : $"{text[..12]}...({text.Length} chars)";

    /// <summary>One to three damages to a text of lines and words.</summary>
    public (string Text, string What) MutateWords(string text)
    {
        var what = new List<string>();
        int count = 1 + random.Next(3);
        for (int i = 0; i < count; i++)
        {
            var words = Word().Matches(text);
            // Stops on blank text, which also guarantees a character for the flip and a word for
            // the other cases.
            if (words.Count == 0) break;
            var word = words[random.Next(words.Count)];
            switch (random.Next(6))
            {
                case 0:
                    {
                        int at = random.Next(text.Length);
                        var c = FlipCharacters[random.Next(FlipCharacters.Length)];
                        what.Add($"flip {at} to '{c}'");
                        text = text[..at] + c + text[(at + 1)..];
                        break;
                    }
                case 1:
                    {
                        var other = words[random.Next(words.Count)];
                        // Put in text order so that the new string can be built from left to
                        // right: "a bb c" with a and c swapped becomes "c bb a".
                        var (first, second) = word.Index < other.Index ? (word, other) : (other, word);
                        // The same word was drawn twice. The slice between the two would end
                        // before it starts and throw, so the round passes without damage or
                        // description.
                        if (first.Index == second.Index) break;
                        what.Add($"swap '{first.Value}' at {first.Index} with '{second.Value}'");
                        text = text[..first.Index] + second.Value + text[(first.Index + first.Length)..second.Index] + first.Value + text[(second.Index + second.Length)..];
                        break;
                    }
                case 2:
                    what.Add($"delete '{word.Value}' at {word.Index}");
                    text = text[..word.Index] + text[(word.Index + word.Length)..];
                    break;
                case 3:
                    {
                        var numbers = words.Where(m => char.IsDigit(m.Value[^1])).ToList();
                        var number = numbers.Count > 0 ? numbers[random.Next(numbers.Count)] : word;
                        var big = BigNumbers[random.Next(BigNumbers.Length)];
                        what.Add($"blow up '{number.Value}' at {number.Index} to {big}");
                        text = text[..number.Index] + big + text[(number.Index + number.Length)..];
                        break;
                    }
                case 4:
                    {
                        // A line said again and again, as a stuck recorder would write it.
                        int start = text.LastIndexOf('\n', Math.Max(0, word.Index - 1)) + 1;
                        // The last line may have no line break, in which case IndexOf gives -1 and
                        // the line runs to the end of the text.
                        int end = text.IndexOf('\n', word.Index);
                        var line = text[start..(end < 0 ? text.Length : end)];
                        int times = 1 + random.Next(50);
                        what.Add($"repeat '{line}' {times} times");
                        // The copies go before the original, so the line ends up there times + 1
                        // times, and a last line without a line break keeps that ending.
                        text = text[..start] + string.Concat(Enumerable.Repeat(line + "\n", times)) + text[start..];
                        break;
                    }
                default:
                    {
                        var odd = OddWords[random.Next(OddWords.Length)];
                        what.Add($"replace '{word.Value}' at {word.Index} with '{odd}'");
                        text = text[..word.Index] + odd + text[(word.Index + word.Length)..];
                        break;
                    }
            }
        }
        return (text, string.Join("; ", what));
    }
}
