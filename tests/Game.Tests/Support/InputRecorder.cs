using System.Globalization;
using System.Numerics;
using System.Text;
using Platform.Input;

namespace Game.Tests;

/// <summary>Writes what a headless run held on the sticks, keys and gamepad buttons, how it moved the mouse and where
/// it tapped, as a --input timeline by frame, so the same playthrough can be replayed in a window with --fixed-clock (screenshots).</summary>
internal sealed class InputRecorder : IDisposable
{
    private static readonly (Key Key, string Name)[] Keys =
        [(Key.E, "e"), (Key.F, "f"), (Key.P, "p"), (Key.Tab, "tab"), (Key.LeftShift, "leftShift"), (Key.RightArrow, "rightArrow"),
         (Key.LeftArrow, "leftArrow"), (Key.D, "d"), (Key.A, "a"), (Key.Escape, "escape"), (Key.Backspace, "backspace"), (Key.Enter, "enter")];

    // As a script names them: "south", "leftTrigger", "dpadUp".
    private static readonly (GamepadButton Button, string Name)[] Buttons =
        [.. Enum.GetValues<GamepadButton>().Select(b => (b, char.ToLowerInvariant(b.ToString()[0]) + b.ToString()[1..]))];

    private readonly GameHarness game;
    private readonly string path;
    private readonly StringBuilder script = new();
    private readonly bool[] held = new bool[Keys.Length];
    private readonly bool[] buttonsHeld = new bool[Buttons.Length];
    private string leftStick = "0 0", rightStick = "0 0";
    private int frame;

    private InputRecorder(GameHarness game, string path)
    {
        this.game = game;
        this.path = path;
        game.Stepped += Record;
    }

    /// <summary>Records when the environment names a file in OBBO_RECORD_INPUT (or a folder, where a named run is
    /// written as NAME.input); otherwise does nothing.</summary>
    public static InputRecorder? FromEnvironment(GameHarness game, string? name = null)
    {
        if (Environment.GetEnvironmentVariable("OBBO_RECORD_INPUT") is not { Length: > 0 } target) return null;
        if (name is not null && Directory.Exists(target)) target = Path.Combine(target, name + ".input");
        return new InputRecorder(game, target);
    }

    private void Record()
    {
        frame = game.Engine.Time.FrameCount;
        // The state read after a frame is what that frame saw. Frames count from the run's start, as --input does,
        // so a recorder made after the first frames still writes a timeline that replays from the start.
        RecordStick("left", game.Gamepad.leftStick.ReadValue(), ref leftStick);
        RecordStick("right", game.Gamepad.rightStick.ReadValue(), ref rightStick);
        // Mouse movement is this frame's only; a frame that looked around says so on its own.
        var look = game.Mouse.delta.ReadValue();
        if (look != Vector2.Zero) script.Append(CultureInfo.InvariantCulture, $"@{frame} mouse delta {look.X:0.###} {look.Y:0.###}\n");
        // A tap is down for one frame: its first is enough to replay it.
        var touch = game.Engine.Input.Touchscreen.GetTouch(0);
        if (touch.phase == TouchPhase.Began)
            script.Append(CultureInfo.InvariantCulture, $"@{frame} tap {touch.position.X:0.###} {touch.position.Y:0.###}\n");
        for (int i = 0; i < Keys.Length; i++)
        {
            bool down = game.Keyboard[Keys[i].Key].isPressed;
            if (down == held[i]) continue;
            held[i] = down;
            script.Append(CultureInfo.InvariantCulture, $"@{frame} key {(down ? "down" : "up")} {Keys[i].Name}\n");
        }
        for (int i = 0; i < Buttons.Length; i++)
        {
            bool down = game.Gamepad[Buttons[i].Button].isPressed;
            if (down == buttonsHeld[i]) continue;
            buttonsHeld[i] = down;
            script.Append(CultureInfo.InvariantCulture, $"@{frame} button {(down ? "down" : "up")} {Buttons[i].Name}\n");
        }
    }

    /// <summary>A stick's line when it moved as far as the timeline writes it: a change it rounds away replays the same.</summary>
    private void RecordStick(string which, Vector2 now, ref string last)
    {
        var value = string.Create(CultureInfo.InvariantCulture, $"{now.X:0.###} {now.Y:0.###}");
        if (value == last) return;
        last = value;
        script.Append(CultureInfo.InvariantCulture, $"@{frame} stick {which} {value}\n");
    }

    public void Dispose()
    {
        game.Stepped -= Record;
        // A replay ends where the recorded run ended.
        script.Append(CultureInfo.InvariantCulture, $"@{frame + 1} quit\n");
        File.WriteAllText(path, script.ToString());
    }
}
