namespace Platform.UI;

/// <summary>A control that calls <see cref="OnClick"/> when pressed and released on it while interactable, and
/// <see cref="OnPointerEnter"/> whenever a pointer comes over it while interactable (hover sounds).</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    [SerializeField] private PersistentEvent onClick = new();
    [SerializeField] private PersistentEvent onPointerEnter = new();

    public PersistentEvent OnClick => onClick;

    public PersistentEvent OnPointerEnter => onPointerEnter;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        onClick.Invoke();
    }

    public override void Submit()
    {
        if (IsActiveAndEnabled && IsInteractable()) onClick.Invoke();
    }

    protected override void OnPointerEntered(PointerEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable()) onPointerEnter.Invoke();
    }
}
