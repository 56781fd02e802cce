namespace Platform.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>Nine-slice: the sprite's borders keep their size while the middle stretches.</summary>
    Sliced,
    /// <summary>Only the fill amount of the sprite shows (bars, cooldowns).</summary>
    Filled,
}
