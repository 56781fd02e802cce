using System.Numerics;

namespace Platform.UI;

/// <summary>The root of a piece of UI. Overlay canvases are drawn over the world in sorting order, then in the order
/// they were created; inside a canvas, the hierarchy order is the drawing order (later siblings on top).
/// A world-space canvas is drawn among the 2D sprites at its sorting layer and order.</summary>
public sealed class Canvas : Behaviour
{
    [SerializeField] private RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    [SerializeField] private int sortingOrder;
    [SerializeField] private int sortingLayer;

    /// <summary>Graphics and clips of the last layout pass, reused from frame to frame.</summary>
    internal readonly CanvasSnapshot snapshot = new();

    public RenderMode RenderMode { get => renderMode; set => renderMode = value; }

    /// <summary>Higher orders draw on top and take pointers first.</summary>
    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }

    /// <summary>The sprite sorting layer of a world-space canvas; with <see cref="SortingOrder"/> it places the
    /// canvas among the sprites (give it an order above the sprites it must cover).</summary>
    public int SortingLayer { get => sortingLayer; set => sortingLayer = value; }

    /// <summary>Registration order, the tie-break between canvases of equal sorting order.</summary>
    internal long CreationOrder => sequence;

    /// <summary>Screen pixels per canvas unit for the current screen; 1 for world-space canvases.</summary>
    public float ScaleFactor => ScaleFactorFor(UiTree.ScreenSize());

    /// <summary>The canvas's size in canvas units for the current screen.</summary>
    public Vector2 Size => CanvasFrame.Of(this, UiTree.ScreenSize()).Root.Size;

    internal float ScaleFactorFor(Vector2 screenSize)
    {
        if (renderMode == RenderMode.WorldSpace) return 1f;
        var scaler = GetComponent<CanvasScaler>();
        return scaler is not null && scaler.Enabled ? scaler.ScaleFactorFor(screenSize) : 1f;
    }

    protected internal override void OnEnable() => UiRegistry.Of(Engine.Current).Canvases.Add(this);

    protected internal override void OnDisable() => UiRegistry.Of(Engine.Current).Canvases.Remove(this);
}
