using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;

namespace OnScreenInput;

/// <summary>The look pad: an invisible panel that turns finger drags into movement fed to its control path (the mouse
/// delta). It sends nothing when the finger lands, rests or lifts. Deltas go out as the mouse reports them, in window
/// pixels with y down, so looking with the pad and with the mouse agree.</summary>
public class OnScreenTouchPad : OnScreenControl, IInitializePotentialDragHandler, IDragHandler, IPointerDownHandler, IPointerUpHandler
{
    [SerializeField] private string m_ControlPath = "";
    [SerializeField] private float sensitivity = 1f;
    [SerializeField] private bool invisible = true;

    /// <summary>Multiplier of the drag movement, 0 to 10.</summary>
    public float Sensitivity { get => sensitivity; set => sensitivity = Math.Clamp(value, 0f, 10f); }

    protected override string ControlPathInternal { get => m_ControlPath; set => m_ControlPath = value; }

    protected override void Awake()
    {
        if (invisible && GetComponent<Image>() is { } image) image.Color = new Color(1f, 1f, 1f, 0f);
    }

    /// <summary>Looking starts with the first pixel of movement, not after the event system's drag threshold.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        // Pointer events are y up; the mouse delta this feeds is y down.
        var delta = new Vector2(eventData.Delta.X, -eventData.Delta.Y);
        SendValueToControl(delta * sensitivity);
    }

    // Taking the press keeps it on the pad; landing and lifting a finger do not turn the view.
    public void OnPointerDown(PointerEventData eventData) { }

    public void OnPointerUp(PointerEventData eventData) { }
}
