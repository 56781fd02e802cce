using System.Security.Cryptography;
using System.Text;
using System.Text.Json.Nodes;

/// <summary>The desktop's bindings, laid over the game's own definition, which stays as it is: a gamepad's buttons
/// for every button action (south uses, west picks up and lights the torch, the left trigger or shoulder sprints,
/// back holds up the map, start pauses). Every controller is built from the layered text.</summary>
internal static class DesktopBindings
{
    public static readonly IReadOnlyList<(string Action, string Path)> Gamepad =
    [
        ("E", "<Gamepad>/buttonSouth"),
        ("F", "<Gamepad>/buttonWest"),
        ("Dash", "<Gamepad>/leftTrigger"),
        ("Dash", "<Gamepad>/leftShoulder"),
        ("Map", "<Gamepad>/select"),
        ("Pause", "<Gamepad>/start"),
    ];

    /// <summary>The definition with the desktop's bindings added to its "Player" map.</summary>
    public static string Layer(string definition)
    {
        var root = JsonNode.Parse(definition)!.AsObject();
        var player = root["maps"]!.AsArray().Single(map => (string?)map!["name"] == "Player")!;
        var bindings = player["bindings"]!.AsArray();
        foreach (var (action, path) in Gamepad)
        {
            bindings.Add(new JsonObject
            {
                ["name"] = "",
                ["id"] = StableId(action, path).ToString(),
                ["path"] = path,
                ["interactions"] = "",
                ["processors"] = "",
                ["groups"] = "Desktop",
                ["action"] = action,
                ["isComposite"] = false,
                ["isPartOfComposite"] = false,
            });
        }
        return root.ToJsonString();
    }

    // The same binding keeps its id from run to run, as a definition's ids do.
    private static Guid StableId(string action, string path) =>
        new(MD5.HashData(Encoding.UTF8.GetBytes(action + " " + path)));
}
