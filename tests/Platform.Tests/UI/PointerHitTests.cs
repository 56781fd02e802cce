/*
 * Checks which graphics a screen point hits, in what order, and which handlers then receive the
 * pointer's events. Most tests build canvases through UiRig and query the event system directly
 * with TopAt or Names, which refill one shared hit list with the topmost graphic first. The
 * bubbling test instead scripts a pointer and steps whole frames, because events are sent as
 * frames run.
 */
using System.Numerics;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class PointerHitTests : IDisposable
{
    /// <summary>
    /// Field initialisers run in textual order, so the rig is built before the event system is
    /// created.
    /// </summary>
    private readonly UiRig rig = new();
    private readonly EventSystem events = UiRig.EventSystem();
    private readonly List<RaycastResult> hits = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Returns the first entry of the refilled list, or null when nothing is hit. The list stays
    /// filled, so a test can check the full order after the call. Coordinates run from the lower
    /// left with y up.
    /// </summary>
    private string? TopAt(float x, float y)
    {
        events.RaycastAll(new Vector2(x, y), hits);
        return hits.Count > 0 ? hits[0].GameObject.Name : null;
    }

    [Fact]
    public void TheLastDrawnImageIsHitFirstAndMovingItInTheHierarchyChangesThat()
    {
        var canvas = UiRig.Canvas("Canvas");
        UiRig.Image(canvas, "Back", 0, 0, 200, 200);
        var front = UiRig.Image(canvas, "Front", 50, 50, 100, 100);

        // Front covers 50 to 150 on both axes, so (100, 100) is in both images, (10, 10) in Back
        // alone and (300, 300) in neither.
        Assert.Equal("Front", TopAt(100, 100));
        Assert.Equal(["Front", "Back"], hits.ConvertAll(h => h.GameObject.Name));
        Assert.Equal("Back", TopAt(10, 10));
        Assert.Null(TopAt(300, 300));

        front.Transform.SetSiblingIndex(0);
        Assert.Equal("Back", TopAt(100, 100));
    }

    [Fact]
    public void DisabledInactiveNonTargetAndNonBlockingGraphicsAreNeverHit()
    {
        var canvas = UiRig.Canvas("Canvas");
        UiRig.Image(canvas, "Back", 0, 0, 200, 200);
        var disabled = UiRig.Image(canvas, "Disabled", 0, 0, 200, 200);
        var inactive = UiRig.Image(canvas, "Inactive", 0, 0, 200, 200);
        var passThrough = UiRig.Image(canvas, "PassThrough", 0, 0, 200, 200);
        var grouped = UiRig.Image(canvas, "Grouped", 0, 0, 200, 200);
        // Starts at 150, so the checks at (100, 100) miss it.
        var transparent = UiRig.Image(canvas, "Transparent", 150, 150, 50, 50, new Platform.Rendering.Color(1, 1, 1, 0));

        disabled.Enabled = false;
        inactive.GameObject.SetActive(false);
        passThrough.RaycastTarget = false;
        grouped.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        Assert.Equal("Back", TopAt(100, 100));
        // Fully transparent but enabled (the look pad): still hit.
        Assert.Equal("Transparent", TopAt(160, 160));

        disabled.Enabled = true;
        Assert.Equal("Disabled", TopAt(100, 100));
    }

    [Fact]
    public void ACanvasWithAHigherSortingOrderTakesThePointerWhateverWasCreatedFirst()
    {
        var overlay = UiRig.Canvas("Overlay", sortingOrder: 10);
        UiRig.Image(overlay, "OnTop", 0, 0, 100, 100);
        var menu = UiRig.Canvas("Menu");
        UiRig.Image(menu, "Below", 0, 0, 100, 100);
        var later = UiRig.Canvas("Later");
        UiRig.Image(later, "SameOrderLater", 0, 0, 50, 50);

        // The higher order wins although that canvas was created first; at equal order the later
        // canvas comes first.
        Assert.Equal(["OnTop", "SameOrderLater", "Below"], Names(25, 25));

        overlay.Enabled = false;
        Assert.Equal(["SameOrderLater", "Below"], Names(25, 25));
    }

    private List<string> Names(float x, float y)
    {
        events.RaycastAll(new Vector2(x, y), hits);
        return hits.ConvertAll(h => h.GameObject.Name);
    }

    [Fact]
    public void AMaskClipsHitsToItsRectangle()
    {
        var canvas = UiRig.Canvas("Canvas");
        var view = UiRig.Rect(canvas, "View", 0, 0, 100, 100);
        view.AddComponent<RectMask2D>();
        UiRig.Image(view.Transform, "Long", 0, 0, 100, 400);

        Assert.Equal("Long", TopAt(50, 50));
        // Still inside the 400 high image, but above the 100 high mask.
        Assert.Null(TopAt(50, 150));
    }

    [Fact]
    public void EventsBubbleFromTheImageToTheNearestLiveHandlerAbove()
    {
        var canvas = UiRig.Canvas("Canvas");
        var panel = UiRig.Rect(canvas, "Panel", 0, 0, 300, 300);
        var outer = panel.AddComponent<PointerLog>();
        var middle = UiRig.Rect(panel.Transform, "Middle", 0, 0, 300, 300);
        var skipped = middle.AddComponent<PointerLog>();
        skipped.Enabled = false;
        UiRig.Image(middle.Transform, "Icon", 100, 100, 50, 50);

        rig.Pointer.Press(UiRig.At(120, 120));
        // The press needs its own frame: releasing before the step would overwrite the pending
        // press sample.
        rig.Step();
        rig.Pointer.Release();
        rig.Step();

        Assert.Equal(["Enter", "Down", "Up", "Click"], outer.Events);
        Assert.Empty(skipped.Events);
        // -1 is the scripted pointer's default id; not being a touch, it stays over the icon after
        // its release.
        Assert.True(events.IsPointerOverUI(-1));
    }
}
