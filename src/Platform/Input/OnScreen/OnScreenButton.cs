using Platform.UI;

namespace Platform.Input;

/// <summary>An on-screen button: its control reads 1 while a pointer holds it down and 0 once it lets go.
/// It needs a graphic on its object (or below it) for pointers to hit.</summary>
public sealed class OnScreenButton : OnScreenControl, IPointerDownHandler, IPointerUpHandler
{
    public void OnPointerDown(PointerEventData eventData) => SendValueToControl(1f);

    public void OnPointerUp(PointerEventData eventData) => SendValueToControl(0f);
}
