namespace Platform.UI;

/// <summary>Clips everything below it to its rectangle, for drawing and for pointer hits (scrolling credits,
/// bars). Only on overlay canvases: the 2D world has no clipping.</summary>
public sealed class RectMask2D : Behaviour;
