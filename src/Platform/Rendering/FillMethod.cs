namespace Platform.Rendering;

/// <summary>How a partly filled UI image shows its fill amount.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
