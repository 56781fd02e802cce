/*
 * Style bits that combine with |, so Bold | Italic is 3.
 */
namespace Platform.Rendering;

[Flags]
public enum TextStyle
{
    Regular = 0,
    Bold = 1,
    Italic = 2,
}
