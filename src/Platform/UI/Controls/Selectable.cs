using Platform.Rendering;

namespace Platform.UI;

/// <summary>Base of the controls: an interactable flag and a target graphic tinted by the control's state
/// (disabled, pressed, selected, highlighted or normal, in that priority). A canvas group above that is not
/// interactable makes the control not interactable either.</summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    [SerializeField] private bool interactable = true;
    [SerializeField] private Graphic? targetGraphic;
    [SerializeField] private ColorBlock colors = ColorBlock.Default;
    /// <summary>Whether keys and the d-pad may select this control (on-screen touch controls are not menus).</summary>
    public bool navigable = true;

    private int pointersInside;
    private int pointersDown;
    private bool tinted;
    private Color fadeFrom, fadeTo;
    private float fadeStart;

    public bool Interactable { get => interactable; set => interactable = value; }

    public ColorBlock Colors { get => colors; set => colors = value; }

    /// <summary>The graphic the state colours tint; the first graphic on the object when none is set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            Unbind();
            targetGraphic = value;
            if (IsActiveAndEnabled) Bind();
        }
    }

    public bool IsPointerInside => pointersInside > 0;

    public bool IsPressed => pointersDown > 0 && pointersInside > 0;

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPressed) return SelectionState.Pressed;
            if (EventSystem.Current?.CurrentSelectedGameObject == GameObject) return SelectionState.Selected;
            return pointersInside > 0 ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Interactable itself and under no canvas group that forbids it.</summary>
    public bool IsInteractable()
    {
        if (!interactable) return false;
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var group = t.GameObject.GetComponent<CanvasGroup>();
            if (group is null || !group.Enabled) continue;
            if (!group.Interactable) return false;
            if (group.IgnoreParentGroups) break;
        }
        return true;
    }

    /// <summary>The state colour at a moment of unscaled time, fading from the previous state's.</summary>
    internal Color StateTint(float now)
    {
        var target = colors.ColorFor(CurrentState) * colors.colorMultiplier;
        if (!tinted)
        {
            tinted = true;
            fadeFrom = fadeTo = target;
            fadeStart = now;
        }
        else if (target != fadeTo)
        {
            fadeFrom = TintAt(now);
            fadeTo = target;
            fadeStart = now;
        }
        return TintAt(now);
    }

    private Color TintAt(float now) =>
        colors.fadeDuration <= 0f ? fadeTo : Color.Lerp(fadeFrom, fadeTo, (now - fadeStart) / colors.fadeDuration);

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable()
    {
        tinted = false;
        Bind();
        UiRegistry.Of(Engine.Current).Selectables.Add(this);
    }

    protected internal override void OnDisable()
    {
        UiRegistry.Of(Engine.Current).Selectables.Remove(this);
        Unbind();
        pointersInside = 0;
        pointersDown = 0;
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData)
    {
        pointersInside++;
        OnPointerEntered(eventData);
    }

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData)
    {
        if (pointersInside > 0) pointersInside--;
        OnPointerExited(eventData);
    }

    void IPointerDownHandler.OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) pointersDown++;
        OnPointerPressed(eventData);
    }

    void IPointerUpHandler.OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && pointersDown > 0) pointersDown--;
        OnPointerReleased(eventData);
    }

    /// <summary>Left (-1) or right (1) from keys or the d-pad while this control is selected: true when it changed its
    /// value that way (a slider, a choice), false to let the selection move on.</summary>
    public virtual bool StepValue(int direction) => false;

    /// <summary>Enter, Space or the south button while this control is selected.</summary>
    public virtual void Submit() { }

    protected virtual void OnPointerEntered(PointerEventData eventData) { }
    protected virtual void OnPointerExited(PointerEventData eventData) { }
    protected virtual void OnPointerPressed(PointerEventData eventData) { }
    protected virtual void OnPointerReleased(PointerEventData eventData) { }

    private void Bind()
    {
        if (targetGraphic.IsAlive()) targetGraphic.tintSource = this;
    }

    private void Unbind()
    {
        if (targetGraphic.IsAlive() && targetGraphic.tintSource == this) targetGraphic.tintSource = null;
    }
}
