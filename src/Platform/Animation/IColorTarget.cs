using Platform.Rendering;

namespace Platform;

/// <summary>A component with a colour that animation alpha and colour tracks may drive (images, sprites, texts).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
