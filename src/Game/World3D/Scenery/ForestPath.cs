using System.Numerics;
using Platform.Rendering;

/// <summary>A walkable way through the forest: a polyline on the ground (x, z) with its half width and its surface.</summary>
public sealed class ForestPath
{
    public Vector2[] points = [];
    public float halfWidth = 3f;
    public Color surface = Color.FromHex("#75664e");
}
