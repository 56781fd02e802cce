using AdTranslator;
using Platform;
using Platform.Rendering;
using Platform.UI;

namespace Game.Tests;

/// <summary>Every shipped Chinese text laid out as the window measures it, from a narrow panel to a wide one: no line
/// starts with a closing mark, none ends with an opening one, and no doubled "……" or "——" is split.</summary>
public sealed class ChineseLineBreakTests
{
    private const string Closing = "。，、！？：；」』）》〉】”’…";
    private const string Opening = "「『（《〈【“‘";

    public static TheoryData<float> Widths => [120f, 200f, 320f, 480f];

    [Theory]
    [MemberData(nameof(Widths))]
    public void NoShippedChineseLineBreaksAgainstTheRules(float width)
    {
        using var game = GameHarness.Boot("Assets/Scenes/Tests/Systems", language: GameLanguages.Chinese);
        var label = Label(width);
        var faults = new List<string>();
        var table = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Assets", "Resources", "translation.zh.txt"));
        // Paragraph by paragraph, so that every line after the first is one a wrap began.
        foreach (var paragraph in TranslatorEntry.Deserialize(table).SelectMany(entry => entry.value.Split('\n')))
        {
            label.Text = paragraph;
            var lines = Lines(game.Engine);
            for (int i = 0; i < lines.Count; i++)
            {
                var line = lines[i];
                if (i > 0 && Closing.Contains(line[0])) faults.Add($"a line starts with '{line[0]}': \"{line}\"");
                if (Opening.Contains(line[^1])) faults.Add($"a line ends with '{line[^1]}': \"{line}\"");
                if (i > 0 && line[0] == '—' && lines[i - 1][^1] == '—') faults.Add($"\"——\" is split before \"{line}\"");
            }
        }
        Assert.True(faults.Count == 0, $"at {width} px:\n" + string.Join("\n", faults));
    }

    /// <summary>A label of the dialogue's size on a canvas of its own, every line shown.</summary>
    private static TextLabel Label(float width)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject("Label");
        go.Transform.SetParent(canvas.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new System.Numerics.Vector2(width, 2000f);
        var label = go.AddComponent<TextLabel>();
        label.FontSize = 24f;
        label.VerticalOverflow = VerticalWrapMode.Overflow;
        return label;
    }

    /// <summary>The drawn lines, each its pieces joined: a line's first piece starts back at the left edge.</summary>
    private static List<string> Lines(Engine engine)
    {
        var list = new DrawList();
        new UiRenderer(fonts: ShippedFontMetrics.WindowFonts).Submit(engine, list);
        var lines = new List<string>();
        float left = float.MaxValue;
        foreach (ref readonly var command in list.UiCommands)
            if (command.Kind == UiCommandKind.Text) left = MathF.Min(left, command.Position.X);
        foreach (ref readonly var command in list.UiCommands)
        {
            if (command.Kind != UiCommandKind.Text) continue;
            var text = list.TextOf(command.Text).ToString();
            if (lines.Count == 0 || command.Position.X <= left + 0.01f) lines.Add(text);
            else lines[^1] += text;
        }
        return lines;
    }
}
