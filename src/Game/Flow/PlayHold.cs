/// <summary>True while the game holds still under the pause menu or a pop-up: its own actions (walking, looking, E,
/// F, a dialogue's go-on) ignore their input then, so the keys and the pointer work the menu or the panel alone.</summary>
public static class PlayHold
{
    public static bool IsHeld => PauseManager.IsPaused || PopUps.Showing;
}
