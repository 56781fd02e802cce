using System.Globalization;
using System.Numerics;
using Platform.Input;

namespace Platform;

/// <summary>A scripted input timeline: key, gamepad button, stick, mouse and touch events at frame numbers or times.
/// What the script holds down stays held until it lets go, whatever the real devices report.
/// On the desktop the free mouse is also touch 0, so the script's mouse does the same; while the pointer is captured
/// it is not. A tap is a finger, not the mouse, so it reaches the on-screen controls either way.</summary>
public sealed class ScriptedInput : IInputFeed
{
    // Each kind in the order it falls due, so a frame looks only at the next few.
    private readonly ScriptEvent[] byFrame;
    private readonly ScriptEvent[] bySeconds;
    private readonly List<ScriptEvent> due = new(8);
    private int nextByFrame, nextBySeconds;
    private readonly HashSet<Key> heldKeys = new();
    private readonly HashSet<MouseButton> heldButtons = new();
    private readonly HashSet<GamepadButton> heldPadButtons = new();
    private Vector2 leftStick, rightStick, mousePosition, tapPosition;
    private bool stickSet;
    private bool mousePositionSet;
    private bool touching;
    private bool touchByMouse;
    private int tapEndsAfterFrame = -1;

    private ScriptedInput(List<ScriptEvent> events)
    {
        // OrderBy is stable: events due together stay in file order.
        byFrame = [.. events.Where(e => e.Frame >= 0).OrderBy(e => e.Frame)];
        bySeconds = [.. events.Where(e => e.Frame < 0).OrderBy(e => e.Seconds)];
    }

    private enum Verb { KeyDown, KeyUp, ButtonDown, ButtonUp, Stick, MouseMove, MouseDelta, MouseDown, MouseUp, Tap, Host, Quit }

    private readonly record struct ScriptEvent(int Line, int Frame, double Seconds, Verb Verb, Key Key, MouseButton Button, GamepadStick Stick, Vector2 Value, string? Text = null, GamepadButton PadButton = default);

    public bool QuitRequested { get; private set; }

    /// <summary>Where "host" lines go: the text as written after the word, on the main thread in the input step.
    /// Without a listener they are logged as ignored.</summary>
    public event Action<string>? HostMessage;

    /// <summary>Reads a timeline; a bad line is reported with its number and what is wrong.</summary>
    public static ScriptedInput Parse(string text, string fileName) => Read(new StringReader(text), fileName);

    /// <summary>Reads a timeline line by line, each line at most <see cref="BoundedLineReader.DefaultMaxLength"/> characters.</summary>
    public static ScriptedInput Read(TextReader reader, string fileName)
    {
        var events = new List<ScriptEvent>();
        var lines = new BoundedLineReader(reader);
        while (true)
        {
            string? raw;
            try { raw = lines.ReadLine(); }
            catch (FormatException e) { throw new FormatException($"{fileName}: {e.Message}"); }
            if (raw is null) break;
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            try
            {
                events.Add(ParseLine(line, lines.LineNumber));
            }
            catch (FormatException e)
            {
                throw new FormatException($"{fileName}: line {lines.LineNumber}: {Quoted.Start(e.Message)}: '{Quoted.Start(line)}'");
            }
        }
        return new ScriptedInput(events);
    }

    private static ScriptEvent ParseLine(string line, int lineNumber)
    {
        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 2 || !words[0].StartsWith('@')) throw new FormatException("a line starts with @FRAME or @SECONDSs, then a command");
        int frame = -1;
        double seconds = 0;
        var when = words[0][1..];
        if (when.EndsWith('s'))
        {
            if (!double.TryParse(when[..^1], NumberStyles.Float, CultureInfo.InvariantCulture, out seconds) || !double.IsFinite(seconds) || seconds < 0)
                throw new FormatException("bad time (seconds from 0, e.g. @1.5s)");
        }
        else if (!int.TryParse(when, out frame) || frame < 1) throw new FormatException("bad frame number (frames count from 1)");

        ScriptEvent Make(Verb verb, Key key = Key.None, MouseButton button = MouseButton.Left, GamepadStick stick = GamepadStick.Left, Vector2 value = default, GamepadButton pad = default) =>
            new(lineNumber, frame, seconds, verb, key, button, stick, value, PadButton: pad);

