namespace Platform.UI;

internal enum UiNodeKind : byte
{
    Graphic,
    PushClip,
    PopClip,
}

/// <summary>One entry of a canvas's layout pass, in drawing order: a graphic with its placement and the effect of
/// the canvas groups above it, or the start or end of a masked branch. Clip indexes the snapshot's clip rectangles.</summary>
internal struct UiNode
{
    public UiNodeKind Kind;
    public Graphic? Graphic;
    public UiPlacement Placement;
    public float Alpha;
    public bool BlocksRaycasts;
    public int Clip;
}
