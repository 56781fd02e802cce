using System.Numerics;
using Platform;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;

/// <summary>The Options screen over the main menu or the pause menu: its rows, built from <see cref="rows"/>, show the
/// player's settings while it is open, follow a change made elsewhere and store what the player moves. Besides the
/// menus' own keys (arrows, Enter, the d-pad, the south button), W and S move between the rows, A and D change the
/// selected one, the left stick does both, and Escape, Backspace or the east button close it. Closing selects what was
/// selected when it opened, the menu's Options button.</summary>
public class OptionsMenu : Behaviour
{
    [SerializeField] private GameObject? screen;
    [SerializeField] private RectTransform? rowsParent;
    [SerializeField] private Button? back;
    [SerializeField] private OptionRow[] rows = [];
    /// <summary>The caption of the selected row, so the keys' place shows beside the control too.</summary>
    [SerializeField] private Color selectedCaption = new(1f, 0.86f, 0.3f);
    /// <summary>Rows that start a column stand this far apart, side by side, each row scaled by <see cref="rowScale"/>.</summary>
    [SerializeField] private float columnSpacing;
    [SerializeField] private float rowScale = 1f;

    private static readonly EngineLocal<OptionsMenu?> open = new();
    private static readonly EngineLocal<int> closedInFrame = new(-1);

    private List<SettingRow> built = [];
    private readonly List<Selectable> order = [];
    private readonly Action<GameSettings> show;
    private GameObject? returnTo;
    private SettingRow? highlighted;
    private Color captionColor;
    // The stick steps once each time it is pushed past half way, as a key would.
    private Vector2 stickWas;
    private readonly BindingCapture capture = new();
    private int captureEndedFrame = -1;

    public OptionsMenu() => show = Show;

    /// <summary>True while an Options screen shows, and for the rest of the frame one closes in, so the Escape that
    /// closed it is not also taken by whatever lies below.</summary>
    public static bool IsOpen => open.Value.IsAlive() || closedInFrame.Value == Time.FrameCount;

    /// <summary>A menu's own copy of the screen's template, in the menu's scene: a canvas of its own above the menu,
    /// so the keys stay among its rows while it is open.</summary>
    public static OptionsMenu CopyInto(GameObject? template, Component menu, string field)
    {
        var copy = Instantiate(SceneFields.Required(template, menu, field));
        copy.Name = template!.Name;
        var options = copy.GetComponent<OptionsMenu>();
        if (!options.IsAlive())
            throw new InvalidOperationException($"{menu.GetType().Name} on '{menu.GameObject.Path}': the template '{template.Name}' in '{field}' has no OptionsMenu");
        return options;
    }

    protected override void Awake()
    {
        var parent = SceneFields.Required(rowsParent, this, nameof(rowsParent));
        built = OptionRows.Build(this, rows, parent.Transform, columnSpacing, rowScale);
        foreach (var row in built) order.Add(row.Control);
        var backButton = SceneFields.Required(back, this, nameof(back));
        order.Add(backButton);
        backButton.OnClick.AddListener(Close);
        SceneFields.Required(screen, this, nameof(screen)).SetActive(false);
    }

    /// <summary>Shows the screen with the stored values and its first row selected.</summary>
    public void Open()
    {
        if (open.Value == this) return;
        var events = EventSystem.Current;
        returnTo = events.IsAlive() ? events.CurrentSelectedGameObject : null;
        screen!.SetActive(true);
        open.Value = this;
        PlayerSettings.Current.Changed += show;
        Show(PlayerSettings.Current.Values);
        Select(order[0]);
        stickWas = Vector2.Zero;
    }

    public void Close()
    {
        if (open.Value != this) return;
        Leave();
        Highlight(null);
        screen!.SetActive(false);
        if (returnTo.IsAlive()) Select(returnTo.GetComponent<Selectable>());
    }

    protected override void OnDisable()
    {
        if (open.Value == this) Leave();
    }

    /// <summary>Starts waiting for a binding row's next key or button; not in the frame a wait ended, whose press
    /// may also reach the row's button.</summary>
    internal void Capture(BindingSettingRow row)
    {
        if (open.Value == this && Time.FrameCount != captureEndedFrame) capture.Start(row);
    }

    private void Leave()
    {
        capture.Cancel();
        PlayerSettings.Current.Changed -= show;
        open.Value = null;
        closedInFrame.Value = Time.FrameCount;
    }

    private void Highlight(Selectable? selected)
    {
        SettingRow? row = null;
        foreach (var r in built)
            if (r.Control == selected) row = r;
        if (row == highlighted) return;
        if (highlighted is not null && highlighted.Caption.IsAlive()) highlighted.Caption.Color = captionColor;
        highlighted = row;
        if (row is not null && row.Caption.IsAlive())
        {
            captionColor = row.Caption.Color;
            row.Caption.Color = selectedCaption;
        }
    }

    private void Show(GameSettings settings)
    {
        foreach (var row in built) row.Show(settings);
    }

    protected override void Update()
    {
        if (open.Value != this) return;
        var input = Engine.Current.Input;
        if (capture.Waits)
        {
            if (capture.Update(input)) captureEndedFrame = Time.FrameCount;
            return;
        }
        if (captureEndedFrame == Time.FrameCount) return;
        var keys = input.Keyboard;
        var pad = input.Gamepad;
        // Escape is taken, so it is not also the pause menu's (which would resume under the closing screen).
        if (EscapeKey.Take() || Pressed(keys, Key.Backspace) || pad[GamepadButton.East].wasPressedThisFrame)
        {
            Close();
            return;
        }
        var stick = pad.leftStick.ReadValue();
        int down = Pressed(keys, Key.S) || Pushed(stick.Y, stickWas.Y, -1) ? 1 : Pressed(keys, Key.W) || Pushed(stick.Y, stickWas.Y, 1) ? -1 : 0;
        int side = Pressed(keys, Key.D) || Pushed(stick.X, stickWas.X, 1) ? 1 : Pressed(keys, Key.A) || Pushed(stick.X, stickWas.X, -1) ? -1 : 0;
        stickWas = stick;
        var selected = Selected();
        if (down != 0) MoveSelection(selected, down);
        else if (side != 0 && selected.IsAlive()) selected.StepValue(side);
        Highlight(Selected());
    }

    private static bool Pressed(Keyboard keys, Key key) => keys[key].wasPressedThisFrame;

    private static bool Pushed(float now, float before, int sign) => now * sign > 0.5f && before * sign <= 0.5f;

    private void MoveSelection(Selectable? selected, int by)
    {
        int at = selected.IsAlive() ? order.IndexOf(selected) : -1;
        Select(order[at < 0 ? 0 : Math.Clamp(at + by, 0, order.Count - 1)]);
    }

    private Selectable? Selected()
    {
        var events = EventSystem.Current;
        var selected = events.IsAlive() ? events.CurrentSelectedGameObject : null;
        var control = selected.IsAlive() ? selected.GetComponent<Selectable>() : null;
        return control.IsAlive() && order.Contains(control) ? control : null;
    }

    private static void Select(Selectable? control)
    {
        var events = EventSystem.Current;
        if (events.IsAlive() && control.IsAlive()) events.SetSelectedGameObject(control.GameObject);
    }
}
