using System.Globalization;

namespace Platform.Art;

/// <summary>A straight (not premultiplied) RGBA colour, channels 0..1. Written in recipes as "#RRGGBB",
/// "#RRGGBBAA" or [r, g, b] / [r, g, b, a]; a missing alpha is opaque.</summary>
public struct SpriteColor
{
    public float r = 1f;
    public float g = 1f;
    public float b = 1f;
    public float a = 1f;

    /// <summary>Opaque white, so a colour read from [r, g, b] stays opaque.</summary>
    public SpriteColor()
    {
    }

    public SpriteColor(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static SpriteColor Transparent => new(0f, 0f, 0f, 0f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static SpriteColor Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var digits = text.AsSpan().Trim();
        if (digits.Length > 0 && digits[0] == '#') digits = digits[1..];
        if ((digits.Length != 6 && digits.Length != 8) || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            throw new FormatException($"'{text}' is not a colour of the form #RRGGBB or #RRGGBBAA");
        if (digits.Length == 6) value = (value << 8) | 0xFF;
        return new SpriteColor((value >> 24) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
    }

    internal readonly bool IsInRange => InUnit(r) && InUnit(g) && InUnit(b) && InUnit(a);

    private static bool InUnit(float channel) => channel >= 0f && channel <= 1f;

    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"#{ToByte(r):X2}{ToByte(g):X2}{ToByte(b):X2}{ToByte(a):X2}");

    internal static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
