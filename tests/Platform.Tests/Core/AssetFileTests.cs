/*
 * Tests how scene, template, data and text files turn into live objects, and how references
 * between them are resolved. Each test gets its own TestWorld holding the in-memory files below,
 * may write more files, then boots a scene and inspects the result. Recorder components report
 * their lifecycle calls to the shared CallLog, which shows what was woken and in which order. The
 * last two tests feed in broken scenes: a failed boot throws, while a failed load during play is
 * logged.
 */
namespace Platform.Tests;

public sealed class AssetFileTests : IDisposable
{
    /// <summary>
    /// Box refers to its own parts by paths that begin with its own name, to exercise remapping
    /// when it is copied. In the scene, One points at Two, which is inactive and has a disabled
    /// component, and both refer to the same Numbers asset.
    /// </summary>
    private readonly TestWorld world = new(
        ("Assets/Data/Numbers.asset", """{ "$type": "SharedNumbers", "value": 3, "list": [1, 2.5] }"""),
        ("Assets/Resources/greeting.txt", "hello,你好"),
        ("Assets/Resources/Box.template", """
            { "name": "Box", "components": [ { "$type": "Pointer", "target": "Box/Lid", "targetTransform": "Box/Lid", "recorder": "Box/Lid",
                                              "targets": ["Box", "Box/Lid"], "numbers": "Numbers" } ],
              "children": [ { "name": "Lid", "position": [0, 1], "components": [ { "$type": "Recorder", "label": "lid" } ] } ] }
            """),
        ("Assets/Scenes/Uses.scene", """
            { "objects": [
              { "name": "One", "tag": "Player", "layer": "UI", "components": [ { "$type": "Pointer", "numbers": "Numbers", "target": "Two" } ] },
              { "name": "Two", "active": false, "rotation": [0, 90, 0], "scale": [2, 2, 2], "components": [ { "$type": "Pointer", "numbers": "Numbers", "$enabled": false } ] }
            ] }
            """));

    /// <summary>
    /// The log is static and outlives a test, so lines left by an earlier one would break the exact
    /// comparisons below.
    /// </summary>
    public AssetFileTests() => CallLog.Clear();

    public void Dispose() => world.Dispose();

    [Fact]
    public void ObjectsComponentsAndFieldsComeFromTheSceneFile()
    {
        world.Boot("Assets/Scenes/Uses");
        var one = world.Find("One");
        // The layer is written by name in the file and becomes its number, 5 for UI.
        Assert.Equal(("Player", 5), (one.Tag, one.Layer));
        var pointer = one.GetComponent<Pointer>()!;
        // Reaching Two through the field also proves that a reference to an inactive object was
        // resolved.
        var two = pointer.target!;
        Assert.False(two.ActiveSelf);
        Assert.False(two.GetComponent<Pointer>()!.Enabled);
        Assert.Equal(90f, two.Transform.LocalEulerAngles.Y, 3);
        Assert.Equal(2f, two.Transform.LocalScale.X);
    }

    [Fact]
    public void ADataAssetIsLoadedOnceAndSharedByEveryReference()
    {
        world.Boot("Assets/Scenes/Uses");
        var one = world.Find("One").GetComponent<Pointer>()!;
        var two = one.target!.GetComponent<Pointer>()!;
        Assert.Same(one.numbers, two.numbers);
        one.numbers!.value = 42;
        // Loading by name must return the same instance, so it shows the value just written
        // instead of the 3 in the file.
        Assert.Equal(42, world.Engine.Assets.Load<SharedNumbers>("Numbers")!.value);
        Assert.Equal([1f, 2.5f], one.numbers.list);
        Assert.Equal("hello,你好", Resources.Load<TextAsset>("greeting")!.Text);
        // A missing resource gives null and does not throw.
        Assert.Null(Resources.Load<TextAsset>("missing"));
    }

    /// <summary>
    /// With zh the copy named greeting.zh.txt is chosen. There is no fr copy, and null means no
    /// language, so both fall back to the plain file. The note has no translation and must load in
    /// all three cases.
    /// </summary>
    [Theory]
    [InlineData("zh", "你好")]
    [InlineData("fr", "hello")]
    [InlineData(null, "hello")]
    public void ATextResourceLoadsInTheEnginesLanguageWhereItHasACopyInIt(string? language, string greeting)
    {
        // Hides the field of the same name, because the language is set on the world before
        // booting.
        using var world = new TestWorld(
            ("Assets/Resources/greeting.txt", "hello"), ("Assets/Resources/greeting.zh.txt", "你好"),
            ("Assets/Resources/note.txt", "plain only")) { Language = language };
        world.Boot();
        Assert.Equal(greeting, Resources.Load<TextAsset>("greeting")!.Text);
        Assert.Equal("plain only", Resources.Load<TextAsset>("note")!.Text);
    }

