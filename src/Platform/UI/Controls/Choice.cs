namespace Platform.UI;

/// <summary>One of a few named options, shown by <see cref="Label"/>: a click, Enter or Right moves to the next
/// option, Left to the previous one, wrapping round (two options make a toggle). <see cref="OnValueChanged"/> gets the
/// new option's index whenever it changes, by pointer, key or <see cref="Value"/>; <see cref="SetValueWithoutNotify"/>
/// changes it silently.</summary>
public sealed class Choice : Selectable, IPointerClickHandler
{
    [SerializeField] private string[] options = [];
    [SerializeField] private int value;
    [SerializeField] private TextLabel? label;
    [SerializeField] private PersistentEvent onValueChanged = new();

    public PersistentEvent OnValueChanged => onValueChanged;

    public TextLabel? Label { get => label; set { label = value; UpdateLabel(); } }

    /// <summary>The options' texts as shown; the value stays within them.</summary>
    public IReadOnlyList<string> Options
    {
        get => options;
        set
        {
            options = [.. value];
            this.value = Clamped(this.value);
            UpdateLabel();
        }
    }

    public int Value { get => value; set => Set(value, true); }

    public void SetValueWithoutNotify(int input) => Set(input, false);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        value = Clamped(value);
        UpdateLabel();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left) StepValue(1);
    }

    public override void Submit() => StepValue(1);

    public override bool StepValue(int direction)
    {
        if (!IsActiveAndEnabled || !IsInteractable() || options.Length == 0) return false;
        Set(((value + direction) % options.Length + options.Length) % options.Length, true);
        return true;
    }

    private void Set(int input, bool notify)
    {
        int next = Clamped(input);
        if (next == value) return;
        value = next;
        UpdateLabel();
        if (notify) onValueChanged.Invoke(next);
    }

    private int Clamped(int input) => options.Length == 0 ? 0 : Math.Clamp(input, 0, options.Length - 1);

    private void UpdateLabel()
    {
        if (label.IsAlive() && value < options.Length) label.Text = options[value];
    }
}
