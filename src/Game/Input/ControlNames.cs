using AdTranslator;
using Platform;
using Platform.Input;

/// <summary>What a prompt calls an action's control on a kind of device: "[E]" on the keyboard, the gamepad's button
/// as its face shows it ("(A)", "(LT)"), the on-screen control on a touch screen; after the player's rebindings.</summary>
public static class ControlNames
{
    // The on-screen controls without a letter of their own, and walking, are named in words.
    [Translate] public static string MapButton { get => mapButton.Value; set => mapButton.Value = value; }
    [Translate] public static string RunButton { get => runButton.Value; set => runButton.Value = value; }
    [Translate] public static string PauseButton { get => pauseButton.Value; set => pauseButton.Value = value; }
    [Translate] public static string WalkKeys { get => walkKeys.Value; set => walkKeys.Value = value; }
    [Translate] public static string WalkStick { get => walkStick.Value; set => walkStick.Value = value; }
    [Translate] public static string WalkTouch { get => walkTouch.Value; set => walkTouch.Value = value; }
    private static readonly EngineLocal<string> mapButton = new("the map button");
    private static readonly EngineLocal<string> runButton = new("the run button");
    private static readonly EngineLocal<string> pauseButton = new("the pause button");
    private static readonly EngineLocal<string> walkKeys = new("W A S D or the arrow keys");
    private static readonly EngineLocal<string> walkStick = new("the left stick");
    private static readonly EngineLocal<string> walkTouch = new("the stick at the bottom left");

    /// <summary>The action's control on that kind of device, under the player's bindings now in force.</summary>
    public static string For(string action, InputKind kind) => For(action, kind, PlayerSettings.Current.Values.Bindings);

    public static string For(string action, InputKind kind, ControlBindings bindings)
    {
        if (action == "Move") return kind switch { InputKind.Gamepad => WalkStick, InputKind.Touch => WalkTouch, _ => WalkKeys };
        return kind switch
        {
            InputKind.Gamepad => $"({ButtonName(PlayerBindings.Effective(bindings, action, kind))})",
            InputKind.Touch => action switch { "Map" => MapButton, "Dash" => RunButton, "Pause" => PauseButton, _ => $"[{action}]" },
            _ => $"[{KeyName(PlayerBindings.Effective(bindings, action, kind))}]",
        };
    }

    /// <summary>A key as its cap reads: "E", "Shift", "Tab", "Right Ctrl", "F5".</summary>
    public static string KeyName(string control) => control switch
    {
        "leftShift" => "Shift",
        "leftCtrl" => "Ctrl",
        "leftAlt" => "Alt",
        _ when control.Length == 1 || (control[0] == 'f' && control.Length <= 3 && char.IsDigit(control[1])) => control.ToUpperInvariant(),
        _ => Words(control),
    };

    /// <summary>A gamepad button as its face or edge reads, in the common layout.</summary>
    public static string ButtonName(string control) => control switch
    {
        "buttonSouth" => "A",
        "buttonEast" => "B",
        "buttonWest" => "X",
        "buttonNorth" => "Y",
        "leftShoulder" => "LB",
        "rightShoulder" => "RB",
        "leftTrigger" => "LT",
        "rightTrigger" => "RT",
        "start" => "Start",
        "select" => "Back",
        "leftStickPress" => "LS",
        "rightStickPress" => "RS",
        _ => Words(control),
    };

    // "rightCtrl" reads "Right Ctrl", "digit1" "Digit1".
    private static string Words(string control)
    {
        var text = new System.Text.StringBuilder(control.Length + 4);
        for (int i = 0; i < control.Length; i++)
        {
            char c = control[i];
            if (i == 0) text.Append(char.ToUpperInvariant(c));
            else if (char.IsUpper(c)) text.Append(' ').Append(c);
            else text.Append(c);
        }
        return text.ToString();
    }
}
