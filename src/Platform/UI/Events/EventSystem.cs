using System.Numerics;

namespace Platform.UI;

/// <summary>Turns the pointers of each frame into UI events: it ray casts every pointer against the overlay canvases
/// (topmost first) and sends enter, exit, down, up, click and drag events, each pointer on its own. Only the current
/// event system (the first enabled of the live ones) does this; it runs early so game updates see the results.
/// World-space canvases are not hit by pointers.</summary>
[ExecutionOrder(-1000)]
public sealed class EventSystem : Behaviour
{
    [SerializeField] private int pixelDragThreshold = 10;

    private readonly List<PointerEventData> pointers = new(4);
    private readonly List<PointerEventData> spare = new(4);
    private readonly List<Canvas> canvases = new(8);
    private readonly List<RaycastResult> hits = new(16);
    private GameObject? selected;

    /// <summary>The number of live (enabled and active) event systems in the running engine.</summary>
    public static int ActiveCount => UiRegistry.Of(Engine.Current).EventSystems.Count;

    /// <summary>The event system that processes pointers, or null when none is live.</summary>
    public static EventSystem? Current
    {
        get
        {
            var systems = UiRegistry.Of(Engine.Current).EventSystems;
            return systems.Count > 0 ? systems[0] : null;
        }
    }

    /// <summary>How far, in screen pixels, a pressed pointer moves before a drag begins.</summary>
    public int PixelDragThreshold { get => pixelDragThreshold; set => pixelDragThreshold = Math.Max(0, value); }

    /// <summary>The selectable last pressed, which shows its selected colour; pressing elsewhere clears it.</summary>
    public GameObject? CurrentSelectedGameObject => selected.IsAlive() ? selected : null;

    public void SetSelectedGameObject(GameObject? target) => selected = target;

    /// <summary>Whether the pointer was over a UI graphic when pointers were last processed.</summary>
    public bool IsPointerOverUI(int pointerId)
    {
        foreach (var p in pointers)
            if (p.PointerId == pointerId) return p.PointerCurrentRaycast is not null;
        return false;
    }

    public bool IsPointerOverUI()
    {
        foreach (var p in pointers)
            if (p.PointerCurrentRaycast is not null) return true;
        return false;
    }

    /// <summary>The pointer's data as last processed, or null for a pointer not seen.</summary>
    public PointerEventData? PointerData(int pointerId)
    {
        foreach (var p in pointers)
            if (p.PointerId == pointerId) return p;
        return null;
    }

