using AdTranslator;
using Platform;
using Platform.Input;
using Platform.UI;

/// <summary>A row of the Options screen for one action's controls: its box shows the key and the gamepad button
/// ("[E]   (A)"); pressing it waits for the next key or button (<see cref="BindingCapture"/>), which becomes the
/// action's control on that device.</summary>
internal sealed class BindingSettingRow : SettingRow
{
    private readonly Button box;
    private readonly TextLabel label;
    private ControlBindings? shown;

    public BindingSettingRow(Button box, TextLabel label, string action, OptionsMenu menu)
    {
        this.box = box;
        this.label = label;
        Action = action;
        box.OnClick.AddListener(() => menu.Capture(this));
    }

    public string Action { get; }

    public override Selectable Control => box;

    public override void Show(GameSettings settings)
    {
        if (settings.Bindings == shown) return;
        shown = settings.Bindings;
        label.Text = $"{ControlNames.For(Action, InputKind.Keyboard, shown)}   {ControlNames.For(Action, InputKind.Gamepad, shown)}";
    }

    /// <summary>While the row waits for a control.</summary>
    public void ShowWaiting(string text)
    {
        shown = null;
        label.Text = text;
    }
}

/// <summary>A button that sets every binding back to the desktop's.</summary>
internal sealed class ResetBindingsRow : SettingRow
{
    [Translate] public static string ResetText { get => caption.Value; set => caption.Value = value; }
    private static readonly EngineLocal<string> caption = new("Reset to defaults");

    private readonly Button button;

    public ResetBindingsRow(Button button, TextLabel? label)
    {
        this.button = button;
        if (label.IsAlive()) label.Text = ResetText;
        button.OnClick.AddListener(() => PlayerSettings.Current.Change(s => s with { Bindings = new ControlBindings() }));
    }

    public override Selectable Control => button;

    public override void Show(GameSettings settings) { }
}
