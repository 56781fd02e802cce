using System.Numerics;

namespace Platform.Art;

/// <summary>Paints a layer many times at seeded random places, sizes and turns: grass blades, pebbles, crumbs.
/// The same seed always gives the same picture.</summary>
public sealed class SpriteScatter
{
    public int count = 10;
    public int seed = 1;

    /// <summary>The copies' centres fall in this box of canvas fractions: [left, bottom] and [right, top].</summary>
    public Vector2 areaMin = Vector2.Zero;
    public Vector2 areaMax = Vector2.One;

    /// <summary>Each copy is scaled by a factor between these two.</summary>
    public Vector2 scale = Vector2.One;

    /// <summary>Degrees added to the layer's rotation, between these two.</summary>
    public Vector2 turn = Vector2.Zero;
}
