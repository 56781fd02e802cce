/*
 * Builds the setting for UI tests: a test world, a scripted pointer fed into its engine, and
 * static factories that assemble canvases and controls without a scene file. A test creates the
 * rig, builds its objects, then calls Step to run frames in which the pointer's input can take
 * effect. PointerLog goes on an object under test and keeps what its handlers receive, for
 * assertions afterwards. Disposing the rig disposes the world.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>A booted headless engine (1280x720) with a scripted pointer, and helpers that build UI in code.
/// Rectangles are given in canvas units from the canvas's lower-left corner, y up.</summary>
public sealed class UiRig : IDisposable
{
    /// <summary>
    /// At subtracts canvas y from this to turn y-up into y-down: canvas point (10, 20) becomes
    /// pixel (10, 700).
    /// </summary>
    public const float ScreenHeight = 720f;

    /// <summary>
    /// With no files the world boots here; with files it stays unbooted until the test calls Boot
    /// with a scene. The pointer is registered in both cases.
    /// </summary>
    public UiRig(params (string Path, string Text)[] files)
    {
        World = new TestWorld(files);
        if (files.Length == 0) World.Boot();
        World.Engine.AddSystem(FramePhase.Input, Pointer);
    }

    public TestWorld World { get; }
    public ScriptedPointer Pointer { get; } = new();

    public void Boot(string scene) => World.Boot(scene);

    public void Step(int frames = 1) => World.Step(frames);

    /// <summary>The window pixel (y down) of a canvas point on an unscaled overlay canvas.</summary>
    public static Vector2 At(float x, float y) => new(x, ScreenHeight - y);

    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    public static EventSystem EventSystem(string name = "EventSystem") => new GameObject(name).AddComponent<EventSystem>();

    /// <summary>A child with a rectangle anchored at its parent's lower-left corner.</summary>
    public static GameObject Rect(Component parent, string name, float x, float y, float width, float height)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        // Both anchors sit on one point, so SizeDelta is the full size; the zero pivot makes
        // AnchoredPosition the lower-left corner.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero);
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return go;
    }

    public static Image Image(Component parent, string name, float x, float y, float width, float height, Color? color = null)
    {
        var image = Rect(parent, name, x, y, width, height).AddComponent<Image>();
        // A null colour leaves the component's own default in place.
        if (color is { } c) image.Color = c;
        return image;
    }

    public static Button Button(Component parent, string name, float x, float y, float width, float height)
    {
        var image = Image(parent, name, x, y, width, height);
        // The button shares the image's object, and so its rectangle.
        return image.GameObject.AddComponent<Button>();
    }

    public void Dispose() => World.Dispose();
}

/// <summary>Records the pointer events it receives as "name:Event".</summary>
public sealed class PointerLog : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Holds bare names such as "Down", in the order the handlers were called.
    /// </summary>
    public readonly List<string> Events = new();
    public readonly List<Vector2> DragDeltas = new();

    public void OnPointerEnter(PointerEventData eventData) => Events.Add("Enter");
    public void OnPointerExit(PointerEventData eventData) => Events.Add("Exit");
    public void OnPointerDown(PointerEventData eventData) => Events.Add("Down");
    public void OnPointerUp(PointerEventData eventData) => Events.Add("Up");
    public void OnPointerClick(PointerEventData eventData) => Events.Add("Click");
    public void OnBeginDrag(PointerEventData eventData) => Events.Add("BeginDrag");
    public void OnEndDrag(PointerEventData eventData) => Events.Add("EndDrag");

    public void OnDrag(PointerEventData eventData)
    {
        Events.Add("Drag");
        // Only OnDrag adds a delta, so the nth delta belongs to the nth "Drag" entry.
        DragDeltas.Add(eventData.Delta);
    }
}
