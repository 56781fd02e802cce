using Platform;
using Platform.Input;
using Platform.UI;

/// <summary>The root of the on-screen control overlay: shows groups of controls by <see cref="Op"/> bits. Only the
/// images are switched, so the controls' objects stay active and keep running (the joystick reads touches by itself).
/// The overlay's own copy of the actions is enabled exactly while the overlay is shown. With --touch-controls auto it
/// is drawn and hit only while the latest input was a touch or a mouse press, not a key or a gamepad.</summary>
public class CtrlCanvas : Behaviour
{
    public Image? escape;
    public Image? tab;
    public Image? e;
    public Image? f;
    public Image? dash;
    public Image[] joystick = [];
    public Image? rotate;
    [NonSerializedField] public InputController? ic;
    /// <summary>Controls that come back after being hidden wait this many frames: a dialogue or reader that follows
    /// the one that hid them starts within a few frames, and the controls should not flash on in between.</summary>
    private const int RevealFrames = 6;

    private CanvasGroup? group;
    private bool pointerLast;
    private int revealFrame;

    /// <summary>Whether the overlay is drawn and hit by the pointer now.</summary>
    public bool Visible => group!.BlocksRaycasts;

    protected override void Awake()
    {
        ic = new InputController();
        group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        SetVisible(false);
    }

    protected override void Update()
    {
        if (Engine.Current.Options.TouchControls == TouchControlsMode.Auto)
            pointerLast = LatestInput.WasPointer(Engine.Current.Input, pointerLast);
    }

    // After the game's updates and routines, so a hide or a reveal in this frame is drawn in it.
    protected override void LateUpdate()
    {
        bool visible = ModeShows && Engine.Current.Time.FrameCount >= revealFrame;
        if (visible != Visible) SetVisible(visible);
    }

    private bool ModeShows => Engine.Current.Options.TouchControls switch
    {
        TouchControlsMode.On => true,
        TouchControlsMode.Auto => pointerLast,
        _ => false,
    };

    protected override void OnEnable() => ic?.Enable();

    protected override void OnDisable() => ic?.Disable();

    /// <summary>Shows exactly the groups whose bits are set.</summary>
    public void SetState(Op state)
    {
        if (state != Op.None && CurrentState == Op.None) revealFrame = Engine.Current.Time.FrameCount + RevealFrames;
        Show(escape, nameof(escape), Has(state, Op.Escape));
        Show(tab, nameof(tab), Has(state, Op.Tab));
        Show(e, nameof(e), Has(state, Op.E));
        Show(f, nameof(f), Has(state, Op.F));
        Show(dash, nameof(dash), Has(state, Op.Dash));
        bool joystickShown = Has(state, Op.Joystick);
        for (int i = 0; i < joystick.Length; i++) Show(joystick[i], "joystick", joystickShown);
        Show(rotate, nameof(rotate), Has(state, Op.Rotate));
    }

    // Not HasFlag: that boxes both values where the JIT does not optimise, and dialogues set the state as they open.
    private static bool Has(Op state, Op group) => (state & group) == group;

    /// <summary>A new scene's controls show from its first frame: there is no hiding dialogue to wait for.</summary>
    public void RevealNow()
    {
        revealFrame = 0;
        SetVisible(ModeShows);
    }

    /// <summary>The groups shown now; the joystick counts as shown while any of its images is.</summary>
    public Op CurrentState
    {
        get
        {
            var state = Op.None;
            if (Shown(escape, nameof(escape))) state |= Op.Escape;
            if (Shown(tab, nameof(tab))) state |= Op.Tab;
            if (Shown(e, nameof(e))) state |= Op.E;
            if (Shown(f, nameof(f))) state |= Op.F;
            if (Shown(dash, nameof(dash))) state |= Op.Dash;
            for (int i = 0; i < joystick.Length; i++)
            {
                if (Shown(joystick[i], "joystick")) state |= Op.Joystick;
            }
            if (Shown(rotate, nameof(rotate))) state |= Op.Rotate;
            return state;
        }
    }

    /// <summary>Hidden, the overlay still runs and keeps its states, but nothing of it is drawn or hit.</summary>
    private void SetVisible(bool visible)
    {
        group!.Alpha = visible ? 1f : 0f;
        group.BlocksRaycasts = visible;
        group.Interactable = visible;
    }

    private void Show(Image? image, string field, bool shown) => Checked(image, field).Enabled = shown;

    private bool Shown(Image? image, string field) => Checked(image, field).Enabled;

    private Image Checked(Image? image, string field) =>
        image.IsAlive() ? image : throw new InvalidOperationException($"CtrlCanvas on '{GameObject.Path}' has no image in '{field}'; set it on the overlay template.");
}
