/*
 * Walks the UI commands of a DrawList once, in order, so later commands paint over earlier ones.
 * Each command first sets the blend and shader choice through one shared QuadState, then goes to
 * raylib directly, to TextDrawer, or to the nine-slice and partial-fill helpers. Pictures are
 * looked up as a TextureRegion, so all sampling has to go through its Source or TexCoord to stay
 * inside the picture's area on a shared atlas page. A clip holds for the commands after it until
 * it is replaced or cleared.
 */
using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>Draws the screen-space UI in submission order, in window pixels; pictures in plain white with the untinted
/// shader.</summary>
internal sealed class UiPass
{
    /// <summary>
    /// Scratch space for radial fills, reused so that they allocate nothing per command. Each
    /// radial fill overwrites it, so its points count only until the next one.
    /// </summary>
    private readonly Vector2[] fan = new Vector2[ImageFillGeometry.MaxFanPoints];

    /// <summary>
    /// Returns the sum of draws over the commands; clip commands add none.
    /// </summary>
    public int Draw(DrawList list, RaylibTextureStore textures, RaylibFontStore fonts, UntintedShader untinted, int targetHeight)
    {
        var draws = 0;
        var state = new QuadState(untinted);
        var clipping = false;
        foreach (ref readonly var command in list.UiCommands)
        {
            // The pattern's "or" binds tighter than &&, so the colour test applies to all three
            // picture kinds. Rectangles and text get false whatever their colour.
            var white = command.Kind is UiCommandKind.Image or UiCommandKind.NineSlice or UiCommandKind.FilledImage && command.Color.ToRaylib().IsWhite();
            state.Set(blend: true, white);
            switch (command.Kind)
            {
                case UiCommandKind.FillRect:
                    DrawRectangleRec(ToRectangle(command.Rect), command.Color.ToRaylib());
                    draws++;
                    break;
                case UiCommandKind.Image:
                    var picture = textures.Get(command.TextureId);
                    DrawTexturePro(picture.Texture, picture.Source(command.Uv), ToRectangle(command.Rect), Vector2.Zero, 0f, command.Color.ToRaylib());
                    draws++;
                    break;
                case UiCommandKind.NineSlice:
                    DrawNineSlice(command, textures.Get(command.TextureId));
                    draws++;
                    break;
                case UiCommandKind.FilledImage:
                    DrawFilled(command, textures.Get(command.TextureId));
                    draws++;
                    break;
                case UiCommandKind.Text:
                    // Text reports its own count: 1 for a plain run, 2 for bold, and twice that
                    // when some glyphs come from the fallback face.
                    draws += TextDrawer.Draw(fonts.Face(command.FontId), list.TextOf(command.Text), command.Position, command.FontSize, command.Color, command.Style);
                    break;
                case UiCommandKind.SetClip:
                    var r = command.Rect;
                    WindowPixels.BeginScissor((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height), targetHeight);
                    clipping = true;
                    break;
                case UiCommandKind.ClearClip:
                    EndScissorMode();
                    clipping = false;
                    break;
            }
        }

        // A list may end with its clip still set; left open, the scissor would also cut whatever
        // is drawn next.
        if (clipping)
        {
            EndScissorMode();
        }

        state.Restore();
        return draws;
    }

    private static void DrawNineSlice(in UiCommand command, TextureRegion picture)
    {
        var border = command.Border;
        // The cast drops fractions of a border, so 7.9 becomes 7.
        var patch = new NPatchInfo
        {
            Source = picture.Source(command.Uv),
            Left = (int)border.X,
            Top = (int)border.Y,
            Right = (int)border.Z,
            Bottom = (int)border.W,
            Layout = NPatchLayout.NinePatch,
        };
        DrawTextureNPatch(picture.Texture, patch, ToRectangle(command.Rect), Vector2.Zero, 0f, command.Color.ToRaylib());
    }

    private void DrawFilled(in UiCommand command, TextureRegion picture)
    {
        if (command.FillMethod != FillMethod.Radial360)
        {
            // The same unit part cuts both the uv and the rectangle, so the picture is cropped,
            // not squeezed: a part 0.25 wide turns a 200 pixel rectangle into 50 and takes a
            // quarter of the uv width.
            var part = ImageFillGeometry.LinearPortion(command.FillMethod, command.FillOrigin, command.Fill);
            DrawTexturePro(picture.Texture, picture.Source(Within(command.Uv, part)), ToRectangle(Within(command.Rect, part)), Vector2.Zero, 0f, command.Color.ToRaylib());
            return;
        }

        var count = ImageFillGeometry.RadialFan(command.FillOrigin, command.Clockwise, command.Fill, fan);
        if (count < 3)
        {
            return;
        }

        // Each fan triangle goes in as a quad with its last corner doubled: switching raylib's
        // batch to triangle mode would drop the texture binding.
        var c = command.Color.ToRaylib();
        Rlgl.SetTexture(picture.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // All triangles share point 0, so n points give n - 2 of them: 5 points make 3 triangles,
        // sent as 12 vertices.
        for (var i = 1; i < count - 1; i++)
        {
            FanVertex(command, picture, fan[0]);
            FanVertex(command, picture, fan[i]);
            FanVertex(command, picture, fan[i + 1]);
            FanVertex(command, picture, fan[i + 1]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Maps one unit-square point to both picture and screen: unit X 0.5 in a rectangle at X 100,
    /// 200 wide, lands at 200. The texture coordinate must come first, because Vertex2f takes the
    /// one current at that moment.
    /// </summary>
    private static void FanVertex(in UiCommand command, TextureRegion picture, Vector2 unit)
    {
        var uv = command.Uv;
        var rect = command.Rect;
        var (u, v) = picture.TexCoord(uv.X + unit.X * uv.Width, uv.Y + unit.Y * uv.Height);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(rect.X + unit.X * rect.Width, rect.Y + unit.Y * rect.Height);
    }

    /// <summary>The part of <paramref name="outer"/> that a unit-space rectangle picks out.</summary>
    private static RectF Within(RectF outer, RectF unit) =>
        new(outer.X + unit.X * outer.Width, outer.Y + unit.Y * outer.Height, unit.Width * outer.Width, unit.Height * outer.Height);

    private static Rectangle ToRectangle(RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
