using RenderColor = Platform.Rendering.Color;

namespace Platform.Raylib;

internal static class ColorConversion
{
    public static Raylib_cs.Color ToRaylib(this RenderColor c) =>
        new(RenderColor.ToByte(c.R), RenderColor.ToByte(c.G), RenderColor.ToByte(c.B), RenderColor.ToByte(c.A));
}
