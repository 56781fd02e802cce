using System.Numerics;

namespace Platform.Art;

/// <summary>A sprite drawn by code: a canvas size and the shapes painted on it in order. Positions are fractions
/// of the canvas from its bottom-left corner; see SPRITES.md for every field.</summary>
public sealed class SpriteRecipe
{
    public int width;
    public int height;
    public float pixelsPerUnit = 100f;

    /// <summary>The sprite's origin as a fraction of its size from the bottom-left.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>"bilinear" or "point".</summary>
    public string filter = SpriteNames.Bilinear;

    /// <summary>Shapes crossing an edge come back in on the opposite edge, so the sprite tiles seamlessly.</summary>
    public bool wrap;

    public List<SpriteLayer> layers = new();
}
