using System.Numerics;

namespace Platform.UI;

public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}

/// <summary>A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along it.
/// It stretches <see cref="FillRect"/> up to the value (or sets its fill amount when the fill is a filled image) and
/// moves <see cref="HandleRect"/> to it. <see cref="OnValueChanged"/> gets the new value whenever it changes, by pointer
/// or by setting <see cref="Value"/>; <see cref="SetValueWithoutNotify"/> changes it silently.</summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    [SerializeField] private RectTransform? fillRect;
    [SerializeField] private RectTransform? handleRect;
    [SerializeField] private SliderDirection direction = SliderDirection.LeftToRight;
    [SerializeField] private float minValue;
    [SerializeField] private float maxValue = 1f;
    [SerializeField] private bool wholeNumbers;
    /// <summary>How far a key press moves it; 0 is one for whole numbers and a tenth of the range otherwise.</summary>
    [SerializeField] private float keyStep;
    [SerializeField] private float value;
    [SerializeField] private PersistentEvent onValueChanged = new();

    // Where on the handle the press landed, so grabbing the handle does not make the value jump.
    private Vector2 grabOffset;

    public PersistentEvent OnValueChanged => onValueChanged;

    public RectTransform? FillRect { get => fillRect; set { fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => handleRect; set { handleRect = value; UpdateVisuals(); } }
    public SliderDirection Direction { get => direction; set { direction = value; UpdateVisuals(); } }

    /// <summary>
    /// Set clamps to the new range but returns early if the value still fits, so the visuals are
    /// refreshed here too: raising the maximum from 10 to 20 with the value at 5 moves the fraction
    /// from 0.5 to 0.25.
    /// </summary>
    public float MinValue { get => minValue; set { minValue = value; Set(this.value, true); UpdateVisuals(); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, true); UpdateVisuals(); } }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, true); UpdateVisuals(); } }

    public float Value { get => wholeNumbers ? MathF.Round(value) : value; set => Set(value, true); }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        // Equal bounds give 0 rather than dividing by zero.
        get => minValue == maxValue ? 0f : Math.Clamp((Value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = float.Lerp(minValue, maxValue, Math.Clamp(value, 0f, 1f));
    }

    public void SetValueWithoutNotify(float input) => Set(input, false);

    public float KeyStep { get => keyStep; set => keyStep = MathF.Max(0f, value); }

    public override bool StepValue(int direction)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return false;
        float step = keyStep > 0f ? keyStep : wholeNumbers ? 1f : (maxValue - minValue) / 10f;
        Value += step * direction;
        return true;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        // Brings the loaded value into range without raising the event.
        value = Clamped(value);
        UpdateVisuals();
    }

    /// <summary>
    /// With the threshold off, the first movement after the press starts the drag.
    /// </summary>
    void IInitializePotentialDragHandler.OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (MayDrag(eventData)) DragTo(eventData.Position);
    }

    protected override void OnPointerPressed(PointerEventData eventData)
    {
        if (!MayDrag(eventData)) return;
        // Clears the previous press's offset, so a press off the handle puts the value right under
        // the pointer.
        grabOffset = Vector2.Zero;
        if (handleRect.IsAlive() && handleRect.Contains(eventData.PressPosition))
        {
            var handle = handleRect.ScreenRect;
            // Measured from the handle's centre: grabbed 4 pixels right of it and dragged to x =
            // 104, the handle aims for 100.
            grabOffset = eventData.PressPosition - new Vector2(handle.X + handle.Width * 0.5f, handle.Y + handle.Height * 0.5f);
            return;
        }
        DragTo(eventData.Position);
    }

    private bool MayDrag(PointerEventData eventData) =>
        IsActiveAndEnabled && IsInteractable() && eventData.Button == PointerButton.Left;

    private void DragTo(Vector2 screenPosition)
    {
        var area = ClickArea().ScreenRect;
        var point = screenPosition - grabOffset;
        bool horizontal = IsHorizontal;
        float length = horizontal ? area.Width : area.Height;
        if (length <= 0f) return;
        // Screen y points up, so area.Y is the bottom edge. With RightToLeft, an area starting at
        // 100 and 200 wide, a point at 150 gives t = 0.25 and a fraction of 0.75.
        float t = Math.Clamp(horizontal ? (point.X - area.X) / length : (point.Y - area.Y) / length, 0f, 1f);
        NormalizedValue = IsReversed ? 1f - t : t;
    }

    /// <summary>The handle's sliding area, else the fill's area, else the slider's own rectangle.</summary>
    private RectTransform ClickArea() =>
        ParentRect(handleRect) ?? ParentRect(fillRect) ?? GetComponent<RectTransform>()
        ?? throw new InvalidOperationException($"Slider on '{GameObject.Path}' has no RectTransform to slide along.");

    private static RectTransform? ParentRect(RectTransform? rect) =>
        rect.IsAlive() ? rect.Transform.Parent?.GameObject.GetComponent<RectTransform>() : null;

    private bool IsHorizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool IsReversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float input, bool notify)
    {
        float next = Clamped(input);
        if (next == value) return;
        // Stored before the redraw and the event, so both read the new value.
        value = next;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(next);
    }

    private float Clamped(float input)
    {
        // Math.Clamp throws when low exceeds high, so reversed bounds are sorted first.
        float low = MathF.Min(minValue, maxValue), high = MathF.Max(minValue, maxValue);
        float v = Math.Clamp(input, low, high);
        // MathF.Round takes halves to the even number: 2.5 becomes 2, 3.5 becomes 4.
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        int axis = IsHorizontal ? 0 : 1;
        bool reversed = IsReversed;
        if (fillRect.IsAlive())
        {
            if (fillRect.GetComponent<Image>() is { Type: ImageType.Filled } filled)
            {
                // A filled image keeps its full rectangle and shows the fraction by its fill
                // amount alone; direction plays no part.
                fillRect.SetAnchors(Vector2.Zero, Vector2.One);
                filled.FillAmount = n;
            }
            else
            {
                var min = Vector2.Zero;
                var max = Vector2.One;
                // Reversed fills grow from the far end: n = 0.25 spans 0.75 to 1.
                if (reversed) min = With(min, axis, 1f - n);
                else max = With(max, axis, n);
                fillRect.SetAnchors(min, max);
            }
        }
        if (handleRect.IsAlive())
        {
            float at = reversed ? 1f - n : n;
            // Both anchors meet at the value along the sliding axis; the other axis keeps its own.
            handleRect.SetAnchors(With(handleRect.AnchorMin, axis, at), With(handleRect.AnchorMax, axis, at));
        }
    }

    private static Vector2 With(Vector2 v, int axis, float component) => axis == 0 ? v with { X = component } : v with { Y = component };
}
