using Platform;

/// <summary>The desktop pauses play when the window loses its focus, so nothing happens while the player is away.
/// A loss during a scene change pauses once the new scene has faded in; where there is no pause menu (the menus, the
/// endings) nothing pauses. Lives on the input hub's persistent object.</summary>
public class FocusPause : Behaviour
{
    private bool pending;

    protected override void Update()
    {
        var capture = Engine.Current.PointerCapture;
        if (capture.LostFocusThisFrame) pending = true;
        else if (capture.HasFocus) pending = false;
        // A pop-up holds the game already; what it gives back on closing would not know of a pause opened under it.
        if (!pending || LevelChanger.Fading || PopUps.Showing) return;
        var pause = PauseManager.instance;
        if (!pause.IsAlive()) return;
        if (!pause.paused) pause.Pause();
        pending = false;
    }
}
