using System.Numerics;
using System.Runtime.InteropServices;

namespace Platform.Rendering;

public sealed partial class DrawList
{
    private readonly List<UiCommand> uiCommands = new(256);
    private readonly List<RectF> clipStack = new(8);

    /// <summary>Screen-space UI, in the order it was added (the UI model submits it sorted).</summary>
    public ReadOnlySpan<UiCommand> UiCommands => CollectionsMarshal.AsSpan(uiCommands);

    public void FillRect(RectF rect, Color color) =>
        uiCommands.Add(new UiCommand { Kind = UiCommandKind.FillRect, Rect = rect, Color = color });

    public void DrawImage(RectF rect, int textureId, Color tint) => DrawImage(rect, textureId, tint, RectF.Unit);

    public void DrawImage(RectF rect, int textureId, Color tint, RectF uv) =>
        uiCommands.Add(new UiCommand { Kind = UiCommandKind.Image, Rect = rect, TextureId = textureId, Color = tint, Uv = uv });

    /// <summary>
    /// An image whose corners keep their size while its middle stretches.
    /// Border is (left, top, right, bottom) in texture pixels.
    /// </summary>
    public void DrawNineSlice(RectF rect, int textureId, Vector4 border, Color tint) =>
        uiCommands.Add(new UiCommand { Kind = UiCommandKind.NineSlice, Rect = rect, TextureId = textureId, Color = tint, Uv = RectF.Unit, Border = border });

    /// <summary>An image showing only <paramref name="amount"/> (0..1) of itself, e.g. a cooldown or a health bar.</summary>
    public void DrawFilledImage(RectF rect, int textureId, Color tint, FillMethod method, FillOrigin origin, float amount, bool clockwise = true) =>
        uiCommands.Add(new UiCommand
        {
            Kind = UiCommandKind.FilledImage,
            Rect = rect,
            TextureId = textureId,
            Color = tint,
            Uv = RectF.Unit,
            FillMethod = method,
            FillOrigin = origin,
            Fill = Math.Clamp(amount, 0f, 1f),
            Clockwise = clockwise,
        });

    /// <summary>A text run; <paramref name="position"/> is the top-left of its first line, '\n' starts a new line.</summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color, int fontId = 0, TextStyle style = TextStyle.Regular) =>
        uiCommands.Add(new UiCommand
        {
            Kind = UiCommandKind.Text,
            Text = AppendText(text),
            Position = position,
            FontSize = size,
            Color = color,
            FontId = fontId,
            Style = style,
        });

    /// <summary>Clips the UI that follows to <paramref name="rect"/>, within any clip already pushed.</summary>
    public void PushClip(RectF rect)
    {
        var clip = clipStack.Count > 0 ? clipStack[^1].Intersect(rect) : rect;
        clipStack.Add(clip);
        uiCommands.Add(new UiCommand { Kind = UiCommandKind.SetClip, Rect = clip });
    }

    public void PopClip()
    {
        if (clipStack.Count == 0)
        {
            throw new InvalidOperationException("PopClip was called with no clip pushed.");
        }

        clipStack.RemoveAt(clipStack.Count - 1);
        uiCommands.Add(clipStack.Count > 0
            ? new UiCommand { Kind = UiCommandKind.SetClip, Rect = clipStack[^1] }
            : new UiCommand { Kind = UiCommandKind.ClearClip });
    }

    private void ClearUi()
    {
        uiCommands.Clear();
        clipStack.Clear();
    }
}
