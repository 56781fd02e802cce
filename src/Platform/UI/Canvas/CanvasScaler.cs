using System.Numerics;

namespace Platform.UI;

public enum ScaleMode
{
    /// <summary>One canvas unit is <see cref="CanvasScaler.ScaleFactor"/> pixels, whatever the screen.</summary>
    ConstantPixelSize,
    /// <summary>The layout is made for a reference resolution and scaled to the screen.</summary>
    ScaleWithScreenSize,
}

public enum ScreenMatchMode
{
    /// <summary>Blends between fitting the width (0) and the height (1), on a logarithmic scale.</summary>
    MatchWidthOrHeight,
    /// <summary>The whole reference area stays visible.</summary>
    Expand,
    /// <summary>The reference area fills the screen, cropping one axis.</summary>
    Shrink,
}

/// <summary>Sets how many screen pixels a canvas unit spans on the canvas it sits beside.</summary>
public sealed class CanvasScaler : Behaviour
{
    [SerializeField] private ScaleMode uiScaleMode = ScaleMode.ConstantPixelSize;
    [SerializeField] private float scaleFactor = 1f;
    [SerializeField] private Vector2 referenceResolution = new(800f, 600f);
    [SerializeField] private ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    [SerializeField] private float matchWidthOrHeight;

    public ScaleMode UiScaleMode { get => uiScaleMode; set => uiScaleMode = value; }
    public float ScaleFactor { get => scaleFactor; set => scaleFactor = value; }
    public Vector2 ReferenceResolution { get => referenceResolution; set => referenceResolution = value; }
    public ScreenMatchMode ScreenMatchMode { get => screenMatchMode; set => screenMatchMode = value; }
    public float MatchWidthOrHeight { get => matchWidthOrHeight; set => matchWidthOrHeight = Math.Clamp(value, 0f, 1f); }

    public float ScaleFactorFor(Vector2 screenSize)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize || referenceResolution.X <= 0f || referenceResolution.Y <= 0f)
            return scaleFactor > 0f ? scaleFactor : 1f;
        float byWidth = screenSize.X / referenceResolution.X;
        float byHeight = screenSize.Y / referenceResolution.Y;
        float scale = screenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(byWidth, byHeight),
            ScreenMatchMode.Shrink => MathF.Max(byWidth, byHeight),
            // Blending the logarithms keeps a half-way match fair to both axes.
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(byWidth), MathF.Log2(byHeight), Math.Clamp(matchWidthOrHeight, 0f, 1f))),
        };
        return scale > 0f ? scale : 1f;
    }
}
