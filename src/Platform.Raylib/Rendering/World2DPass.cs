using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Draws sprites and world texts through a Camera2D, leaving out sprites wholly outside the view. The world is y-up
/// and raylib's 2D is y-down, so every world y (and rotation) is negated on the way in. Runs of opaque sprites (an
/// opaque picture, a tint of full alpha) are drawn without blending, which gives the same pixels without reading
/// the screen back; on a software renderer the ground alone is a window's worth of such reads. Sprites in plain white
/// draw with the untinted shader.
/// </summary>
internal static class World2DPass
{
    public static int Draw(DrawList list, RaylibTextureStore textures, RaylibFontStore fonts, UntintedShader untinted, int screenWidth, int screenHeight)
    {
        var view = list.Camera2D.GetValueOrDefault();
        var camera = new Camera2D
        {
            Offset = new Vector2(screenWidth * 0.5f, screenHeight * 0.5f),
            Target = new Vector2(view.Centre.X, -view.Centre.Y),
            Rotation = view.RotationDegrees,
            Zoom = view.PixelsPerUnit(screenHeight),
        };

        BeginMode2D(camera);
        var draws = 0;
        var sprites = list.Sprites;
        var texts = list.WorldTexts;
        var culling = new SpriteCulling(view, (float)screenWidth / screenHeight);
        var state = new QuadState(untinted);
        foreach (var item in list.SortedWorld2D())
        {
            if (item.IsText)
            {
                state.Set(blend: true, white: false);
                draws += DrawText(list, texts[item.Index], fonts);
            }
            else if (culling.Sees(sprites[item.Index]))
            {
                ref readonly var sprite = ref sprites[item.Index];
                var picture = textures.Get(sprite.TextureId);
                var tint = sprite.Tint.ToRaylib();
                state.Set(blend: !picture.Opaque || tint.A != 255, white: tint.IsWhite());
                draws += DrawSprite(sprite, picture, tint);
            }
        }

        state.Restore();
        EndMode2D();
        WindowPixels.DropScreenScale();
        return draws;
    }

    private static int DrawSprite(in SpriteDraw sprite, in TextureRegion picture, Raylib_cs.Color tint)
    {
        var width = MathF.Abs(sprite.Size.X);
        var height = MathF.Abs(sprite.Size.Y);

        // A negative size mirrors like a flip, as a negative scale would.
        var flipX = sprite.FlipX ^ (sprite.Size.X < 0f);
        var flipY = sprite.FlipY ^ (sprite.Size.Y < 0f);
        var source = picture.Source(sprite.Uv);
        if (flipX)
        {
            source.Width = -source.Width;
        }

        if (flipY)
        {
            source.Height = -source.Height;
        }

        var destination = new Rectangle(sprite.Position.X, -sprite.Position.Y, width, height);
        var origin = new Vector2(sprite.Pivot.X * width, (1f - sprite.Pivot.Y) * height);
        DrawTexturePro(picture.Texture, source, destination, origin, -sprite.RotationDegrees, tint);
        return 1;
    }

    private static int DrawText(DrawList list, in WorldTextDraw text, RaylibFontStore fonts)
    {
        var face = fonts.Face(text.FontId);
        var chars = list.TextOf(text.Text);
        var lineEnd = chars.IndexOf('\n');
        var firstLine = lineEnd < 0 ? chars : chars[..lineEnd];
        var width = text.Align == TextAlign.Left ? 0f : fonts.MeasureWidth(text.FontId, firstLine, text.Size);
        var left = text.Align switch
        {
            TextAlign.Center => text.Position.X - width * 0.5f,
            TextAlign.Right => text.Position.X - width,
            _ => text.Position.X,
        };
        var topLeft = new Vector2(left, -text.Position.Y - text.Size * 0.5f);
        return TextDrawer.Draw(face, chars, topLeft, text.Size, text.Color, text.Style);
    }
}
