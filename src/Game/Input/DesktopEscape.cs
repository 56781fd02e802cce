using Platform;
using Platform.Input;

/// <summary>The desktop's Escape, when nothing closer took it (<see cref="EscapeKey"/>), presses the pause key as
/// the on-screen pause button does, so it does all that P does: it opens and closes the pause menu where a scene has
/// one (and ends a dialogue on the way, as P does), and nothing elsewhere; it never quits. Lives on the input hub's
/// persistent object; after every per-frame call, so the panels have had their turn.</summary>
public class DesktopEscape : Behaviour
{
    private InputControl? pauseKey;
    private bool holding;

    // Made before any action looks, since an action ignores a control already held when it first finds it.
    protected override void Awake() =>
        pauseKey = Engine.Current.Input.System.GetOrAddVirtualDevice("Keyboard").TryGetControl("p");

    protected override void LateUpdate()
    {
        var input = Engine.Current.Input.System;
        if (holding)
        {
            input.QueueValue(pauseKey!, 0f);
            holding = false;
        }
        if (!EscapeKey.Take()) return;
        input.QueueValue(pauseKey!, 1f);
        holding = true;
    }
}
