namespace Platform.Rendering;

/// <summary>
/// Everything one frame draws, as plain data. The engine refills it each frame after
/// <see cref="Clear"/>, which keeps every buffer's capacity so steady frames allocate nothing.
/// Order of drawing: the 3D world (when Camera3D is set), the 2D world (when Camera2D is set),
/// then the UI in submission order.
/// </summary>
public sealed partial class DrawList
{
    private char[] textBuffer = new char[1024];
    private int textLength;

    /// <summary>The colour the frame starts from; for a fogged 3D scene use the fog colour.</summary>
    public Color ClearColor { get; set; } = Color.Black;

    public void Clear()
    {
        ClearWorld3D();
        ClearWorld2D();
        ClearUi();
        textLength = 0;
    }

    /// <summary>Every character the list's texts hold, in the order they were added.</summary>
    internal ReadOnlySpan<char> AllText => textBuffer.AsSpan(0, textLength);

    /// <summary>The characters of a text that was added to this list.</summary>
    public ReadOnlySpan<char> TextOf(TextSlice slice) => textBuffer.AsSpan(slice.Start, slice.Length);

    private TextSlice AppendText(ReadOnlySpan<char> text)
    {
        if (textLength + text.Length > textBuffer.Length)
        {
            Array.Resize(ref textBuffer, Math.Max(textBuffer.Length * 2, textLength + text.Length));
        }

        text.CopyTo(textBuffer.AsSpan(textLength));
        var slice = new TextSlice(textLength, text.Length);
        textLength += text.Length;
        return slice;
    }
}