        string Word(int i) => i < words.Length ? words[i] : throw new FormatException("missing words");
        if (words[1] == "host")
        {
            // The rest of the line as written, inner spaces and all: they matter to the host's commands.
            int start = line.IndexOf(" host", words[0].Length, StringComparison.Ordinal) + " host".Length;
            var text = start < line.Length ? line[(start + 1)..] : "";
            return new ScriptEvent(lineNumber, frame, seconds, Verb.Host, Key.None, MouseButton.Left, GamepadStick.Left, default, text);
        }
        // "key down w, e" or "tap 10,20" would be read as something else or in part: one event a line, spaces between.
        if (line.Contains(',')) throw new FormatException("no commas: one event a line, its numbers separated by spaces");
        var (e, length) = (Word(1), words.Length > 2 ? words[2] : "") switch
        {
            ("key", "down") => (Make(Verb.KeyDown, key: ParseKey(Word(3))), 4),
            ("key", "up") => (Make(Verb.KeyUp, key: ParseKey(Word(3))), 4),
            ("button", "down") => (Make(Verb.ButtonDown, pad: ParsePadButton(Word(3))), 4),
            ("button", "up") => (Make(Verb.ButtonUp, pad: ParsePadButton(Word(3))), 4),
            ("stick", _) => (Make(Verb.Stick, stick: Word(2) == "right" ? GamepadStick.Right : Word(2) == "left" ? GamepadStick.Left : throw new FormatException("stick left or stick right"),
                value: Vector(words, 3)), 5),
            ("mouse", "move") => (Make(Verb.MouseMove, value: Vector(words, 3)), 5),
            ("mouse", "delta") => (Make(Verb.MouseDelta, value: Vector(words, 3)), 5),
            ("mouse", "down") => (Make(Verb.MouseDown, button: ParseButton(Word(3))), 4),
            ("mouse", "up") => (Make(Verb.MouseUp, button: ParseButton(Word(3))), 4),
            ("tap", _) => (Make(Verb.Tap, value: Vector(words, 2)), 4),
            ("quit", _) => (Make(Verb.Quit), 2),
            _ => throw new FormatException($"unknown command '{Word(1)}'"),
        };
        return words.Length == length ? e : throw new FormatException($"unexpected '{words[length]}' after the command");
    }

    private static readonly Dictionary<string, Key> keysByName = Enum.GetValues<Key>().Where(key => key != Key.None)
        .DistinctBy(Keyboard.ControlName, StringComparer.OrdinalIgnoreCase)
        .ToDictionary(Keyboard.ControlName, StringComparer.OrdinalIgnoreCase);

    private static Key ParseKey(string name)
    {
        if (keysByName.TryGetValue(name, out var known)) return known;
        if (name.Length == 1 && char.IsDigit(name[0])) return name[0] == '0' ? Key.Digit0 : Key.Digit1 + (name[0] - '1');
        throw new FormatException($"unknown key '{name}'");
    }

    // By name only: Enum.TryParse would also take "7" and give a button no mouse has.
    private static readonly Dictionary<string, MouseButton> buttonsByName =
        Enum.GetValues<MouseButton>().ToDictionary(button => button.ToString(), StringComparer.OrdinalIgnoreCase);

    private static MouseButton ParseButton(string name) =>
        buttonsByName.TryGetValue(name, out var button) ? button
        : throw new FormatException($"unknown mouse button '{name}' (left, right, middle, forward or back)");

    private static readonly Dictionary<string, GamepadButton> padButtonsByName =
        Enum.GetValues<GamepadButton>().ToDictionary(button => button.ToString(), StringComparer.OrdinalIgnoreCase);

    private static GamepadButton ParsePadButton(string name) =>
        padButtonsByName.TryGetValue(name, out var button) ? button
        : throw new FormatException($"unknown gamepad button '{name}' ({string.Join(", ", padButtonsByName.Keys.Select(ControlWord))})");

    // As a script writes it: "south", "leftTrigger", "dpadUp".
    private static string ControlWord(string buttonName) => char.ToLowerInvariant(buttonName[0]) + buttonName[1..];

    private static Vector2 Vector(string[] words, int start)
    {
        if (words.Length < start + 2
            || !float.TryParse(words[start], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(words[start + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
            || !float.IsFinite(x) || !float.IsFinite(y))
            throw new FormatException("expected two finite numbers");
        return new Vector2(x, y);
    }

    public void Feed(Engine engine, InputDevices devices)
    {
        int frame = engine.Time.FrameCount;
        double now = engine.Time.UnscaledTime;
        if (tapEndsAfterFrame >= 0 && frame > tapEndsAfterFrame) tapEndsAfterFrame = -1;
        due.Clear();
        while (nextByFrame < byFrame.Length && byFrame[nextByFrame].Frame <= frame) due.Add(byFrame[nextByFrame++]);
        while (nextBySeconds < bySeconds.Length && bySeconds[nextBySeconds].Seconds <= now + 1e-9) due.Add(bySeconds[nextBySeconds++]);
        // Events that fall due in the same frame apply in file order.
        if (due.Count > 1) due.Sort(ByLine);
        foreach (var e in due) Apply(e, frame, devices);

        foreach (var key in heldKeys) devices.Keyboard.SetKey(key, true);
        foreach (var button in heldPadButtons) devices.Gamepad.SetButton(button, true);
        if (stickSet)
        {
            devices.Gamepad.SetStick(GamepadStick.Left, leftStick);
            devices.Gamepad.SetStick(GamepadStick.Right, rightStick);
        }
        // The script's pointer points, as the free desktop pointer does; "mouse delta" is the one that looks.
        if (mousePositionSet) devices.Mouse.WarpMouse(mousePosition);
        foreach (var button in heldButtons) devices.Mouse.SetButton(button, true);
        FeedTouch(devices.Touchscreen, tapEndsAfterFrame >= 0, engine.PointerCapture.IsCaptured);
    }

    /// <summary>Touch 0 is the tap's finger or the free mouse's left button. Only a touch the script began is ended
    /// by it, so in a window the real mouse keeps its own.</summary>
    private void FeedTouch(Touchscreen touches, bool tapping, bool captured)
    {
        bool byMouse = !tapping && heldButtons.Contains(MouseButton.Left) && !captured;
        if (tapping) touches.SetTouch(0, tapPosition, TouchPhase.Moved);
        else if (byMouse) touches.SetTouch(0, mousePosition, TouchPhase.Moved);
        else if (touching && touchByMouse) touches.SetTouch(0, mousePosition, captured ? TouchPhase.Canceled : TouchPhase.Ended);
        else if (touching) touches.SetTouch(0, tapPosition, TouchPhase.Ended);
        touching = tapping || byMouse;
        if (touching) touchByMouse = byMouse;
    }

    private static readonly Comparison<ScriptEvent> ByLine = static (a, b) => a.Line.CompareTo(b.Line);

    private void Apply(ScriptEvent e, int frame, InputDevices devices)
    {
        switch (e.Verb)
        {
            // Written at once as well, so a down and an up in one frame still press for that frame.
            case Verb.KeyDown:
                heldKeys.Add(e.Key);
                devices.Keyboard.SetKey(e.Key, true);
                break;
            case Verb.KeyUp:
                heldKeys.Remove(e.Key);
                devices.Keyboard.SetKey(e.Key, false);
                break;
            case Verb.ButtonDown:
                heldPadButtons.Add(e.PadButton);
                devices.Gamepad.SetButton(e.PadButton, true);
                break;
            case Verb.ButtonUp:
                heldPadButtons.Remove(e.PadButton);
                devices.Gamepad.SetButton(e.PadButton, false);
                break;
            case Verb.Stick:
                stickSet = true;
                if (e.Stick == GamepadStick.Left) leftStick = e.Value;
                else rightStick = e.Value;
                break;
            case Verb.MouseMove:
                mousePosition = e.Value;
                mousePositionSet = true;
                break;
            case Verb.MouseDelta: devices.Mouse.AddDelta(e.Value); break;
            case Verb.MouseDown:
                heldButtons.Add(e.Button);
                devices.Mouse.SetButton(e.Button, true);
                break;
            case Verb.MouseUp:
                heldButtons.Remove(e.Button);
                devices.Mouse.SetButton(e.Button, false);
                break;
            case Verb.Tap:
                tapPosition = e.Value;
                tapEndsAfterFrame = frame;
                break;
            case Verb.Host:
                if (HostMessage is null) Engine.Current.Log.Warning($"Input script line {e.Line}: no host takes the message \"{e.Text}\"");
                else HostMessage(e.Text!);
                break;
            case Verb.Quit: QuitRequested = true; break;
        }
    }
}