    [Fact]
    public void RestoringDataAssetsPutsTheFileValuesBackIntoTheSameCopy()
    {
        world.Boot("Assets/Scenes/Uses");
        var numbers = world.Find("One").GetComponent<Pointer>()!.numbers!;
        numbers.value = 42;
        numbers.list = [9f];
        // The file does not set this field, so restoring has to bring back the value the class
        // starts with, and not just reapply what the file lists.
        numbers.note = "written during play";

        world.Engine.Assets.RestoreDataAssets();

        // Restoring must refill the existing instance. A new one would leave components holding
        // the old object with its changed values.
        Assert.Same(numbers, world.Engine.Assets.Load<SharedNumbers>("Numbers"));
        Assert.Equal((3, "as made"), (numbers.value, numbers.note));
        Assert.Equal([1f, 2.5f], numbers.list);
        Assert.Equal("Numbers", numbers.Name);
    }

    [Fact]
    public void TemplateCopiesRemapReferencesInsideTheCopyAndKeepThoseOutside()
    {
        world.Boot("Assets/Scenes/Uses");
        var template = Resources.Load<GameObject>("Box")!;
        var a = EngineObject.Instantiate(template);
        var b = EngineObject.Instantiate(template, new System.Numerics.Vector3(5, 0, 0), System.Numerics.Quaternion.Identity);
        // Two copies give two pairs of calls. A third pair would mean that the template itself had
        // been woken.
        Assert.Equal(["lid:Awake", "lid:OnEnable", "lid:Awake", "lid:OnEnable"], CallLog.Lines);
        Assert.Equal("Box(Clone)", a.Name);

        var pa = a.GetComponent<Pointer>()!;
        var pb = b.GetComponent<Pointer>()!;
        var lidA = a.Transform.Find("Lid")!.GameObject;
        // Each reference kind (object, transform, component and list) must lead to this copy's own
        // Lid, not to the template's or the other copy's.
        Assert.Same(lidA, pa.target);
        Assert.Same(lidA.Transform, pa.targetTransform);
        Assert.Same(lidA.GetComponent<Recorder>(), pa.recorder);
        Assert.Equal([a, lidA], pa.targets);
        // The list must be a new one, since remapping entries in a shared list would change the
        // template.
        Assert.NotSame(pa.targets, template.GetComponent<Pointer>()!.targets);
        Assert.Same(b.Transform.Find("Lid")!.GameObject, pb.target);
        // The data asset lies outside the template, so both copies keep the shared instance.
        Assert.Same(pa.numbers, pb.numbers);
        // The copy's place (5, 0, 0) plus the Lid's local (0, 1) gives (5, 1, 0).
        Assert.Equal(new System.Numerics.Vector3(5, 1, 0), pb.target!.Transform.Position);

        // A copy of a live object keeps references that point outside the copied hierarchy.
        var one = world.Find("One");
        var oneCopy = EngineObject.Instantiate(one);
        Assert.Same(one.GetComponent<Pointer>()!.target, oneCopy.GetComponent<Pointer>()!.target);
        // Loading and copying the template must not bring it into the scene.
        Assert.False(template.ActiveInHierarchy);
    }

    [Fact]
    public void ASceneObjectMayBeACopyOfATemplateWithItsOwnNameAndPlace()
    {
        // The template's inner paths start with "Box", yet they must still resolve after the copy
        // is renamed Crate. Objects outside the copy use the new name, as Reader does with
        // "Crate/Lid". The listed child is added to those of the template.
        world.Write("Assets/Scenes/Crates.scene", """
            { "objects": [
              { "template": "Box", "name": "Crate", "position": [4, 0], "children": [ { "name": "Label" } ] },
              { "name": "Reader", "components": [ { "$type": "Pointer", "target": "Crate/Lid" } ] }
            ] }
            """);
        world.Boot("Assets/Scenes/Crates");
        var crate = world.Find("Crate");
        var lid = crate.Transform.Find("Lid")!.GameObject;
        Assert.Same(lid, crate.GetComponent<Pointer>()!.target);
        Assert.Same(lid, world.Find("Reader").GetComponent<Pointer>()!.target);
        Assert.NotNull(crate.Transform.Find("Label"));
        Assert.Equal(new System.Numerics.Vector3(4, 1, 0), lid.Transform.Position);
        Assert.Equal(["lid:Awake", "lid:OnEnable"], CallLog.Lines);
    }

