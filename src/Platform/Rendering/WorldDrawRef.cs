namespace Platform.Rendering;

/// <summary>One entry of the sorted 2D world: a sprite or a world text, by index into its list.</summary>
public readonly record struct WorldDrawRef(bool IsText, int Index);
