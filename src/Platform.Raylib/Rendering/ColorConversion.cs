using System.Numerics;
using RenderColor = Platform.Rendering.Color;

namespace Platform.Raylib;

internal static class ColorConversion
{
    public static Raylib_cs.Color ToRaylib(this RenderColor c) =>
        new(RenderColor.ToByte(c.R), RenderColor.ToByte(c.G), RenderColor.ToByte(c.B), RenderColor.ToByte(c.A));

    /// <summary>Whether quads in this colour draw their pictures unchanged.</summary>
    public static bool IsWhite(this Raylib_cs.Color c) => (c.R & c.G & c.B & c.A) == 255;

    /// <summary>The colour's RGB in the linear space the lighting shader adds light in.</summary>
    public static Vector3 ToLinear(this RenderColor c) =>
        new(MathF.Pow(MathF.Max(c.R, 0f), 2.2f), MathF.Pow(MathF.Max(c.G, 0f), 2.2f), MathF.Pow(MathF.Max(c.B, 0f), 2.2f));
}