    [Fact]
    public void ACopyMayOverrideFieldsOfTheComponentsItBroughtAlong()
    {
        // The $override value is a path from the root of the copy: "Lid" means that child and an
        // empty string the root itself. Such an entry changes the component that came with the
        // template and does not add another.
        world.Write("Assets/Scenes/Crates.scene", """
            { "objects": [
              { "template": "Box", "name": "Crate", "components": [
                { "$type": "Recorder", "$override": "Lid", "label": "crate lid" },
                { "$type": "Pointer", "$override": "", "$enabled": false, "target": "Other" } ] },
              { "name": "Other" }
            ] }
            """);
        world.Boot("Assets/Scenes/Crates");
        var crate = world.Find("Crate");
        var pointer = Assert.Single(crate.GetComponents<Pointer>());
        Assert.False(pointer.Enabled);
        // The override is resolved against the whole scene, so it can point to an object outside
        // the copy and listed after it.
        Assert.Same(world.Find("Other"), pointer.target);
        // Fields that the override does not mention keep their remapped template values.
        Assert.Same(crate.Transform.Find("Lid")!.GameObject, pointer.targetTransform!.GameObject);
        Assert.Single(crate.Transform.Find("Lid")!.GameObject.GetComponents<Recorder>());
        // The new label already shows in Awake, so overrides must be applied before the components
        // wake.
        Assert.Equal(["crate lid:Awake", "crate lid:OnEnable"], CallLog.Lines);
    }

    /// <summary>
    /// Each case gives a broken scene, the place the message must name and the problem it must
    /// state. Places are precise: nested objects appear as a path such as 'A/B' and list entries
    /// with their index, as in 'targets[1]'. Text that is not JSON has no object to name, so its
    /// message gives a line.
    /// </summary>
    [Theory]
    [InlineData("""{ "objects": [ { "template": "Nope" } ] }""", "object 'Nope', field 'template'", "no template named 'Nope'")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "$type": "Recorder", "$override": "" } ] } ] }""", "field '$override'", "only a copy of a template")]
    [InlineData("""{ "objects": [ { "template": "Box", "components": [ { "$type": "Recorder", "$override": "Hinge" } ] } ] }""", "object 'Box', component Recorder, field '$override'", "no object at path 'Hinge'")]
    [InlineData("""{ "objects": [ { "template": "Box", "components": [ { "$type": "Recorder", "$override": "" } ] } ] }""", "field '$override'", "'Box' of the copy has no Recorder")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "$type": "NoSuchThing" } ] } ] }""", "object 'A'", "unknown component type 'NoSuchThing'")]
    [InlineData("""{ "objects": [ { "name": "A", "children": [ { "name": "B", "components": [ { "$type": "Pointer", "nonsense": 1 } ] } ] } ] }""", "object 'A/B', component Pointer, field 'nonsense'", "no field")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "$type": "Recorder", "deactivateInAwake": "yes" } ] } ] }""", "field 'deactivateInAwake'", "expected true or false")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "$type": "Pointer", "target": "A/Missing" } ] } ] }""", "field 'target'", "no object at path 'A/Missing'")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "$type": "Pointer", "targets": ["A", 3] } ] } ] }""", "field 'targets[1]'", "expected the name or path")]
    [InlineData("""{ "objects": [ { "name": "A", "components": [ { "$type": "Pointer", "numbers": "Nope" } ] } ] }""", "field 'numbers'", "no SharedNumbers asset named 'Nope'")]
    [InlineData("""{ "objects": [ { "name": "A", "position": [1, "x", 3] } ] }""", "object 'A', field 'position'", "expected a number")]
    [InlineData("""{ "objects": [ { "components": [] } ] }""", "field 'name'", "needs a name")]
    [InlineData("""{ "objects": [ { "name": "A", "layer": "Sky" } ] }""", "field 'layer'", "unknown layer 'Sky'")]
    [InlineData("""{ "objects": [ { "name": "A", } ] """, "line", "not valid JSON")]
    public void ABadSceneFileIsRefusedWithOneMessageNamingFileObjectAndField(string text, string where, string problem)
    {
        world.Write("Assets/Scenes/Broken.scene", text);
        var error = Assert.Throws<AssetFormatException>(() => world.Engine.Boot("Assets/Scenes/Broken"));
        // The message begins with the full file name, although Boot is called without the
        // extension.
        Assert.StartsWith("Assets/Scenes/Broken.scene: ", error.Message);
        Assert.Contains(where, error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void ABadSceneLoadedDuringPlayIsLoggedAndTheCurrentSceneStays()
    {
        world.Write("Assets/Scenes/Broken.scene", """{ "objects": [ { "name": "A", "components": [ { "$type": "Nope" } ] } ] }""");
        world.Boot("Assets/Scenes/Uses");
        // Neither this call nor the step may throw: during play the failure has to end up in the
        // log.
        SceneManager.LoadScene("Assets/Scenes/Broken");
        world.Step();
        // The old scene must survive with its objects, so the new file has to be found bad before
        // the current scene is torn down.
        Assert.Equal("Uses", SceneManager.GetActiveScene().Name);
        Assert.NotNull(GameObject.Find("One"));
        Assert.Contains(world.Log, l => l.Level == LogLevel.Error && l.Text.Contains("Broken.scene") && l.Text.Contains("Nope"));
    }
}
