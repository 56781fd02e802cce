using System.Numerics;
using Platform.Rendering;

/// <summary>A round open place in the forest (x, z centre and radius) with its ground colour.</summary>
public sealed class ForestClearing
{
    public Vector2 centre;
    public float radius = 6f;
    public Color surface = Color.FromHex("#675a45");
}
