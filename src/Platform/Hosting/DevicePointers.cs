using Platform.Input;
using Platform.UI;

namespace Platform;

/// <summary>The pointers the UI sees, from the engine's devices: every finger on the touch screen, and the mouse for
/// hovering. Presses come from the fingers only: on the desktop the mouse button is already finger 0, and listing it
/// twice would click twice. A captured pointer is hidden and points nowhere, so it does not hover either.</summary>
internal sealed class DevicePointers(InputDevices devices, PointerCapture capture) : IPointerInput, IFrameSystem
{
    /// <summary>Mouse ids stay clear of finger ids.</summary>
    private const int MouseId = -1;
    private readonly PointerSample[] samples = new PointerSample[Touchscreen.MaxTouches + 1];
    private int count;

    public int Count => count;
    public PointerSample Get(int index) => samples[index];

    public void Run(Engine engine)
    {
        count = 0;
        if (!capture.IsCaptured) samples[count++] = new PointerSample(MouseId, devices.Mouse.position.ReadVector2(), IsDown: false, WentDown: false, WentUp: false);
        var touches = devices.Touchscreen;
        for (int i = 0; i < Touchscreen.MaxTouches; i++)
        {
            var touch = touches.GetTouch(i);
            bool began = touch.phase == TouchPhase.Began;
            bool ended = touch.phase is TouchPhase.Ended or TouchPhase.Canceled;
            if (!touch.isInProgress && !ended) continue;
            samples[count++] = new PointerSample(i, touch.position, IsDown: touch.isInProgress, WentDown: began, WentUp: ended, IsTouch: true);
        }
    }
}
