/*
 * Holds a colour as four floats and converts it from bytes or hex text, and back to bytes one
 * channel at a time. Hex text is checked whole in FromHex, split into pairs for ParseByte, then
 * scaled by FromBytes. Only ToByte clamps channels, so products and scaled colours may leave 0..1
 * until then.
 */
using System.Globalization;

namespace Platform.Rendering;

/// <summary>Linear RGBA with float channels, usually 0..1; values above 1 are kept for glow.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 0.92f, 0.016f);
    public static Color Cyan => new(0f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f);
    public static Color Grey => new(0.5f, 0.5f, 0.5f);
    public static Color Gray => Grey;
    /// <summary>
    /// Black with zero alpha, so a Lerp from White darkens as it fades: halfway is 0.5 in all four
    /// channels.
    /// </summary>
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Orange => new(1f, 0.5f, 0f);
    public static Color Purple => new(0.5f, 0f, 0.5f);
    public static Color Brown => new(0.45f, 0.3f, 0.15f);
    public static Color Pink => new(1f, 0.6f, 0.75f);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading '#' may be left out).</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        // Trimmed before the '#' is looked for, so outer spaces pass, while a space after the '#'
        // fails the check below.
        var digits = hex.AsSpan().Trim();
        if (digits.StartsWith("#"))
        {
            digits = digits[1..];
        }

        // Guards the slices below: "#FFF" leaves three digits and throws here, with the whole text
        // in the message.
        if ((digits.Length != 6 && digits.Length != 8) || !IsHex(digits))
        {
            throw new FormatException($"Colour \"{hex}\" is not in the form #RRGGBB or #RRGGBBAA.");
        }

        var r = ParseByte(digits[0..2]);
        var g = ParseByte(digits[2..4]);
        var b = ParseByte(digits[4..6]);
        // Six digits mean opaque; "#FF800080" has alpha 0x80, which is 128 / 255, about 0.5.
        var a = digits.Length == 8 ? ParseByte(digits[6..8]) : (byte)255;
        return FromBytes(r, g, b, a);
    }

    /// <summary>Blends from <paramref name="a"/> to <paramref name="b"/>; t is clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        // Without the clamp, t outside 0..1 would run past a or b.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            a.R + (b.R - a.R) * t,
            a.G + (b.G - a.G) * t,
            a.B + (b.B - a.B) * t,
            a.A + (b.A - a.A) * t);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>
    /// Alpha is multiplied too, unlike in the float overload, so a half-transparent tint halves it.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Scales the colour channels, leaving alpha alone (brightness, light intensity).</summary>
    public static Color operator *(Color c, float scale) => new(c.R * scale, c.G * scale, c.B * scale, c.A);

    /// <summary>One channel as a byte, clamped to 0..255.</summary>
    public static byte ToByte(float channel) => (byte)(Math.Clamp(channel, 0f, 1f) * 255f + 0.5f);

    private static bool IsHex(ReadOnlySpan<char> digits)
    {
        foreach (var c in digits)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Two hex digits reach at most FF, 255, so a pair that passed IsHex cannot overflow.
    /// </summary>
    private static byte ParseByte(ReadOnlySpan<char> pair) =>
        byte.Parse(pair, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
}
