/*
 * Gives the input tests a simulated machine, an event recorder and ready-made definition
 * documents. InputRig owns an InputSystem, its devices and a clock that moves only when Frame
 * runs; a test changes device state and then steps, and Update takes the change in. EventLog
 * subscribes to actions when it is made, so it has to exist before the input it should record.
 * Definitions supplies JSON strings for Load or InputActionAsset.FromJson to parse.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Input;

namespace Platform.Tests.Input;

/// <summary>An input system with one physical keyboard, mouse and gamepad, stepped at 60 frames a second.</summary>
internal sealed class InputRig
{
    /// <summary>
    /// Wait divides by this and rounds to the nearest frame, so fractions of a second work too: 0.3
    /// s is 18 frames and 0.15 s is 9. Rounding keeps a quotient just under a whole number from
    /// losing a frame.
    /// </summary>
    public const double FrameTime = 1.0 / 60.0;

    public InputSystem system { get; } = new();
    public Keyboard keyboard { get; } = new();
    public Mouse mouse { get; } = new();
    public Gamepad gamepad { get; } = new();
    /// <summary>
    /// Simulated seconds since the rig was made. Holds and taps are timed against this value
    /// through Update, so their outcome does not depend on how fast the machine runs.
    /// </summary>
    public double time { get; private set; }

    public InputRig()
    {
        system.AddDevice(keyboard);
        system.AddDevice(mouse);
        system.AddDevice(gamepad);
    }

    /// <summary>
    /// Enable is not called here; the caller enables the asset or single actions. If the JSON is
    /// refused, FromJson throws before AddAsset and the system does not receive the asset.
    /// </summary>
    public InputActionAsset Load(string json)
    {
        var asset = InputActionAsset.FromJson(json);
        system.AddAsset(asset);
        return asset;
    }

    /// <summary>
    /// Time moves before Update, so the first update runs at 1/60 s and not at 0. Input set
    /// beforehand is taken in by the first step, and the remaining steps run without new input. A
    /// count of 0 does nothing.
    /// </summary>
    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            time += FrameTime;
            system.Update(time);
        }
    }

    /// <summary>Advances by whole seconds in frame-sized steps.</summary>
    public void Wait(double seconds) => Frame((int)Math.Round(seconds / FrameTime));

    /// <summary>
    /// The key stays down until Release. One frame is stepped here, so a query such as
    /// WasPerformedThisFrame has to be made before the next step.
    /// </summary>
    public void Press(Key key)
    {
        keyboard.SetKey(key, true);
        Frame();
    }

    public void Release(Key key)
    {
        keyboard.SetKey(key, false);
        Frame();
    }

    /// <summary>
    /// The compiler fills thisFile with the path of the calling source file, so callers leave it
    /// out. Fixtures is looked up beside that file, which means the sources must still be at their
    /// build-time path when the tests run.
    /// </summary>
    public static string Fixture(string fileName, [CallerFilePath] string thisFile = "") =>
        File.ReadAllText(Path.Combine(Path.GetDirectoryName(thisFile)!, "Fixtures", fileName));
}

/// <summary>Writes down every event of some actions as "Name:Phase".</summary>
internal sealed class EventLog
{
    /// <summary>
    /// Grows together with values, so the same index in both lists belongs to the same event.
    /// Neither list is cleared here, and Joined returns the whole history since the log was made.
    /// </summary>
    public List<string> entries { get; } = [];
    public List<Vector2> values { get; } = [];

    public EventLog(params InputAction[] actions)
    {
        foreach (var action in actions)
        {
            action.started += Record;
            action.performed += Record;
            action.canceled += Record;
        }
    }

    public int Count(string entry) => entries.Count(e => e == entry);

    public string Joined() => string.Join(",", entries);

    /// <summary>
    /// The value is read inside the callback, while the event is being raised, and as Vector2 even
    /// for button actions.
    /// </summary>
    private void Record(InputAction.CallbackContext context)
    {
        entries.Add($"{context.action.name}:{context.phase}");
        values.Add(context.ReadValue<Vector2>());
    }
}

/// <summary>
/// The builders paste arguments into the JSON without escaping, so a quote or backslash in one
/// would change or break the document. Several entries must be joined with commas by the caller,
/// and an empty bindings string gives an empty array.
/// </summary>
internal static class Definitions
{
    /// <summary>The game's own shape: one "Player" map of seven actions, one binding each.</summary>
    public const string SevenActions = """
        {
            "name": "InputController",
            "maps": [
                {
                    "name": "Player",
                    "id": "0b6c6d4e-1f0a-4b43-9a5e-3c1f2b7d9e01",
                    "actions": [
                        { "name": "Move", "type": "Value", "id": "1a2b3c4d-0000-4000-8000-000000000001", "expectedControlType": "Vector2", "processors": "", "interactions": "", "initialStateCheck": true },
                        { "name": "E", "type": "Button", "id": "1a2b3c4d-0000-4000-8000-000000000002", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false },
                        { "name": "F", "type": "Button", "id": "1a2b3c4d-0000-4000-8000-000000000003", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false },
                        { "name": "Map", "type": "Button", "id": "1a2b3c4d-0000-4000-8000-000000000004", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false },
                        { "name": "Dash", "type": "Button", "id": "1a2b3c4d-0000-4000-8000-000000000005", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false },
                        { "name": "Pause", "type": "Button", "id": "1a2b3c4d-0000-4000-8000-000000000006", "expectedControlType": "Button", "processors": "", "interactions": "", "initialStateCheck": false },
                        { "name": "3DRotate", "type": "Value", "id": "1a2b3c4d-0000-4000-8000-000000000007", "expectedControlType": "Vector2", "processors": "", "interactions": "", "initialStateCheck": true }
                    ],
                    "bindings": [
                        { "name": "", "id": "2b3c4d5e-0000-4000-8000-000000000001", "path": "<Gamepad>/leftStick", "interactions": "", "processors": "", "groups": "", "action": "Move", "isComposite": false, "isPartOfComposite": false },
                        { "name": "", "id": "2b3c4d5e-0000-4000-8000-000000000002", "path": "<Keyboard>/e", "interactions": "", "processors": "", "groups": "", "action": "E", "isComposite": false, "isPartOfComposite": false },
                        { "name": "", "id": "2b3c4d5e-0000-4000-8000-000000000003", "path": "<Keyboard>/f", "interactions": "", "processors": "", "groups": "", "action": "F", "isComposite": false, "isPartOfComposite": false },
                        { "name": "", "id": "2b3c4d5e-0000-4000-8000-000000000004", "path": "<Keyboard>/tab", "interactions": "", "processors": "", "groups": "", "action": "Map", "isComposite": false, "isPartOfComposite": false },
                        { "name": "", "id": "2b3c4d5e-0000-4000-8000-000000000005", "path": "<Keyboard>/leftShift", "interactions": "", "processors": "", "groups": "", "action": "Dash", "isComposite": false, "isPartOfComposite": false },
                        { "name": "", "id": "2b3c4d5e-0000-4000-8000-000000000006", "path": "<Keyboard>/p", "interactions": "", "processors": "", "groups": "", "action": "Pause", "isComposite": false, "isPartOfComposite": false },
                        { "name": "", "id": "2b3c4d5e-0000-4000-8000-000000000007", "path": "<Mouse>/delta", "interactions": "", "processors": "", "groups": "", "action": "3DRotate", "isComposite": false, "isPartOfComposite": false }
                    ]
                }
            ],
            "controlSchemes": []
        }
        """;

    /// <summary>A one-map document from action and binding entries, with only the keys that matter to a test.</summary>
    public static string Map(string actions, string bindings) =>
        $$"""{ "name": "Test", "maps": [ { "name": "Player", "actions": [ {{actions}} ], "bindings": [ {{bindings}} ] } ] }""";

    /// <summary>
    /// Booleans are spelled out because C# would print True or False, which JSON does not accept.
    /// In these $$ strings a single brace is literal and a double one inserts a value.
    /// </summary>
    public static string Action(string name, string type, string interactions = "", string processors = "", bool initialStateCheck = false) =>
        $$"""{ "name": "{{name}}", "type": "{{type}}", "interactions": "{{interactions}}", "processors": "{{processors}}", "initialStateCheck": {{(initialStateCheck ? "true" : "false")}} }""";

    /// <summary>
    /// List order carries meaning: a composite comes first and its parts follow, as in Wasd,
    /// because a part with no composite before it is refused. For a part, name is the role it
    /// fills, such as "up" or "modifier".
    /// </summary>
    public static string Binding(string path, string action, string name = "", string groups = "", string processors = "", bool isComposite = false, bool isPart = false) =>
        $$"""{ "name": "{{name}}", "path": "{{path}}", "action": "{{action}}", "groups": "{{groups}}", "processors": "{{processors}}", "isComposite": {{(isComposite ? "true" : "false")}}, "isPartOfComposite": {{(isPart ? "true" : "false")}} }""";

    /// <summary>"Move" bound to W, S, A, D through a composite of the given path.</summary>
    public static string Wasd(string compositePath) => Map(
        Action("Move", "Value", initialStateCheck: true),
        string.Join(",",
            Binding(compositePath, "Move", name: "WASD", isComposite: true),
            Binding("<Keyboard>/w", "Move", name: "up", isPart: true),
            Binding("<Keyboard>/s", "Move", name: "down", isPart: true),
            Binding("<Keyboard>/a", "Move", name: "left", isPart: true),
            Binding("<Keyboard>/d", "Move", name: "right", isPart: true)));
}
