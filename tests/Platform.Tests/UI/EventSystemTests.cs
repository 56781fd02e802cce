/*
 * Checks how event systems are counted, which of them is current, and how pointer input is turned
 * into events. Each test creates its event systems in the rig's world, changes the pointer and
 * steps a frame for the change to be delivered. A PointerLog on the target image records the
 * events in order, so missing, doubled and misplaced ones all show.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class EventSystemTests : IDisposable
{
    private readonly UiRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void ActiveCountCountsOnlyLiveEventSystems()
    {
        var first = UiRig.EventSystem("First");
        var second = UiRig.EventSystem("Second");
        second.Enabled = false;
        Assert.Equal(1, EventSystem.ActiveCount);
        Assert.Same(first, EventSystem.Current);

        second.Enabled = true;
        Assert.Equal(2, EventSystem.ActiveCount);
        // Deactivating the object takes its event system out of the count just as disabling the
        // component did, and Current passes to the one left.
        first.GameObject.SetActive(false);
        Assert.Equal(1, EventSystem.ActiveCount);
        Assert.Same(second, EventSystem.Current);
        EngineObject.Destroy(second.GameObject);
        // The first is still inactive, so once the second is destroyed none remain.
        rig.Step();
        Assert.Equal(0, EventSystem.ActiveCount);
        Assert.Null(EventSystem.Current);
    }

    [Fact]
    public void WithTwoLiveEventSystemsAClickIsDeliveredOnce()
    {
        UiRig.EventSystem("First");
        UiRig.EventSystem("Second");
        var canvas = UiRig.Canvas("Canvas");
        var log = UiRig.Image(canvas, "Target", 0, 0, 100, 100).GameObject.AddComponent<PointerLog>();

        rig.Pointer.Press(UiRig.At(50, 50));
        rig.Step();
        rig.Pointer.Release();
        rig.Step();

        // If both systems delivered the input, each entry would appear twice.
        Assert.Equal(["Enter", "Down", "Up", "Click"], log.Events);
    }

    [Fact]
    public void EachFingerIsTrackedOnItsOwn()
    {
        UiRig.EventSystem();
        var canvas = UiRig.Canvas("Canvas");
        // The pad spans x 600 to 1280 and the button 0 to 200, so neither finger can touch the
        // other's target.
        var pad = UiRig.Image(canvas, "Pad", 600, 0, 680, 720).GameObject.AddComponent<PointerLog>();
        var button = UiRig.Button(canvas, "Jump", 0, 0, 200, 200);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // Finger 0 drags on the pad while finger 1 taps the button.
        rig.Pointer.Press(UiRig.At(700, 300), id: 0, touch: true);
        rig.Step();
        rig.Pointer.Move(UiRig.At(720, 300), id: 0);
        rig.Pointer.Press(UiRig.At(100, 100), id: 1, touch: true);
        rig.Step();
        // Window pixels: 5 right and 3 up from (720, 420).
        rig.Pointer.Move(new Vector2(725, 417), id: 0);
        // Finger 1 lifts in the same frame in which finger 0 drags on; the drag must continue
        // undisturbed.
        rig.Pointer.Release(1);
        rig.Step();
        rig.Pointer.Release(0);
        rig.Step();
        rig.Step();

        Assert.Equal(1, clicks);
        // Pressed and released on the pad that was dragged, so it still counts as a click there.
        Assert.Equal(["Enter", "Down", "BeginDrag", "Drag", "Drag", "Up", "Click", "EndDrag", "Exit"], pad.Events);
        // Deltas are screen pixels with y up.
        Assert.Equal([new Vector2(20, 0), new Vector2(5, 3)], pad.DragDeltas);
        // Finger 0 has lifted, so it no longer counts as over the pad where it was last seen.
        Assert.False(EventSystem.Current!.IsPointerOverUI(0));
    }
}
