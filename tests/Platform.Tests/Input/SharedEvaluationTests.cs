/*
 * Feeds identical device states to several loads of the same action definitions on one rig and
 * checks what a load without handlers answers. The long test compares it frame by frame with a
 * load that has a handler on each action. The other two make a following copy change course
 * midway, by a late subscription or by a binding mask.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

/// <summary>Copies of one definition with no listener follow the input system's shared copy; nothing a game can
/// ask them may differ from a copy that is listened to and so always evaluates itself.</summary>
public class SharedEvaluationTests
{
    /// <summary>
    /// Does nothing; being subscribed is all that matters.
    /// </summary>
    private static readonly Action<InputAction.CallbackContext> Ignore = _ => { };

    private static InputActionAsset Listened(InputRig rig)
    {
        var asset = rig.Load(Definitions.SevenActions);
        foreach (var action in asset)
        {
            action.performed += Ignore;
        }
        return asset;
    }

    /// <summary>
    /// Puts what the asset answers into one string, so a single comparison covers all its actions
    /// and a mismatch shows which one differs.
    /// </summary>
    private static string Answers(InputActionAsset asset) => string.Join(" ", asset.Select(a =>
        $"{a.name}:{a.enabled}/{a.phase}/{a.ReadValue<Vector2>()}/{a.IsPressed()}/{a.WasPressedThisFrame()}"
        + $"{a.WasReleasedThisFrame()}{a.WasPerformedThisFrame()}/{a.activeControl}"));

    [Fact]
    public void A_copy_nobody_listens_to_answers_like_a_listened_copy_through_presses_holds_and_toggles()
    {
        var rig = new InputRig();
        var reference = Listened(rig);
        var silent = rig.Load(Definitions.SevenActions);
        reference.Enable();
        silent.Enable();
        InputActionAsset? lateReference = null, lateSilent = null;

        for (var frame = 0; frame < 60; frame++)
        {
            // E is down for four frames of each twelve. Frame 4 falls inside its first press,
            // while at frame 25 (25 % 12 = 1) it is up.
            var e = frame % 12 is >= 3 and < 7;
            rig.keyboard.SetKey(Key.E, e);
            rig.keyboard.SetKey(Key.LeftShift, frame is >= 20 and < 40);
            rig.gamepad.SetStick(GamepadStick.Left, frame is >= 10 and < 30 ? new Vector2(0.1f * (frame % 5), 0.6f) : Vector2.Zero);
            rig.mouse.AddDelta(frame % 9 == 0 ? new Vector2(frame, -1) : Vector2.Zero);
            switch (frame)
            {
                case 4: // E and nothing else held: copies enabled now must wait for a new press
                case 25: // shift and the stick held too
                    // At frame 25 this replaces the pair made at frame 4, which is compared no
                    // further from then on.
                    lateReference = Listened(rig);
                    lateSilent = rig.Load(Definitions.SevenActions);
                    lateReference.Enable();
                    lateSilent.Enable();
                    break;
                case 33:
                    reference.FindAction("Dash")!.Disable();
                    silent.FindAction("Dash")!.Disable();
                    break;
                case 45:
                    reference.FindAction("Dash")!.Enable();
                    silent.FindAction("Dash")!.Enable();
                    break;
            }
            rig.Frame();

            Assert.Equal(Answers(reference), Answers(silent));
            if (lateReference is not null)
            {
                Assert.Equal(Answers(lateReference), Answers(lateSilent!));
            }
        }
        // Without this the comparisons would also hold if the silent copy simply evaluated itself.
        Assert.DoesNotContain(silent, rig.system.liveAssets);
    }

    [Theory]
    [InlineData(Key.E, "E:Canceled")] // subscribed while held: hears the release
    [InlineData(Key.F, "E:Started,E:Performed,E:Canceled")] // subscribed at rest: hears the whole press
    public void A_listener_added_to_a_following_copy_hears_what_a_listened_copy_hears_from_then_on(Key heldWhenSubscribing, string expected)
    {
        var rig = new InputRig();
        var silent = rig.Load(Definitions.SevenActions);
        silent.Enable();
        rig.Frame(3);
        rig.keyboard.SetKey(heldWhenSubscribing, true);
        rig.Frame(3);

        // When E is the held key, Press changes nothing and the SetKey after it is the release, so
        // only Canceled is heard. When F is held, E is at rest and goes through a whole press.
        var log = new EventLog(silent.FindAction("E")!);
        rig.Press(Key.E);
        rig.keyboard.SetKey(heldWhenSubscribing, false);
        rig.Release(Key.E);

        Assert.Equal(expected, log.Joined());
    }

    [Fact]
    public void A_following_copy_given_a_mask_resolves_its_own_controls()
    {
        var rig = new InputRig();
        var silent = rig.Load(Definitions.SevenActions);
        var other = rig.Load(Definitions.SevenActions);
        silent.Enable();
        other.Enable();
        rig.Frame(2);

        silent.bindingMask = InputBinding.MaskByGroup("Gamepad"); // the seven bindings have no group
        rig.Press(Key.E);

        Assert.False(silent.FindAction("E")!.WasPerformedThisFrame());
        // The unmasked copy shows that the press did arrive.
        Assert.True(other.FindAction("E")!.WasPerformedThisFrame());
    }
}