    /// <summary>Every graphic under a screen point (pixels, y up), topmost first, laid out as things are now.</summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        var engine = Engine.Current;
        CanvasOrder.CollectForHits(UiRegistry.Of(engine), UiTree.ScreenSize(engine), canvases);
        results.Clear();
        CastInto(screenPosition, results);
    }

    /// <summary>Whether a window point (pixels, y down) lies on an interactable control: a press there is the
    /// control's, not the game's.</summary>
    public bool IsOverControl(Vector2 windowPoint)
    {
        var screen = UiTree.ScreenSize(Engine.Current);
        RaycastAll(new Vector2(windowPoint.X, screen.Y - windowPoint.Y), controlHits);
        return controlHits.Count > 0 && controlHits[0].GameObject.GetComponentInParent<Selectable>() is { } control
            && control.IsActiveAndEnabled && control.IsInteractable();
    }

    private readonly List<RaycastResult> controlHits = new();

    protected internal override void OnEnable() => UiRegistry.Of(Engine.Current).EventSystems.Add(this);

    protected internal override void OnDisable()
    {
        UiRegistry.Of(Engine.Current).EventSystems.Remove(this);
        for (int i = pointers.Count - 1; i >= 0; i--) Forget(i);
        selected = null;
    }

    protected internal override void Update()
    {
        if (Current != this) return;
        var engine = Engine.Current;
        foreach (var p in pointers) p.seen = false;
        // Laying the canvases out is the costly part: only when a pointer is there to hit them (a captured mouse is not).
        if (engine.Find<IPointerInput>() is { Count: > 0 } input)
        {
            var screen = UiTree.ScreenSize(engine);
            CanvasOrder.CollectForHits(UiRegistry.Of(engine), screen, canvases);
            int count = input.Count;
            for (int i = 0; i < count; i++)
            {
                var sample = input.Get(i);
                var data = PointerFor(sample.Id);
                data.seen = true;
                Process(data, sample, screen.Y);
            }
        }
        for (int i = pointers.Count - 1; i >= 0; i--)
            if (!pointers[i].seen) Forget(i);
        MenuNavigation.Step(this, UiRegistry.Of(engine), engine.Input);
    }

    private void Process(PointerEventData data, in PointerSample sample, float screenHeight)
    {
        var position = new Vector2(sample.Position.X, screenHeight - sample.Position.Y);
        data.Delta = data.fresh ? Vector2.Zero : position - data.Position;
        data.fresh = false;
        data.Position = position;
        data.IsTouch = sample.IsTouch;
        data.Button = sample.Button;
        hits.Clear();
        CastInto(position, hits);
        data.PointerCurrentRaycast = hits.Count > 0 ? hits[0] : null;
        var over = data.PointerCurrentRaycast?.GameObject;

        UpdateHover(data, over);
        if (sample.WentDown) Press(data, over);
        if (sample.IsDown || sample.WentUp) Drag(data);
        if (sample.WentUp)
        {
            Release(data, over);
            // A lifted finger is no longer anywhere; the mouse stays where it is.
            if (sample.IsTouch) UpdateHover(data, null);
        }
    }

    private void CastInto(Vector2 position, List<RaycastResult> results)
    {
        for (int c = canvases.Count - 1; c >= 0; c--) canvases[c].snapshot.Raycast(position, results);
    }

    private void Press(PointerEventData data, GameObject? over)
    {
        data.EligibleForClick = true;
        data.IsDragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = data.PointerCurrentRaycast;
        selected = SelectableAt(over)?.GameObject;
        var pressed = PointerEvents.ExecuteHierarchy(over, PointerEventKind.Down, data) ?? PointerEvents.HandlerOf(over, PointerEventKind.Click);
        data.PointerPress = pressed;
        data.RawPointerPress = over;
        data.PointerDrag = PointerEvents.HandlerOf(over, PointerEventKind.Drag);
        if (data.PointerDrag is not null) PointerEvents.Execute(data.PointerDrag, PointerEventKind.InitializePotentialDrag, data);
    }

    private void Drag(PointerEventData data)
    {
        if (!data.PointerDrag.IsAlive() || data.Delta == Vector2.Zero) return;
        if (!data.IsDragging)
        {
            float threshold = pixelDragThreshold;
            if (data.UseDragThreshold && Vector2.DistanceSquared(data.PressPosition, data.Position) < threshold * threshold) return;
            PointerEvents.Execute(data.PointerDrag, PointerEventKind.BeginDrag, data);
            data.IsDragging = true;
        }
        // A drag taken by another object than the pressed one ends the press without a click.
        if (data.PointerPress is not null && data.PointerPress != data.PointerDrag)
        {
            PointerEvents.Execute(data.PointerPress, PointerEventKind.Up, data);
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        PointerEvents.Execute(data.PointerDrag, PointerEventKind.Drag, data);
    }

    private static void Release(PointerEventData data, GameObject? over)
    {
        PointerEvents.Execute(data.PointerPress, PointerEventKind.Up, data);
        var clickHandler = PointerEvents.HandlerOf(over, PointerEventKind.Click);
        if (data.PointerPress is not null && data.PointerPress == clickHandler && data.EligibleForClick)
            PointerEvents.Execute(data.PointerPress, PointerEventKind.Click, data);
        if (data.IsDragging) PointerEvents.Execute(data.PointerDrag, PointerEventKind.EndDrag, data);
        data.EligibleForClick = false;
        data.IsDragging = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
    }

    /// <summary>Exits the objects the pointer left and enters the ones it reached, up to where both branches meet.</summary>
    private static void UpdateHover(PointerEventData data, GameObject? target)
    {
        if (data.PointerEnter is { } old && !old.IsAlive()) data.PointerEnter = null;
        if (target is null || data.PointerEnter is null)
        {
            foreach (var go in data.hovered) PointerEvents.Execute(go, PointerEventKind.Exit, data);
            data.hovered.Clear();
            if (target is null)
            {
                data.PointerEnter = null;
                return;
            }
        }
        if (data.PointerEnter == target) return;
        var common = CommonAncestor(data.PointerEnter, target);
        if (data.PointerEnter is not null)
        {
            for (var t = data.PointerEnter.Transform; t is not null && t != common; t = t.Parent)
            {
                PointerEvents.Execute(t.GameObject, PointerEventKind.Exit, data);
                data.hovered.Remove(t.GameObject);
            }
        }
        data.PointerEnter = target;
        for (var t = target.Transform; t is not null && t != common; t = t.Parent)
        {
            PointerEvents.Execute(t.GameObject, PointerEventKind.Enter, data);
            data.hovered.Add(t.GameObject);
        }
    }

    private static Transform? CommonAncestor(GameObject? a, GameObject b)
    {
        if (a is null) return null;
        for (var x = a.Transform; x is not null; x = x.Parent)
            for (var y = b.Transform; y is not null; y = y.Parent)
                if (x == y) return x;
        return null;
    }

    private static Selectable? SelectableAt(GameObject? over)
    {
        for (var t = over?.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Selectable>() is { } s && s.IsActiveAndEnabled) return s;
        return null;
    }

    private PointerEventData PointerFor(int id)
    {
        foreach (var p in pointers)
            if (p.PointerId == id) return p;
        PointerEventData data;
        if (spare.Count > 0)
        {
            data = spare[^1];
            spare.RemoveAt(spare.Count - 1);
        }
        else data = new PointerEventData();
        data.Reset(id);
        pointers.Add(data);
        return data;
    }

    /// <summary>A pointer that is gone: its press ends without a click and it leaves whatever it was over.</summary>
    private void Forget(int index)
    {
        var data = pointers[index];
        if (data.IsPressed || data.PointerDrag is not null) Release(data, null);
        UpdateHover(data, null);
        pointers.RemoveAt(index);
        spare.Add(data);
    }
}
