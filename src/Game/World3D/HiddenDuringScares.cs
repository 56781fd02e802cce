using Platform;
using Platform.UI;

/// <summary>On a HUD: while a scare builds or strikes, its group is see-through, so no prompt, hint, map or objective
/// line is drawn over the creature. The objects stay as the game set them and show again afterwards.</summary>
public class HiddenDuringScares : Behaviour
{
    private CanvasGroup? group;

    protected override void Awake() => group = SceneFields.Required(GetComponent<CanvasGroup>(), this, "a CanvasGroup on its object");

    protected override void LateUpdate() => group!.Alpha = ObboBehaviour.ScareUnderway ? 0f : 1f;
}
