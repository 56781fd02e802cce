/*
 * Boots a test world from small broken files and checks the AssetFormatException that comes back.
 * The faults are rows of one table: a label, the files, and three pieces of the expected message,
 * namely its start, the field and a fragment of the problem. The theory writes each row's files
 * into a new world, boots the Bad scene and matches the message against those pieces. The scene
 * helpers wrap a fragment in the JSON a scene needs, so that a row shows little but its fault. A
 * separate test holds the opposite rule, that a null reference in a copy is allowed.
 */
namespace Platform.Tests;

/// <summary>Files that once crashed the loader, overflowed or slipped through as values nobody can mean: each is refused
/// with one message that names the file, the object and the field.</summary>
public sealed class BadFileTests
{
    /// <summary>
    /// The tests boot this path without its extension, and many rows spell it out as the start of
    /// the message, so a change here has to be made there too.
    /// </summary>
    private const string Scene = "Assets/Scenes/Bad.scene";

    /// <summary>
    /// Takes the object list without its square brackets. The doubled dollar sign makes single
    /// braces plain JSON and double braces the inserted text. The pair it returns is path then
    /// text, the shape the world and the table expect.
    /// </summary>
    private static (string, string) SceneWith(string objects) => (Scene, $$"""{ "objects": [ {{objects}} ] }""");

    /// <summary>
    /// The object is always named A, which is why rows built with this helper expect "object 'A'"
    /// whenever the fault lies in the scene itself.
    /// </summary>
    private static (string, string) SceneWithComponent(string component) => SceneWith($$"""{ "name": "A", "components": [ {{component}} ] }""");

    /// <summary>
    /// A sound scene whose only job is to lead the loader to the controller Machine. Rows add a
    /// Machine asset holding the fault, or one that leads on to a faulty Blink clip, so the message
    /// must name the data file and not this scene.
    /// </summary>
    private static readonly (string, string) AnimatedScene =
        SceneWithComponent("""{ "$type": "Animator", "controller": "Machine" }""");

