/*
 * Holds the picture while layers are painted onto it, then converts it to bytes. Blend combines
 * one premultiplied source colour with a stored pixel, and ToStraightRgba8 divides the alpha back
 * out at the end.
 */
using System.Numerics;

namespace Platform.Art;

/// <summary>Float RGBA with colour premultiplied by alpha, so blending and fading stay free of dark fringes.</summary>
internal sealed class PremultipliedCanvas(int width, int height)
{
    private readonly Vector4[] pixels = new Vector4[width * height];

    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>
    /// The source must already be multiplied by its alpha. Half-transparent white (0.5 in all four)
    /// over opaque black gives 0.5 grey with alpha 0.5 + 1 * 0.5 = 1. Atop keeps the destination's
    /// alpha, and Erase uses only the source's.
    /// </summary>
    public void Blend(int index, Vector4 source, BlendMode mode)
    {
        var destination = pixels[index];
        var keep = 1f - source.W;
        pixels[index] = mode switch
        {
            BlendMode.Add => Vector4.Min(destination + source, Vector4.One),
            BlendMode.Multiply => source * destination + source * (1f - destination.W) + destination * keep,
            BlendMode.Atop => new Vector4(ToRgb(source) * destination.W + ToRgb(destination) * keep, destination.W),
            BlendMode.Erase => destination * keep,
            _ => source + destination * keep,
        };
    }

    public byte[] ToStraightRgba8()
    {
        var bytes = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            // Skipping avoids a division by zero and leaves the four bytes at 0.
            if (p.W <= 0f) continue;
            var o = i * 4;
            bytes[o] = SpriteColor.ToByte(p.X / p.W);
            bytes[o + 1] = SpriteColor.ToByte(p.Y / p.W);
            bytes[o + 2] = SpriteColor.ToByte(p.Z / p.W);
            bytes[o + 3] = SpriteColor.ToByte(p.W);
        }
        return bytes;
    }

    private static Vector3 ToRgb(Vector4 v) => new(v.X, v.Y, v.Z);
}
