using Platform;
using Platform.UI;

/// <summary>On a panel with a way back (the credits, a store page): while it shows, Escape presses that button, as
/// a click would.</summary>
public class EscapePresses : Behaviour
{
    [SerializeField] private Button? button;

    protected override void Update()
    {
        if (!button.IsAlive())
            throw new InvalidOperationException($"EscapePresses on '{GameObject.Path}' has no button; set button.");
        if (button.IsActiveAndEnabled && button.IsInteractable() && EscapeKey.Take()) button.OnClick.Invoke();
    }
}
