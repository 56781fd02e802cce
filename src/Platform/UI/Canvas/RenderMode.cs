namespace Platform.UI;

public enum RenderMode
{
    /// <summary>Drawn over everything in screen pixels, scaled by its canvas scaler.</summary>
    ScreenSpaceOverlay,
    /// <summary>A rectangle in the 2D world at the canvas's transform, drawn with the sprites.</summary>
    WorldSpace,
}
