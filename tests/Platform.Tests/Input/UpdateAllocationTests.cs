/*
 * Checks that the input system allocates no managed memory per frame once it is warm. RunFrames
 * changes keyboard, mouse, gamepad stick and touch, runs a frame and reads actions back; it runs
 * once as warm-up, then again between two readings of the allocation counter.
 */
using System.Numerics;
using Platform.Input;

namespace Platform.Tests.Input;

[Collection(AllocationMeasuring.Name)]
public class UpdateAllocationTests
{
    [Fact]
    public void Steady_state_update_allocates_nothing()
    {
        var rig = new InputRig();
        var touch = new Touchscreen();
        rig.system.AddDevice(touch);
        var onScreen = rig.system.GetOrAddVirtualDevice("Gamepad");
        var asset = rig.Load(Definitions.SevenActions);
        var wasd = rig.Load(Definitions.Wasd("2DVector"));
        asset.Enable();
        wasd.Enable();
        var performed = 0;
        foreach (var action in asset)
        {
            // The count proves at the end that actions were performed, so the frames were not
            // idle.
            action.performed += context => performed += context.ReadValue<Vector2>() == Vector2.Zero ? 0 : 1;
        }
        var move = asset.FindAction("Move")!;
        var e = asset.FindAction("E")!;

        void RunFrames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                var on = i % 2 == 0;
                rig.keyboard.SetKey(Key.E, on);
                rig.keyboard.SetKey(Key.W, on);
                rig.mouse.AddDelta(new Vector2(i, 1));
                rig.system.QueueValue(onScreen, "<Gamepad>/leftStick", new Vector2(on ? 0.5f : 0f, 0.25f));
                touch.SetTouch(0, new Vector2(i, i), on ? TouchPhase.Began : TouchPhase.Ended);
                rig.Frame();
                _ = move.ReadValue<Vector2>() + new Vector2(e.ReadValue<float>(), 0);
                _ = e.WasPerformedThisFrame() || rig.system.IsPointerButtonDown(0);
            }
        }

        // Takes the allocations that happen only on first use, so they fall before the first
        // reading.
        RunFrames(200);
        // Counts this thread only, so work on other threads does not disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        RunFrames(1000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(performed > 0);
    }
}
