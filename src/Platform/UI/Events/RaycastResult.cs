using System.Numerics;

namespace Platform.UI;

/// <summary>A graphic under a pointer. Depth is its place in its canvas's drawing order (higher is drawn later).</summary>
public readonly record struct RaycastResult(GameObject GameObject, Graphic Graphic, Canvas Canvas, Vector2 ScreenPosition, int Depth);