    /// <summary>
    /// Columns are label, files, message start, field and problem fragment; an empty field skips
    /// the field check. The numbers sit past the limits of their types: 4294967296 is 2^32, which
    /// would wrap to 0 in 32 bits, 1e30 exceeds an Int64 (about 9.2e18), 1e39 a float (about
    /// 3.4e38) and 1e400 a double (about 1.8e308). For templates that contain each other, the error
    /// belongs to Pong, where Ping comes round again. The row with two assets of one name stops its
    /// start at the folder, so either file may be the one reported.
    /// </summary>
    public static TheoryData<string, (string Path, string Text)[], string, string, string> Cases => new()
    {
        { "a template that contains itself", [
            SceneWith("""{ "template": "Loop" }"""),
            ("Assets/Templates/Loop.template", """{ "name": "Loop", "children": [ { "template": "Loop", "name": "Inner" } ] }""")],
            "Assets/Templates/Loop.template: object 'Loop/Inner'", "template", "the template 'Loop' contains itself" },
        { "two templates that contain each other", [
            SceneWith("""{ "template": "Ping" }"""),
            ("Assets/Templates/Ping.template", """{ "name": "Ping", "children": [ { "template": "Pong" } ] }"""),
            ("Assets/Templates/Pong.template", """{ "name": "Pong", "children": [ { "template": "Ping", "name": "Back" } ] }""")],
            "Assets/Templates/Pong.template: object 'Pong/Back'", "template", "the template 'Ping' contains itself" },
        { "a template that names itself in a field", [
            SceneWith("""{ "template": "Self" }"""),
            ("Assets/Templates/Self.template", """{ "name": "Self", "components": [ { "$type": "Pointer", "target": "template:Self" } ] }""")],
            "Assets/Templates/Self.template: object 'Self', component Pointer", "target", "the template 'Self' refers to itself" },
        { "a missing template named in a field", [SceneWithComponent("""{ "$type": "Pointer", "target": "template:Nope" }""")],
            "Assets/Scenes/Bad.scene: object 'A', component Pointer", "target", "no template named 'Nope'" },
        { "a whole number too large for its field", [SceneWith("""{ "name": "A", "layer": 4294967296 }""")],
            "Assets/Scenes/Bad.scene: object 'A'", "layer", "4294967296 does not fit an Int32" },
        { "a whole number too large for any field", [
            SceneWithComponent("""{ "$type": "Pointer", "numbers": "Numbers" }"""),
            ("Assets/Data/Numbers.asset", """{ "$type": "SharedNumbers", "value": 1e30 }""")],
            "Assets/Data/Numbers.asset", "value", "1e30 is too large for an Int64" },
        { "a number that a float cannot hold", [SceneWithComponent("""{ "$type": "AudioSource", "volume": 1e39 }""")],
            "Assets/Scenes/Bad.scene: object 'A', component AudioSource", "volume", "1e39 is too large for a Single" },
        { "a number that a double cannot hold", [SceneWith("""{ "name": "A", "position": [1e400, 0] }""")],
            "Assets/Scenes/Bad.scene: object 'A'", "position", "1e400 is too large for a number" },
        { "a number too large in a list", [
            SceneWithComponent("""{ "$type": "Pointer", "numbers": "Numbers" }"""),
            ("Assets/Data/Numbers.asset", """{ "$type": "SharedNumbers", "list": [1, -1e39] }""")],
            "Assets/Data/Numbers.asset", "list[1]", "too large for a Single" },
        { "a zero quaternion", [SceneWith("""{ "name": "A", "rotation": [0, 0, 0, 0] }""")],
            "Assets/Scenes/Bad.scene: object 'A'", "rotation", "a rotation quaternion cannot be zero" },
        { "an enumeration number that names no member", [SceneWithComponent("""{ "$type": "AudioSource", "rolloff": 99 }""")],
            "Assets/Scenes/Bad.scene: object 'A', component AudioSource", "rolloff", "'99' is not one of Linear" },
        { "an enumeration number written as text", [SceneWithComponent("""{ "$type": "AudioSource", "rolloff": "7" }""")],
            "Assets/Scenes/Bad.scene: object 'A', component AudioSource", "rolloff", "is not one of Linear" },
        { "an object where a clip name belongs", [SceneWithComponent("""{ "$type": "AudioSource", "clip": { "name": "beep" } }""")],
            "Assets/Scenes/Bad.scene: object 'A', component AudioSource", "clip", "expected the name of a AudioClip" },
        { "an object where an animation clip name belongs", [
            AnimatedScene,
            ("Assets/Data/Machine.asset", """{ "$type": "AnimatorController", "states": [ { "name": "Idle", "clip": { "length": 1 } } ] }""")],
            "Assets/Data/Machine.asset", "states[0].clip", "expected the name or path of a AnimationClip" },
        { "a number for the type of a data asset", [
            SceneWithComponent("""{ "$type": "Pointer", "numbers": "Numbers" }"""),
            ("Assets/Data/Numbers.asset", """{ "$type": 7, "value": 1 }""")],
            "Assets/Data/Numbers.asset", "$type", "\"$type\" must be a type name in quotes" },
        { "a number for the type of a nested value", [
            AnimatedScene,
            ("Assets/Data/Machine.asset", """{ "$type": "AnimatorController", "states": [ { "$type": [], "name": "Idle" } ] }""")],
            "Assets/Data/Machine.asset", "states[0].$type", "\"$type\" must be a type name in quotes" },
        { "an asset of the wrong type", [
            SceneWithComponent("""{ "$type": "Pointer", "numbers": "Machine" }"""),
            ("Assets/Data/Machine.asset", """{ "$type": "AnimatorController", "states": [ { "name": "Idle" } ] }""")],
            "Assets/Scenes/Bad.scene: object 'A', component Pointer", "numbers", "the asset 'Machine' is a AnimatorController, not a SharedNumbers" },
        { "a null state name", [
            AnimatedScene,
            ("Assets/Data/Machine.asset", """{ "$type": "AnimatorController", "states": [ { "name": null } ] }""")],
            "Assets/Data/Machine.asset", "states[0].name", "name cannot be null" },
        { "a null state", [
            AnimatedScene,
            ("Assets/Data/Machine.asset", """{ "$type": "AnimatorController", "states": [ { "name": "Idle" }, null ] }""")],
            "Assets/Data/Machine.asset", "states[1]", "an entry cannot be null" },
        { "null tracks", [
            AnimatedScene,
            ("Assets/Data/Machine.asset", """{ "$type": "AnimatorController", "states": [ { "name": "Idle", "clip": "Blink" } ] }"""),
            ("Assets/Data/Blink.asset", """{ "$type": "AnimationClip", "tracks": null }""")],
            "Assets/Data/Blink.asset", "tracks", "tracks cannot be null" },
        { "a null key in a track", [
            AnimatedScene,
            ("Assets/Data/Machine.asset", """{ "$type": "AnimatorController", "states": [ { "name": "Idle", "clip": "Blink" } ] }"""),
            ("Assets/Data/Blink.asset", """{ "$type": "AnimationClip", "tracks": [ { "property": "Alpha", "keys": [null] } ] }""")],
            "Assets/Data/Blink.asset", "tracks[0].keys[0]", "an entry cannot be null" },
        { "a layer number listed twice", [("Assets/Layers.txt", "8 Ground\n8 Floor\n")],
            "Assets/Layers.txt: line 2", "layer 8", "layer 8 is listed twice" },
        { "a layer name taken by a built-in layer", [("Assets/Layers.txt", "# game layers\r\n9 UI\r\n")],
            "Assets/Layers.txt: line 2", "layer 9", "the name 'UI' is taken by layer 5" },
        { "a layer name with a bar", [("Assets/Layers.txt", "9 Sky|Ground\n")],
            "Assets/Layers.txt: line 1", "layer 9", "holds a '|'" },
        { "a layer number out of range", [("Assets/Layers.txt", "8 Ground\n-1 Below\n")],
            "Assets/Layers.txt: line 2", "", "expected a layer number 0-31, a space and a name" },
        { "a build list entry without a scene file", [("Assets/BuildList.txt", "Assets/Scenes/Empty\nAssets/Scenes/Missing\n")],
            "Assets/BuildList.txt: line 2", "", "'Assets/Scenes/Missing' has no scene file" },
        { "two data assets of one name", [
            ("Assets/Data/One/Numbers.asset", """{ "$type": "SharedNumbers" }"""),
            ("Assets/Data/Two/Numbers.asset", """{ "$type": "SharedNumbers" }""")],
            "Assets/Data/", "", "the name 'Numbers' is taken by Assets/Data/" },
        { "a runaway name", [SceneWithComponent($$"""{ "$type": "AudioSource", "clip": "{{new string('x', 100_000)}}" }""")],
            "Assets/Scenes/Bad.scene: object 'A', component AudioSource", "clip", "named 'xxxxxxxxxx" },
        { "a null override path", [
            SceneWith("""{ "template": "Box", "components": [ { "$type": "Pointer", "$override": null } ] }"""),
            ("Assets/Templates/Box.template", """{ "name": "Box", "components": [ { "$type": "Pointer" } ] }""")],
            "Assets/Scenes/Bad.scene: object 'Box', component Pointer", "$override", "expected a string, not null" },
        { "a number for an override path", [
            SceneWith("""{ "template": "Box", "components": [ { "$type": "Pointer", "$override": 3 } ] }"""),
            ("Assets/Templates/Box.template", """{ "name": "Box", "components": [ { "$type": "Pointer" } ] }""")],
            "Assets/Scenes/Bad.scene: object 'Box', component Pointer", "$override", "expected a string" },
        { "a null tag", [SceneWith("""{ "name": "A", "tag": null }""")], "Assets/Scenes/Bad.scene: object 'A'", "tag", "expected a string, not null" },
        { "a null layer", [SceneWith("""{ "name": "A", "layer": null }""")], "Assets/Scenes/Bad.scene: object 'A'", "layer", "expected a string, not null" },
        { "a null tag in a template", [SceneWith("""{ "template": "Tagged" }"""), ("Assets/Templates/Tagged.template", """{ "name": "Tagged", "tag": null }""")],
            "Assets/Templates/Tagged.template: object 'Tagged'", "tag", "expected a string, not null" },
    };

