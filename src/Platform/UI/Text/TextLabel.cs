using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>A text drawn in its rectangle, with optional rich-text tags (see <see cref="StyledText"/>), word wrapping
/// and a visible-character limit for typewriters. Parsing and line breaking are cached and redone only when the text,
/// the font, the size, the settings or the rectangle change; <see cref="Append(ReadOnlySpan{char})"/> adds characters
/// without building a new string.</summary>
public sealed class TextLabel : Graphic
{
    [SerializeField] private string text = "";
    [SerializeField] private int fontId;
    [SerializeField] private float fontSize = 14f;
    [SerializeField] private TextStyle fontStyle = TextStyle.Regular;
    [SerializeField] private TextAnchor alignment = TextAnchor.UpperLeft;
    [SerializeField] private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    [SerializeField] private VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    [SerializeField] private bool richText = true;
    [SerializeField] private float lineSpacing = 1f;
    [SerializeField] private int maxVisibleCharacters = -1;

    // The characters live in this buffer. After Append the text field lags behind until Text is read (a template
    // copy made in between copies the older text); a field set from outside (a scene file, a copy) is noticed
    // because it is no longer the string the buffer was loaded from.
    private char[] buffer = new char[32];
    private int length;
    private string? bufferSource;
    private bool textBehind;
    private int version;
    private readonly StyledText styled = new();
    private int styledVersion = -1;
    private bool styledRich;
    private float styledSize;
    private TextStyle styledStyle;
    private readonly TextLayout layout = new();

    public string Text
    {
        get
        {
            Sync();
            if (textBehind)
            {
                text = new string(buffer, 0, length);
                bufferSource = text;
                textBehind = false;
            }
            return text;
        }
        set
        {
            value ??= "";
            Sync();
            var current = buffer.AsSpan(0, length);
            if (!textBehind && ReferenceEquals(value, text)) return;
            if (current.SequenceEqual(value))
            {
                text = bufferSource = value;
                textBehind = false;
                return;
            }
            if (value.AsSpan().StartsWith(current)) AppendToBuffer(value.AsSpan(length));
            else Load(value);
            text = bufferSource = value;
            textBehind = false;
            version++;
            TextChanged?.Invoke();
        }
    }

    /// <summary>Raised after every change of the text (set or appended), before the layout is redone.</summary>
    public event Action? TextChanged;

    public void Append(char c) => Append(new ReadOnlySpan<char>(in c));

    public void Append(string? more) => Append(more.AsSpan());

    public void Append(ReadOnlySpan<char> more)
    {
        if (more.IsEmpty) return;
        Sync();
        AppendToBuffer(more);
        textBehind = true;
        version++;
        TextChanged?.Invoke();
    }

    public int FontId { get => fontId; set => fontId = value; }
    public float FontSize { get => fontSize; set => fontSize = value; }
    public TextStyle FontStyle { get => fontStyle; set => fontStyle = value; }
    public TextAnchor Alignment { get => alignment; set => alignment = value; }
    public HorizontalWrapMode HorizontalOverflow { get => horizontalOverflow; set => horizontalOverflow = value; }
    public VerticalWrapMode VerticalOverflow { get => verticalOverflow; set => verticalOverflow = value; }

    /// <summary>Off shows tags as they are written.</summary>
    public bool RichText { get => richText; set => richText = value; }

    /// <summary>Line height as a multiple of the font's.</summary>
    public float LineSpacing { get => lineSpacing; set => lineSpacing = value; }

    /// <summary>How many characters of the tag-free text show, counting spaces and line breaks; -1 shows all.</summary>
    public int MaxVisibleCharacters { get => maxVisibleCharacters; set => maxVisibleCharacters = value; }

    /// <summary>The number of characters once rich-text tags are taken out (what <see cref="MaxVisibleCharacters"/> counts).</summary>
    public int VisibleCharacterCount => Styled().Length;

