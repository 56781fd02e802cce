using Platform;

/// <summary>The desktop's share of looking around, which the phone never needed: the window captures the pointer
/// while the game's cursor record says locked and hidden, and a gamepad's right stick turns the view through the
/// mouse delta that "3DRotate" reads. Lives on the input hub's persistent object.</summary>
public class DesktopLook : Behaviour
{
    /// <summary>The view turns delta x sensitivity x 0.01 degrees: at the default sensitivity of 10 this turns
    /// 180 degrees a second at full deflection.</summary>
    public const float StickLookRate = 1800f;

    protected override void Awake() => Engine.Current.Input.StickLookRate = StickLookRate;

    // After every per-frame call, so what this frame's components wrote reaches the window at the next frame's start.
    protected override void LateUpdate() =>
        Engine.Current.PointerCapture.Requested = Cursor.lockState == CursorLockMode.Locked && !Cursor.visible;
}
