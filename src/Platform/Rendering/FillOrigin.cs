namespace Platform.Rendering;

/// <summary>
/// Where a fill starts. Horizontal fills use Left/Right, vertical fills Bottom/Top;
/// a radial fill starts at the middle of the given edge.
/// </summary>
public enum FillOrigin
{
    Bottom,
    Right,
    Top,
    Left,
}
