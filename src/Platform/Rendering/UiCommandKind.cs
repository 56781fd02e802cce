/*
 * Tells which drawing or clipping operation a UiCommand carries.
 */
namespace Platform.Rendering;

public enum UiCommandKind
{
    FillRect,
    Image,
    NineSlice,
    FilledImage,
    Text,
    SetClip,
    ClearClip,
}
