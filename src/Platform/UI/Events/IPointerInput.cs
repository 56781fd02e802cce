using System.Numerics;

namespace Platform.UI;

/// <summary>The pointers of this frame (the mouse, fingers on a touch screen) for the event system. An implementation
/// is registered as a frame system for the input phase and found with <c>engine.Find&lt;IPointerInput&gt;()</c>.</summary>
public interface IPointerInput
{
    int Count { get; }

    PointerSample Get(int index);
}

/// <summary>One pointer: a stable id, its position in window pixels with y down, whether it is down, and whether it
/// went down or up this frame. A finger is listed from the frame it touches to the frame it lifts (with WentUp);
/// touches lose their hover when lifted, the mouse keeps it.</summary>
public readonly record struct PointerSample(
    int Id,
    Vector2 Position,
    bool IsDown,
    bool WentDown,
    bool WentUp,
    bool IsTouch = false,
    PointerButton Button = PointerButton.Left);
