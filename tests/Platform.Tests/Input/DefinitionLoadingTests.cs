/*
 * Tests how an action definition in JSON becomes a working InputActionAsset, and how a bad one is
 * refused. Two fixture files are loaded and checked for their counts, then loaded through an
 * InputRig, whose keyboard, mouse and gamepad are driven by hand. Device changes reach the actions
 * only when the rig runs a frame, so a test loads, enables, changes a device, runs a frame and
 * then reads. Small documents built with the Definitions helpers cover the malformed input and the
 * names the loader does not know.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

public class DefinitionLoadingTests
{
    // Two real definition files written by other tools, kept byte for byte.
    [Theory]
    [InlineData("kart-racing.inputactions", 0, 4, 23, 5)]
    [InlineData("solar-system.inputactions", 1, 10, 37, 5)]
    public void Real_definition_files_load_with_all_their_maps_bindings_and_schemes(
        string file, int version, int playerActions, int playerBindings, int schemes)
    {
        // Parses without a rig or any device, so the checks here concern the loaded data alone and
        // not how its bindings resolve.
        var asset = InputActionAsset.FromJson(InputRig.Fixture(file));

        Assert.Equal(version, asset.version);
        Assert.Equal(["Player", "UI"], asset.actionMaps.Select(m => m.name));
        var player = asset.FindActionMap("Player", throwIfNotFound: true)!;
        Assert.Equal(playerActions, player.actions.Count);
        Assert.Equal(playerBindings, player.bindings.Count);
        // The UI map has the same size in both files, so these two counts are fixed here and not
        // passed in by the rows.
        Assert.Equal(10, asset.actionMaps[1].actions.Count);
        Assert.Equal(38, asset.actionMaps[1].bindings.Count);
        Assert.Equal(schemes, asset.controlSchemes.Count);
        // Schemes keep their order in the file: the first must be keyboard and mouse, and another
        // test relies on the second being the gamepad.
        var keyboardAndMouse = asset.controlSchemes[0];
        Assert.Equal("Keyboard&Mouse", keyboardAndMouse.bindingGroup);
        Assert.Equal(["<Keyboard>", "<Mouse>"], keyboardAndMouse.deviceRequirements.Select(d => d.controlPath));
        // The old "Dpad" composite name with each direction bound twice: one composite and eight parts.
        var move = asset.FindAction("Player/Move", throwIfNotFound: true)!;
        Assert.Equal(1, move.bindings.Count(b => b.isComposite));
        Assert.Equal(8, move.bindings.Count(b => b.isPartOfComposite));
    }

    [Theory]
    [InlineData("kart-racing.inputactions")]
    [InlineData("solar-system.inputactions")]
    public void Real_files_drive_their_actions_from_keys_pointers_and_usages(string file)
    {
        var rig = new InputRig();
        var asset = rig.Load(InputRig.Fixture(file));
        asset.Enable();
        var move = asset.FindAction("Player/Move")!;
        var look = asset.FindAction("Player/Look")!;
        var submit = asset.FindAction("UI/Submit")!;
        // Listens before any key is touched, so the count at the end covers the whole run.
        var submits = new EventLog(submit);

        // An arrow key and a letter key, bound separately to two directions of the same composite,
        // have to combine into one vector.
        rig.keyboard.SetKey(Key.UpArrow, true);
        rig.keyboard.SetKey(Key.D, true);
        rig.mouse.AddDelta(new Vector2(4, -2));
        rig.Frame();
        // Up gives (0, 1) and right gives (1, 0); their sum (1, 1) is brought back to length one,
        // about (0.707, 0.707), so a diagonal is no stronger than a single direction.
        Assert.Equal(Vector2.Normalize(new Vector2(1, 1)), move.ReadValue<Vector2>());
        Assert.Equal(new Vector2(4, -2), look.ReadValue<Vector2>()); // "<Pointer>/delta" reaches the mouse

        rig.Press(Key.Enter); // "*/{Submit}"
        // Enter has to be up before the gamepad button goes down, or Submit would still be held
        // and the second press might not count as a new one.
        rig.Release(Key.Enter);
        rig.gamepad.SetButton(GamepadButton.South, true);
        rig.Frame();
        // One performance comes from the keyboard and one from the gamepad, both reached through a
        // usage and not through a named key or button.
        Assert.Equal(2, submits.Count("Submit:Performed"));
    }

    [Fact]
    public void Hold_interaction_from_a_real_file_performs_only_after_its_duration()
    {
        var rig = new InputRig();
        var asset = rig.Load(InputRig.Fixture("solar-system.inputactions"));
        asset.Enable();
        var interact = asset.FindAction("Interact")!;
        var log = new EventLog(interact);

        rig.Press(Key.E);
        // The hold has begun but is not yet long enough after 0.3 seconds. The further 0.15
        // seconds take it to about 0.45, past the file's duration, so these waits depend on the
        // value in the fixture.
        rig.Wait(0.3);
        Assert.Equal("Interact:Started", log.Joined());
        rig.Wait(0.15);
        Assert.Equal("Interact:Started,Interact:Performed", log.Joined());
        rig.Release(Key.E);
        // Letting go after the hold was performed still ends the action with Canceled, so a
        // listener hears all three events in this order.
        Assert.Equal("Interact:Started,Interact:Performed,Interact:Canceled", log.Joined());
    }

    [Fact]
    public void Digit_keys_bound_by_their_short_name_resolve()
    {
        var rig = new InputRig();
        var asset = rig.Load(InputRig.Fixture("solar-system.inputactions"));
        asset.Enable();

        rig.Press(Key.Digit1); // bound as "<Keyboard>/1"

        Assert.True(asset.FindAction("Previous")!.WasPerformedThisFrame());
    }

    [Fact]
    public void Group_mask_from_a_control_scheme_keeps_only_that_schemes_bindings()
    {
        var rig = new InputRig();
        var asset = rig.Load(InputRig.Fixture("kart-racing.inputactions"));
        // The mask is set before the action is enabled. It takes the group name from the scheme,
        // so the binding's group list has to be matched against that name.
        asset.bindingMask = InputBinding.MaskByGroup(asset.controlSchemes[1].bindingGroup); // "Gamepad"
        var fire = asset.FindAction("Fire")!;
        fire.Enable();

        // Both inputs are bound to Fire but must stay silent: the mouse button belongs to another
        // group, and a binding without a group does not pass a group mask either.
        rig.mouse.SetButton(MouseButton.Left, true); // ";Keyboard&Mouse"
        rig.keyboard.SetKey(Key.F, true); // no group at all
        rig.Frame();
        Assert.False(fire.IsPressed());

        // Pressed while the two masked inputs are still held, so the performance can only come
        // from the gamepad binding.
        rig.gamepad.SetButton(GamepadButton.RightTrigger, 1f); // ";Gamepad", leading empty entry
        rig.Frame();
        Assert.True(fire.WasPerformedThisFrame());
    }

    /// <summary>
    /// Each row pairs a document with fragments its error must contain: the place, the offending
    /// text and the reason. The number rows probe different limits. 1e39 is beyond a float, whose
    /// largest value is about 3.4e38, so it is not finite. 3e38 is finite but is refused as a
    /// factor because of the values it could produce. Two factors of 1e20 in a row multiply to
    /// 1e40. The last row shows that action names are compared without regard to case, as "Fire"
    /// and "fire" collide.
    /// </summary>
    public static TheoryData<string, string[]> MalformedDocuments => new()
    {
        { """{ "name": "X", "maps": [ { "name": "Player", """, ["not valid JSON"] },
        { """{ "maps": {} }""", ["\"maps\" must be an array"] },
        {
            Definitions.Map(Definitions.Action("Fire", "Button"), Definitions.Binding("<Keyboard>/space", "Jump")),
            ["Map 'Player', binding 0", "<Keyboard>/space", "'Jump'"]
        },
        {
            Definitions.Map(Definitions.Action("Move", "Value"), Definitions.Binding("<Keyboard>/w", "Move", name: "up", isPart: true)),
            ["Map 'Player', binding 0", "'up'", "part of a composite", "no composite binding comes before it"]
        },
        {
            Definitions.Map(Definitions.Action("Move", "Value"), string.Join(",",
                Definitions.Binding("2DVector", "Move", isComposite: true),
                Definitions.Binding("<Keyboard>/w", "Move", name: "forward", isPart: true))),
            ["binding 1", "no part 'forward'", "up, down, left, right"]
        },
        { Definitions.Map(Definitions.Action("Fire", "Trigger"), ""), ["action 'Fire'", "'Trigger'"] },
        { Definitions.Map(Definitions.Action("Fire", "Button", processors: "scale(factor=2"), ""), ["action 'Fire', processors", "never closed"] },
        {
            Definitions.Map(Definitions.Action("Fire", "Button"), Definitions.Binding("<Keyboard>/f", "Fire", processors: "scale(factor=big)")),
            ["binding 0", "'factor'", "'big'", "not a number"]
        },
        { Definitions.Map(Definitions.Action("Fire", "Button"), Definitions.Binding("<Keyboard/f", "Fire")), ["binding 0", "'<Keyboard/f'", "'>'"] },
        { Definitions.Map(Definitions.Action("Fire", "Button", processors: "scale(factor=Infinity)"), ""), ["action 'Fire'", "'factor'", "not a finite number"] },
        { Definitions.Map(Definitions.Action("Look", "Value", processors: "scaleVector2(x=1,y=NaN)"), ""), ["action 'Look'", "'y'", "not a finite number"] },
        {
            Definitions.Map(Definitions.Action("Fire", "Button"), Definitions.Binding("<Keyboard>/f", "Fire", processors: "clamp(min=0,max=1e39)")),
            ["binding 0", "'max'", "'1e39'", "not a finite number"]
        },
        { Definitions.Map(Definitions.Action("Fire", "Button", processors: "scale(factor=3e38)"), ""), ["action 'Fire'", "'scale' would make values up to", "past the limit"] },
        {
            Definitions.Map(Definitions.Action("Look", "Value"), Definitions.Binding("<Mouse>/delta", "Look", processors: "scaleVector2(x=1e20,y=1),scaleVector2(x=1e20,y=1)")),
            ["binding 0", "'scaleVector2' would make values up to"]
        },
        { Definitions.Map(Definitions.Action("Fire", "Button", interactions: "press(behavior=7)"), ""), ["action 'Fire'", "'behavior'", "'7'", "not one of 0, 1, 2"] },
        { Definitions.Map(Definitions.Action("Fire", "Button", interactions: "hold(duration=-Infinity)"), ""), ["action 'Fire'", "'duration'", "not a finite number"] },
        { Definitions.Map(string.Join(",", Definitions.Action("Fire", "Button"), Definitions.Action("fire", "Button")), ""), ["two actions named 'fire'"] },
    };

    [Theory]
    [MemberData(nameof(MalformedDocuments))]
    public void Malformed_document_is_rejected_with_what_and_where(string json, string[] messageParts)
    {
        // Assert.Throws accepts this exact type only, so even broken JSON has to surface as a
        // FormatException and not as the parser's own exception.
        var error = Assert.Throws<FormatException>(() => InputActionAsset.FromJson(json));

        foreach (var part in messageParts)
        {
            // Only fragments are matched, so the wording around them can change without breaking
            // the test.
            Assert.Contains(part, error.Message);
        }
    }

    [Fact]
    public void Unknown_composites_processors_and_interactions_are_kept_but_inert()
    {
        // Three names are unknown here: the interaction, the processor and the composite. The last
        // binding is an ordinary one beside them, to show that they do not stop the action from
        // working.
        var json = Definitions.Map(
            Definitions.Action("Fire", "Button", interactions: "MultiTap(tapCount=3)", processors: "wobble(amount=2)"),
            string.Join(",",
                Definitions.Binding("Triangle(size=1)", "Fire", isComposite: true),
                Definitions.Binding("<Keyboard>/x", "Fire", name: "corner", isPart: true),
                Definitions.Binding("<Keyboard>/f", "Fire")));
        var rig = new InputRig();
        var fire = rig.Load(json).FindAction("Fire")!;
        fire.Enable();

        // X is bound only as a part of the unknown composite, so holding it must not reach Fire.
        rig.keyboard.SetKey(Key.X, true);
        rig.Frame();
        Assert.False(fire.IsPressed());
        // F performs in the frame it is pressed, so the unknown interaction neither delays nor
        // blocks the action.
        rig.Press(Key.F);
        Assert.True(fire.WasPerformedThisFrame());
        // The composite, its part and the plain binding all stay in the list, although the first
        // two do nothing.
        Assert.Equal(3, fire.bindings.Count);
    }
}
