using AdTranslator;
using Platform;
using Platform.Input;

/// <summary>Waits, for one binding row, for the next key or gamepad button: a key rebinds the action's key, a button
/// its gamepad button (an action that had it takes the old one); Escape cancels. Keys a player may not bind (walking,
/// F11) are passed over. The press that started the wait is not taken: only presses from the next frame on count.</summary>
internal sealed class BindingCapture
{
    [Translate] public static string Waiting { get => waiting.Value; set => waiting.Value = value; }
    private static readonly EngineLocal<string> waiting = new("Press a key or button (Escape cancels)");

    private static readonly Key[] keys = [.. Enum.GetValues<Key>().Where(key => key != Key.None)];

    private BindingSettingRow? row;
    private int startFrame;

    public bool Waits => row is not null;

    public void Start(BindingSettingRow target)
    {
        row = target;
        startFrame = Time.FrameCount;
        target.ShowWaiting(Waiting);
    }

    public void Cancel()
    {
        var target = row;
        row = null;
        target?.Show(PlayerSettings.Current.Values);
    }

    /// <summary>One frame of waiting; true once the wait has ended (bound or cancelled).</summary>
    public bool Update(InputDevices input)
    {
        if (row is null || Time.FrameCount == startFrame) return false;
        if (EscapeKey.Take())
        {
            Cancel();
            return true;
        }
        foreach (var key in keys)
        {
            if (!input.Keyboard[key].wasPressedThisFrame) continue;
            var name = Keyboard.ControlName(key);
            if (PlayerBindings.Allows(InputKind.Keyboard, name)) return Bind(InputKind.Keyboard, name);
        }
        foreach (var (button, name) in PlayerBindings.Buttons)
            if (input.Gamepad[button].wasPressedThisFrame) return Bind(InputKind.Gamepad, name);
        return false;
    }

    private bool Bind(InputKind kind, string control)
    {
        var target = row!;
        row = null;
        PlayerSettings.Current.Change(s => s with { Bindings = PlayerBindings.Rebind(s.Bindings, target.Action, kind, control) });
        target.Show(PlayerSettings.Current.Values);
        return true;
    }
}
