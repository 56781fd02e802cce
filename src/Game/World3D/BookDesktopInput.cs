using Platform;
using Platform.Input;
using Platform.UI;

/// <summary>The desktop's share of the book overlay, which the phone only tapped: Right, D or E turn to the next page,
/// Left or A to the previous one, Escape or Backspace close the book, and the pointer stays free for the buttons while
/// the book is up, even after the pause menu hands it back captured. A key presses its button as a click would, so it
/// does nothing while that button is not interactable; nothing answers while the game is paused. Its Escape is taken
/// before the pause key could have it (<see cref="EscapeKey"/>).</summary>
public class BookDesktopInput : Behaviour
{
    [SerializeField] private Button? next;
    [SerializeField] private Button? previous;
    [SerializeField] private Button? close;

    protected override void Update()
    {
        var pause = PauseManager.instance;
        if (pause.IsAlive() && pause.paused) return;
        Cursor.lockState = CursorLockMode.Confined;
        Cursor.visible = true;
        var keys = Engine.Current.Input.Keyboard;
        if (Pressed(keys, Key.RightArrow) || Pressed(keys, Key.D) || Pressed(keys, Key.E)) Click(next);
        else if (Pressed(keys, Key.LeftArrow) || Pressed(keys, Key.A)) Click(previous);
        else if (EscapeKey.Take() || Pressed(keys, Key.Backspace)) Click(close);
    }

    private static bool Pressed(Keyboard keys, Key key) => keys[key].wasPressedThisFrame;

    private void Click(Button? button)
    {
        if (!button.IsAlive())
            throw new InvalidOperationException($"BookDesktopInput on '{GameObject.Path}' is missing a button; set next, previous and close.");
        if (button.IsActiveAndEnabled && button.IsInteractable()) button.OnClick.Invoke();
    }
}
