/*
 * Routes one pointer event, named by its kind, to the components that can take it. Execute
 * delivers to a single object, HandlerOf climbs from an object to the nearest one able to handle
 * the kind, and ExecuteHierarchy joins the two. Search and delivery both rest on IsLiveHandler, so
 * they agree on what counts as a handler. No state is kept here; the caller's PointerEventData is
 * passed on as it is.
 */
namespace Platform.UI;

/// <summary>
/// EndDrag is the default arm of the three switches below, so a kind added here without its own arm
/// in each would be treated as EndDrag.
/// </summary>
internal enum PointerEventKind
{
    Enter,
    Exit,
    Down,
    Up,
    Click,
    InitializePotentialDrag,
    BeginDrag,
    Drag,
    EndDrag,
}

/// <summary>Delivers pointer events to the live components of an object that implement the matching handler.</summary>
internal static class PointerEvents
{
    /// <summary>Calls every live handler on the object; true when there was one.</summary>
    public static bool Execute(GameObject? target, PointerEventKind kind, PointerEventData data)
    {
        if (!target.IsAlive() || !target.ActiveInHierarchy) return false;
        bool handled = false;
        var components = target.Components;
        // Liveness is tested just before each call, so a component that an earlier handler
        // destroyed or disabled is passed over.
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!IsLiveHandler(component, kind)) continue;
            // Set before the call, so a handler that throws still counts; its exception is logged
            // and the next component still gets the event.
            handled = true;
            try { Call(component, kind, data); }
            catch (Exception e) { Engine.Current.Log.Exception(e, component, "On" + NameOf(kind)); }
        }
        return handled;
    }

    /// <summary>The object itself or its nearest ancestor with a live handler of the kind.</summary>
    public static GameObject? HandlerOf(GameObject? start, PointerEventKind kind)
    {
        if (!start.IsAlive()) return null;
        // An inactive object does not end the climb, which goes on to its parent. If a label sits
        // in a button and only the button handles Click, starting at the label returns the button.
        for (var t = start.Transform; t is not null; t = t.Parent)
            if (Handles(t.GameObject, kind)) return t.GameObject;
        return null;
    }

    /// <summary>Sends the event to <see cref="HandlerOf"/> and returns that object.</summary>
    public static GameObject? ExecuteHierarchy(GameObject? start, PointerEventKind kind, PointerEventData data)
    {
        var handler = HandlerOf(start, kind);
        // Handlers further up do not get the event; a null result means nothing was sent.
        if (handler is not null) Execute(handler, kind, data);
        return handler;
    }

    private static bool Handles(GameObject go, PointerEventKind kind)
    {
        if (!go.ActiveInHierarchy) return false;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (IsLiveHandler(components[i], kind)) return true;
        return false;
    }

    /// <summary>
    /// A component that is not a Behaviour is ruled out only by being destroyed or lacking the
    /// interface.
    /// </summary>
    private static bool IsLiveHandler(Component component, PointerEventKind kind) =>
        !component.IsDestroyed && (component is not Behaviour b || b.IsActiveAndEnabled) && kind switch
        {
            PointerEventKind.Enter => component is IPointerEnterHandler,
            PointerEventKind.Exit => component is IPointerExitHandler,
            PointerEventKind.Down => component is IPointerDownHandler,
            PointerEventKind.Up => component is IPointerUpHandler,
            PointerEventKind.Click => component is IPointerClickHandler,
            PointerEventKind.InitializePotentialDrag => component is IInitializePotentialDragHandler,
            PointerEventKind.BeginDrag => component is IBeginDragHandler,
            PointerEventKind.Drag => component is IDragHandler,
            _ => component is IEndDragHandler,
        };

    /// <summary>
    /// The casts rely on Execute having passed the same kind through IsLiveHandler, so each arm
    /// must name the same interface as its arm there.
    /// </summary>
    private static void Call(Component component, PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEventKind.Enter: ((IPointerEnterHandler)component).OnPointerEnter(data); break;
            case PointerEventKind.Exit: ((IPointerExitHandler)component).OnPointerExit(data); break;
            case PointerEventKind.Down: ((IPointerDownHandler)component).OnPointerDown(data); break;
            case PointerEventKind.Up: ((IPointerUpHandler)component).OnPointerUp(data); break;
            case PointerEventKind.Click: ((IPointerClickHandler)component).OnPointerClick(data); break;
            case PointerEventKind.InitializePotentialDrag: ((IInitializePotentialDragHandler)component).OnInitializePotentialDrag(data); break;
            case PointerEventKind.BeginDrag: ((IBeginDragHandler)component).OnBeginDrag(data); break;
            case PointerEventKind.Drag: ((IDragHandler)component).OnDrag(data); break;
            default: ((IEndDragHandler)component).OnEndDrag(data); break;
        }
    }

    private static string NameOf(PointerEventKind kind) => kind switch
    {
        PointerEventKind.Enter => "PointerEnter",
        PointerEventKind.Exit => "PointerExit",
        PointerEventKind.Down => "PointerDown",
        PointerEventKind.Up => "PointerUp",
        PointerEventKind.Click => "PointerClick",
        PointerEventKind.InitializePotentialDrag => "InitializePotentialDrag",
        PointerEventKind.BeginDrag => "BeginDrag",
        PointerEventKind.Drag => "Drag",
        _ => "EndDrag",
    };
}