    /// <summary>
    /// Runs once for each row of the table, so a new kind of bad file needs only a new row. The
    /// label takes no part in the matching; it tells which row failed.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void ABadFileIsRefusedWithOneMessageNamingFileObjectAndField(string what, (string Path, string Text)[] files, string where, string field, string problem)
    {
        // Built outside the checked call, so an exception from setting up the world fails the test
        // instead of passing as the expected refusal. The using disposes the world even when a
        // check below fails.
        using var world = new TestWorld(files);

        // Assert.Throws accepts exactly this type, so an overflow, null reference or cast error
        // that escapes the loader fails the row. Endless template recursion would be worse: a
        // stack overflow cannot be caught in .NET and ends the whole test process.
        var error = Assert.Throws<AssetFormatException>(() => world.Boot("Assets/Scenes/Bad"));

        // The place has to come first in the message, compared ordinally so that the culture of
        // the machine plays no part. It is only a prefix: a row that gives just a file name still
        // passes if the message goes on to name an object.
        Assert.True(error.Message.StartsWith(where, StringComparison.Ordinal), $"{what}: '{error.Message}' does not start with '{where}'");
        // The quotes, colon and space pin down the whole field path, so an expected
        // 'states[0].name' is not satisfied by 'states[0]' or by a longer path. Rows whose fault
        // belongs to a whole line or file leave the field empty.
        if (field.Length > 0) Assert.Contains($"field '{field}': ", error.Message);
        // Only a fragment has to appear. The rolloff rows, for instance, stop at Linear, so the
        // names listed after it can change without touching them.
        Assert.Contains(problem, error.Message);
        // A message must not repeat a huge value in full. The row with a clip name of 100,000
        // letters would break this limit if the name were quoted whole, while its fragment still
        // requires the beginning of the name to be shown.
        Assert.True(error.Message.Length < 1000, $"{what}: the message quotes {error.Message.Length} characters");
    }

    /// <summary>
    /// Guards the limit of the null checks: null is refused for a tag, a layer, a state name or a
    /// list entry, but in a reference field it is a real value meaning no target.
    /// </summary>
    [Fact]
    public void ACopyMayStillClearAReferenceItsTemplateSets()
    {
        // The template points its target at its own child Lid, which exists, so the reference
        // would be set if the copy did not clear it. Without that child, a null target would prove
        // nothing about the override.
        using var world = new TestWorld(
            SceneWith("""{ "template": "Box", "components": [ { "$type": "Pointer", "$override": "", "target": null } ] }"""),
            ("Assets/Templates/Box.template", """{ "name": "Box", "components": [ { "$type": "Pointer", "target": "Box/Lid" } ], "children": [ { "name": "Lid" } ] }"""));

        // No assertion is needed here, as a refusal would throw and fail the test.
        world.Boot("Assets/Scenes/Bad");

        // If the component itself were missing, reading its target would throw, so a lost Pointer
        // cannot pass for a cleared reference.
        Assert.Null(world.Find("Box").GetComponent<Pointer>()!.target);
    }
}
