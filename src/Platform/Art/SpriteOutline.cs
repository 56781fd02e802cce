namespace Platform.Art;

/// <summary>A band of colour just inside a shape's edge, so the outline never grows the silhouette.</summary>
public sealed class SpriteOutline
{
    public SpriteColor color = new(0f, 0f, 0f, 1f);

    /// <summary>Pixels.</summary>
    public float width = 2f;
}