    /// <summary>Whether the whole text shows in a rectangle of this size measured by these metrics: no line left out
    /// at the bottom, none past the rectangle's foot, and, wrapping, none wider than it. For checking layouts.</summary>
    public bool ShowsWhole(IFontMetrics metrics, Vector2 size)
    {
        var lines = Layout(metrics, size).Lines;
        if ((lines.IsEmpty ? 0 : lines[^1].End) < Styled().Length) return false;
        float height = 0f;
        foreach (var line in lines)
        {
            height += line.Height;
            if (horizontalOverflow == HorizontalWrapMode.Wrap && line.Width > size.X + 0.01f) return false;
        }
        return height <= size.Y + 0.01f;
    }

    private TextLayout Layout(IFontMetrics metrics, Vector2 size)
    {
        var settings = new TextLayoutSettings(fontId, fontSize, alignment, horizontalOverflow, verticalOverflow, lineSpacing);
        layout.Update(Styled(), version, settings, size, metrics);
        return layout;
    }

    internal override void Submit(UiDrawContext context, in UiNode node)
    {
        var placement = node.Placement;
        var pieces = Layout(context.Fonts, placement.Size).Pieces;
        if (pieces.IsEmpty) return;
        var tint = context.TintOf(this);
        var own = Color * tint;
        own = own.WithAlpha(own.A * node.Alpha);
        // Coloured runs keep the label's alpha, so fading the label fades them too.
        float labelAlpha = Color.A * node.Alpha;
        var chars = styled.Chars;
        var topLeft = new Vector2(placement.LocalMin.X, placement.LocalMin.Y + placement.Size.Y);
        float sizeScale = placement.Scale.Y * context.Frame.Factor.Y;
        foreach (var piece in pieces)
        {
            int count = piece.Length;
            if (maxVisibleCharacters >= 0)
            {
                if (piece.Start >= maxVisibleCharacters) break;
                count = Math.Min(count, maxVisibleCharacters - piece.Start);
                // Never show half of a surrogate pair.
                if (char.IsHighSurrogate(chars[piece.Start + count - 1])) count--;
                if (count <= 0) continue;
            }
            var color = own;
            if (piece.HasColor)
            {
                color = piece.Color * tint;
                color = color.WithAlpha(color.A * labelAlpha);
            }
            if (color.A <= 0f) continue;
            var span = chars.Slice(piece.Start, count);
            var local = topLeft + new Vector2(piece.X, -piece.Y);
            float size = piece.Size * sizeScale;
            if (context.IsWorld)
            {
                // World texts are placed by the vertical middle of their first line.
                var top = context.Frame.ToTarget(placement.ToCanvas(local));
                context.List.AddWorldText(span, new Vector2(top.X, top.Y - size * 0.5f), size, color, fontId, TextAlign.Left, piece.Style,
                    context.SortingLayer, context.SortingOrder);
            }
            else
            {
                context.List.DrawText(span, context.ToScreen(placement.ToCanvas(local)), size, color, fontId, piece.Style);
            }
        }
    }

    private StyledText Styled()
    {
        Sync();
        if (styledVersion != version || styledRich != richText || styledSize != fontSize || styledStyle != fontStyle)
        {
            // A change of style alone must also reach the cached line breaks.
            if (styledVersion == version) version++;
            styled.Build(buffer.AsSpan(0, length), richText, fontSize, fontStyle);
            styledVersion = version;
            styledRich = richText;
            styledSize = fontSize;
            styledStyle = fontStyle;
        }
        return styled;
    }

    /// <summary>Picks up a text field set directly by a file or a copy.</summary>
    private void Sync()
    {
        if (textBehind || ReferenceEquals(text, bufferSource)) return;
        Load(text ?? "");
        bufferSource = text;
        version++;
    }

    private void Load(string value)
    {
        length = 0;
        AppendToBuffer(value);
    }

    private void AppendToBuffer(ReadOnlySpan<char> more)
    {
        if (length + more.Length > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + more.Length));
        more.CopyTo(buffer.AsSpan(length));
        length += more.Length;
    }
}
