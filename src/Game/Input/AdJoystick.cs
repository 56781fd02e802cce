using System.Numerics;
using Platform;
using Platform.Input;
using Platform.UI;

namespace Fix;

/// <summary>The virtual joystick. Every frame it looks at the touches itself (it needs no pointer events, so it keeps
/// working while its images are hidden), turns the finger on its area into a value in the unit circle and feeds it
/// to its control path. A touch over any other UI is left alone, so a button drawn over the stick wins.
/// Positions are screen pixels with y up, as UI rectangles are; touches arrive in window pixels with y down.</summary>
public class AdJoystick : OnScreenControl
{
    [SerializeField] private float handleRange = 1f;
    [SerializeField] private float deadZone;
    [SerializeField] private AxisOptions axisOptions = AxisOptions.Both;
    [SerializeField] private bool snapX;
    [SerializeField] private bool snapY;
    [SerializeField] private RectTransform? background = null;
    [SerializeField] private RectTransform? handle = null;
    [SerializeField] private string m_ControlPath = "";
    private RectTransform? baseRect;
    private Canvas? canvas;
    private Vector2 input;
    private readonly List<RaycastResult> rayResult = new();
    private RectTransform? rt;

    public float Horizontal => snapX ? SnapFloat(input.X, AxisOptions.Horizontal) : input.X;
    public float Vertical => snapY ? SnapFloat(input.Y, AxisOptions.Vertical) : input.Y;
    public Vector2 Direction => new(Horizontal, Vertical);

    /// <summary>How far the handle travels, as a fraction of the background's half-size.</summary>
    public float HandleRange { get => handleRange; set => handleRange = MathF.Abs(value); }

    /// <summary>Deflections at or below this read as zero; those above keep their full size.</summary>
    public float DeadZone { get => deadZone; set => deadZone = MathF.Abs(value); }

    public AxisOptions AxisOptions { get => axisOptions; set => axisOptions = value; }
    public bool SnapX { get => snapX; set => snapX = value; }
    public bool SnapY { get => snapY; set => snapY = value; }

    protected override string ControlPathInternal { get => m_ControlPath; set => m_ControlPath = value; }

    protected override void Awake() => rt = GetComponent<RectTransform>();

    protected override void Start()
    {
        HandleRange = handleRange;
        DeadZone = deadZone;
        baseRect = rt;
        canvas = GetComponentInParent<Canvas>();
        if (!canvas.IsAlive()) Log.Error("The Joystick is not placed inside a canvas");
        if (!rt.IsAlive() || !background.IsAlive() || !handle.IsAlive())
            throw new InvalidOperationException($"AdJoystick on '{GameObject.Path}' needs a RectTransform of its own and its 'background' and 'handle' set.");
        background.Pivot = new Vector2(0.5f, 0.5f);
        handle.AnchorMin = handle.AnchorMax = handle.Pivot = new Vector2(0.5f, 0.5f);
        handle.AnchoredPosition = Vector2.Zero;
    }

    protected override void Update()
    {
        input = Vector2.Zero;
        var touches = Engine.Current.Input.Touchscreen;
        // Without a canvas (reported at start) or its rectangles the joystick has nothing to measure touches against.
        if (!Ready || touches.touchCount == 0) return;
        if (!ReachedByPointers())
        {
            OnPointerUp();
            return;
        }
        var eventSystem = EventSystem.Current;
        float screenHeight = Screen.Height;
        for (int index = 0; index < Touchscreen.MaxTouches; index++)
        {
            var touch = touches.GetTouch(index);
            if (touch.phase == TouchPhase.None) continue;
            var position = new Vector2(touch.position.X, screenHeight - touch.position.Y);
            if (eventSystem is not null)
            {
                eventSystem.RaycastAll(position, rayResult);
                if (HitsOtherUi()) continue;
            }
            if (!rt!.Contains(position)) continue;
            if (touch.phase is TouchPhase.Moved or TouchPhase.Stationary) OnDrag(position);
            else OnPointerUp();
            return;
        }
        OnPointerUp();
    }

    protected override void LateUpdate() => SendValueToControl(input);

    /// <summary>The same as a drag to that point.</summary>
    public void OnPointerDown(Vector2 position) => OnDrag(position);

    /// <summary>Steers to a screen point (pixels, y up); outside the joystick's own rectangle it centres.</summary>
    public void OnDrag(Vector2 position)
    {
        if (!Ready) return;
        var radius = HalfSize(background!);
        if (baseRect!.Contains(position))
        {
            var centre = background!.PivotPosition;
            input = (position - centre) / (radius * canvas!.ScaleFactor);
            if (axisOptions == AxisOptions.Vertical) input.X = 0f;
            else if (axisOptions == AxisOptions.Horizontal) input.Y = 0f;
            float magnitude = input.Length();
            HandleInput(magnitude, magnitude > 0f ? input / magnitude : Vector2.Zero, radius);
        }
        else
        {
            input = Vector2.Zero;
        }
        handle!.AnchoredPosition = handleRange * radius * input;
    }

    public void OnPointerUp()
    {
        input = Vector2.Zero;
        if (handle.IsAlive()) handle.AnchoredPosition = Vector2.Zero;
    }

    private bool Ready => canvas.IsAlive() && rt.IsAlive() && baseRect.IsAlive() && background.IsAlive() && handle.IsAlive();

    /// <summary>The dead zone is a hard cut (no rescaling above it); anything past the rim is clamped to it.</summary>
    protected virtual void HandleInput(float magnitude, Vector2 normalised, Vector2 radius)
    {
        if (magnitude > deadZone)
        {
            if (magnitude > 1f) input = normalised;
        }
        else
        {
            input = Vector2.Zero;
        }
    }

    private float SnapFloat(float value, AxisOptions snapAxis)
    {
        if (value == 0f) return 0f;
        if (axisOptions != AxisOptions.Both) return value > 0f ? 1f : -1f;
        float angle = AngleFromUp(input);
        if (snapAxis == AxisOptions.Horizontal)
        {
            if (angle < 22.5f || angle > 157.5f) return 0f;
            return value > 0f ? 1f : -1f;
        }
        if (snapAxis == AxisOptions.Vertical)
        {
            if (angle > 67.5f && angle < 112.5f) return 0f;
            return value > 0f ? 1f : -1f;
        }
        return value;
    }

    /// <summary>Unsigned degrees between a vector and straight up; 0 for a vector too short to have a direction.</summary>
    private static float AngleFromUp(Vector2 v)
    {
        float lengths = v.Length();
        if (lengths < 1e-15f) return 0f;
        return MathF.Acos(Math.Clamp(v.Y / lengths, -1f, 1f)) * 57.29578f;
    }

    private static Vector2 HalfSize(RectTransform rect)
    {
        var r = rect.Rect;
        return new Vector2(r.Width, r.Height) * 0.5f;
    }

    private bool HitsOtherUi()
    {
        foreach (var hit in rayResult)
            if (!IsOwnOrBelow(hit.GameObject.Transform)) return true;
        return false;
    }

    private bool IsOwnOrBelow(Transform t)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at == Transform) return true;
        return false;
    }

    /// <summary>A canvas group above that lets pointers through (the overlay with touch controls off) lets them
    /// through the joystick too.</summary>
    private bool ReachedByPointers()
    {
        for (var at = Transform; at is not null; at = at.Parent)
        {
            if (at.GameObject.GetComponent<CanvasGroup>() is not { IsActiveAndEnabled: true } group) continue;
            if (!group.BlocksRaycasts) return false;
            if (group.IgnoreParentGroups) return true;
        }
        return true;
    }
}
