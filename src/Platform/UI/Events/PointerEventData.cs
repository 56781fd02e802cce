using System.Numerics;

namespace Platform.UI;

public enum PointerButton
{
    Left,
    Right,
    Middle,
}

/// <summary>One pointer (the mouse, or one finger) as the event system sees it. Positions are screen pixels with
/// y up from the lower-left corner, as UI rectangles are. The event system keeps one per pointer and reuses it.</summary>
public sealed class PointerEventData
{
    internal readonly List<GameObject> hovered = new(8);
    /// <summary>Listed by the input this frame.</summary>
    internal bool seen;
    /// <summary>Not processed yet, so it has no previous position to move from.</summary>
    internal bool fresh;

    public int PointerId { get; internal set; }
    public bool IsTouch { get; internal set; }
    public PointerButton Button { get; internal set; }
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost graphic under the pointer this frame.</summary>
    public RaycastResult? PointerCurrentRaycast { get; internal set; }
    public RaycastResult? PointerPressRaycast { get; internal set; }

    /// <summary>The object the pointer is over (the one hit, not its handler).</summary>
    public GameObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (down or click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object hit when the press began, handler or not.</summary>
    public GameObject? RawPointerPress { get; internal set; }
    public GameObject? PointerDrag { get; internal set; }
    public bool IsDragging { get; internal set; }

    /// <summary>Still a click if released over <see cref="PointerPress"/> (a drag that began elsewhere ends that).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Off: drags begin at the first movement instead of after the event system's threshold.</summary>
    public bool UseDragThreshold { get; set; } = true;

    public bool IsPressed => RawPointerPress is not null || PointerPress is not null;

    /// <summary>The objects the pointer is over, from the one hit upwards.</summary>
    public IReadOnlyList<GameObject> Hovered => hovered;

    internal void Reset(int id)
    {
        PointerId = id;
        fresh = true;
        Delta = Vector2.Zero;
        PointerCurrentRaycast = PointerPressRaycast = null;
        PointerEnter = PointerPress = RawPointerPress = PointerDrag = null;
        IsDragging = EligibleForClick = false;
        UseDragThreshold = true;
        hovered.Clear();
    }
}
