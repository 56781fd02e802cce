using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// One screen-space UI operation, in window pixels. Which fields matter depends on Kind:
/// Rect (all but Text/ClearClip; for SetClip the resolved scissor rectangle), Color, TextureId,
/// Uv (normalised), Border (NineSlice: left, top, right, bottom insets in texture pixels, drawn at
/// the same pixel size), Fill/FillMethod/FillOrigin/Clockwise (FilledImage), and for Text:
/// Text, Position (top-left of the first line), FontSize in pixels, FontId, Style.
/// </summary>
public readonly struct UiCommand
{
    public UiCommandKind Kind { get; init; }
    public RectF Rect { get; init; }
    public Color Color { get; init; }
    public int TextureId { get; init; }
    public RectF Uv { get; init; }
    public Vector4 Border { get; init; }
    public float Fill { get; init; }
    public FillMethod FillMethod { get; init; }
    public FillOrigin FillOrigin { get; init; }
    public bool Clockwise { get; init; }
    public TextSlice Text { get; init; }
    public Vector2 Position { get; init; }
    public float FontSize { get; init; }
    public int FontId { get; init; }
    public TextStyle Style { get; init; }
}
