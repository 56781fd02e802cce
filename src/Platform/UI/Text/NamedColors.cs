/*
 * Turns the colour text of rich text into a Color, either by name through TryGet or from hex
 * digits through TryParseHex. Both build one packed number, red in the highest byte and alpha in
 * the lowest, which FromRgba splits. Text that does not match gives false and a default colour.
 */
using Platform.Rendering;

namespace Platform.UI;

/// <summary>The colour names rich text accepts, the usual web names.</summary>
internal static class NamedColors
{
    private static readonly (string Name, uint Rgba)[] table =
    [
        ("aqua", 0x00FFFFFF), ("black", 0x000000FF), ("blue", 0x0000FFFF), ("brown", 0xA52A2AFF),
        ("cyan", 0x00FFFFFF), ("darkblue", 0x0000A0FF), ("fuchsia", 0xFF00FFFF), ("green", 0x008000FF),
        ("grey", 0x808080FF), ("gray", 0x808080FF), ("lightblue", 0xADD8E6FF), ("lime", 0x00FF00FF),
        ("magenta", 0xFF00FFFF), ("maroon", 0x800000FF), ("navy", 0x000080FF), ("olive", 0x808000FF),
        ("orange", 0xFFA500FF), ("pink", 0xFFC0CBFF), ("purple", 0x800080FF), ("red", 0xFF0000FF),
        ("silver", 0xC0C0C0FF), ("teal", 0x008080FF), ("white", 0xFFFFFFFF), ("yellow", 0xFFFF00FF),
    ];

    public static bool TryGet(ReadOnlySpan<char> name, out Color color)
    {
        foreach (var (known, rgba) in table)
        {
            // The whole name must match, in any letter case; spaces are not trimmed.
            if (!name.Equals(known, StringComparison.OrdinalIgnoreCase)) continue;
            color = FromRgba(rgba);
            return true;
        }
        color = default;
        return false;
    }

    /// <summary>"#RRGGBB" or "#RRGGBBAA" from a span, without allocating.</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text.Length == 0 || text[0] != '#') return false;
        var digits = text[1..];
        // Eight digits of four bits just fill the 32-bit value, so the shifts below lose nothing.
        if (digits.Length != 6 && digits.Length != 8) return false;
        uint value = 0;
        foreach (var c in digits)
        {
            int digit = HexDigit(c);
            if (digit < 0) return false;
            value = (value << 4) | (uint)digit;
        }
        // Six digits carry no alpha, so they move up a byte and become opaque: "#FF8000" gives
        // 0xFF8000, then 0xFF8000FF.
        color = FromRgba(digits.Length == 6 ? (value << 8) | 0xFF : value);
        return true;
    }

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    private static Color FromRgba(uint rgba) =>
        Color.FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);
}
