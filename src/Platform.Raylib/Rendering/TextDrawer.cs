using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using RenderColor = Platform.Rendering.Color;

namespace Platform.Raylib;

/// <summary>
/// Draws text as textured quads straight into raylib's batch, so one run is one draw, italic can
/// lean its glyphs, and lines advance by the same line height the metrics report.
/// </summary>
internal static unsafe class TextDrawer
{
    private const float ItalicLean = 0.2f;
    private const float BaselineFraction = 0.78f;

    /// <summary>Draws a run with its first line's top-left at <paramref name="topLeft"/>; returns the draws issued.</summary>
    public static int Draw(RaylibFontFace face, ReadOnlySpan<char> text, Vector2 topLeft, float size, RenderColor color, TextStyle style)
    {
        var draws = DrawFrom(face, face, text, topLeft, size, color, style);
        // The fallback's glyphs come from its own atlas, so they go in a pass of their own along the same pen.
        if (face.Fallback is { } fallback && UsesFallback(face, text)) draws += DrawFrom(face, fallback, text, topLeft, size, color, style);
        return draws;
    }

    private static bool UsesFallback(RaylibFontFace face, ReadOnlySpan<char> text)
    {
        for (var i = 0; i < text.Length;)
        {
            var used = TextCodepoints.Read(text, i, out var codepoint);
            if (face.FallsBack(text, i, codepoint)) return true;
            i += used;
        }

        return false;
    }

    private static int DrawFrom(RaylibFontFace face, RaylibFontFace atlas, ReadOnlySpan<char> text, Vector2 topLeft, float size, RenderColor color, TextStyle style)
    {
        var lean = (style & TextStyle.Italic) != 0 ? ItalicLean : 0f;
        if ((style & TextStyle.Bold) == 0)
        {
            DrawGlyphs(face, atlas, text, topLeft, size, color, lean);
            return 1;
        }

        // Faux bold: the same glyphs again, nudged sideways, thickens every stem.
        var nudge = MathF.Max(1f, size / 24f);
        DrawGlyphs(face, atlas, text, topLeft, size, color, lean);
        DrawGlyphs(face, atlas, text, topLeft + new Vector2(nudge, 0f), size, color, lean);
        return 2;
    }

    /// <summary>Draws the glyphs of <paramref name="text"/> that <paramref name="atlas"/> holds (the face itself or its
    /// fallback), advancing the pen over all of them as <paramref name="face"/> measures them.</summary>
    private static void DrawGlyphs(RaylibFontFace face, RaylibFontFace atlas, ReadOnlySpan<char> text, Vector2 topLeft, float size, RenderColor color, float lean)
    {
        var font = atlas.Font;
        var faceScale = size / face.Font.BaseSize;
        var fromFallback = !ReferenceEquals(face, atlas);
        var scale = size / font.BaseSize;
        var padding = font.GlyphPadding;
        var atlasWidth = (float)font.Texture.Width;
        var atlasHeight = (float)font.Texture.Height;
        var c = color.ToRaylib();
        var pen = topLeft;

        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Normal3f(0f, 0f, 1f);
        for (var i = 0; i < text.Length;)
        {
            var at = i;
            i += TextCodepoints.Read(text, i, out var codepoint);
            if (codepoint == '\n')
            {
                pen = new Vector2(topLeft.X, pen.Y + RaylibFontStore.LineHeightFactor * size);
                continue;
            }

            var fallsBack = face.FallsBack(text, at, codepoint);
            // A control character is never drawn: it would show the replacement glyph.
            if (codepoint != ' ' && !TextCodepoints.IsControl(codepoint) && codepoint != '\t' && fallsBack == fromFallback)
            {
                var index = atlas.GlyphIndex(codepoint);
                var rec = font.Recs[index];
                var glyph = font.Glyphs[index];
                var u0 = (rec.X - padding) / atlasWidth;
                var v0 = (rec.Y - padding) / atlasHeight;
                var u1 = (rec.X + rec.Width + padding) / atlasWidth;
                var v1 = (rec.Y + rec.Height + padding) / atlasHeight;
                var x0 = pen.X + (glyph.OffsetX - padding) * scale;
                var y0 = pen.Y + (glyph.OffsetY - padding) * scale;
                var x1 = x0 + (rec.Width + 2 * padding) * scale;
                var y1 = y0 + (rec.Height + 2 * padding) * scale;
                var baseline = pen.Y + BaselineFraction * size;
                var leanTop = lean * (baseline - y0);
                var leanBottom = lean * (baseline - y1);

                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex2f(x0 + leanTop, y0);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex2f(x0 + leanBottom, y1);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex2f(x1 + leanBottom, y1);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex2f(x1 + leanTop, y0);
            }

            pen.X += RaylibFontStore.AdvanceOf(face, codepoint, fallsBack) * faceScale;
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
