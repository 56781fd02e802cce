using Platform;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;

/// <summary>A prompt's key image that follows the device used last and the player's bindings: a key cap with the
/// bound key's name for the keyboard (and the touch overlay, whose buttons read E and F), the gamepad's round face
/// button with the bound button's letter for a gamepad. The picture and the letter change only when those do.</summary>
public class ControlCap : Behaviour
{
    /// <summary>The action's name in the game's definition ("E", "F").</summary>
    [SerializeField] private string action = "E";
    [SerializeField] private Sprite? keySprite;
    [SerializeField] private Sprite? buttonSprite;
    [SerializeField] private TextLabel? letter;

    private Image? image;
    private InputKind? shownFor;
    private ControlBindings? shownWith;
    private float letterSize;

    protected override void Awake()
    {
        image = GetComponent<Image>();
        if (!image.IsAlive() || !letter.IsAlive())
        {
            Enabled = false;
            throw new InvalidOperationException($"ControlCap on '{GameObject.Path}' needs an Image on its object and a 'letter' label.");
        }
        letterSize = letter.FontSize;
    }

    protected override void OnEnable() => Show();

    protected override void Update() => Show();

    private void Show()
    {
        var kind = Engine.Current.Input.LatestKind == InputKind.Gamepad ? InputKind.Gamepad : InputKind.Keyboard;
        var bindings = PlayerSettings.Current.Values.Bindings;
        if (kind == shownFor && ReferenceEquals(bindings, shownWith)) return;
        (shownFor, shownWith) = (kind, bindings);
        var control = PlayerBindings.Effective(bindings, action, kind);
        var name = kind == InputKind.Gamepad ? ControlNames.ButtonName(control) : ControlNames.KeyName(control);
        image!.Sprite = kind == InputKind.Gamepad ? buttonSprite : keySprite;
        letter!.Text = name;
        // A long key name ("Shift", "Right Ctrl") still fits on the cap.
        letter.FontSize = name.Length <= 2 ? letterSize : letterSize * 2f / name.Length;
        if (kind == InputKind.Gamepad) letter.Color = Color.White;
        else letter.Color = new Color(0.165f, 0.18f, 0.22f);
    }
}
