/*
 * Checks what UiRenderer writes to a draw list for canvases, scaling, groups, masks and
 * world-space UI, and that steady frames allocate no memory. Tests build a scene through UiRig,
 * then call Submit, which clears the shared list, renders into it and describes the UI commands as
 * strings. World-space content goes to the list's sprites and world texts instead, so that test
 * reads those directly. The allocation test uses SubmitOnly, because building strings would itself
 * allocate.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other.
/// </summary>
[Collection(AllocationMeasuring.Name)]
public sealed class UiRendererTests : IDisposable
{
    private readonly UiRig rig = new();
    private readonly DrawList list = new();
    private readonly UiRenderer renderer = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Covers UI commands alone. Kinds without an arm of their own, such as FillRect and SetClip,
    /// print their rectangle in window pixels with y down.
    /// </summary>
    private List<string> Submit()
    {
        list.Clear();
        renderer.Submit(rig.World.Engine, list);
        var lines = new List<string>();
        foreach (var c in list.UiCommands)
        {
            lines.Add(c.Kind switch
            {
                UiCommandKind.Text => $"Text '{list.TextOf(c.Text)}' at {c.Position.X:0.##},{c.Position.Y:0.##} size {c.FontSize:0.##}",
                UiCommandKind.ClearClip => "ClearClip",
                _ => $"{c.Kind} {c.Rect.X:0.##},{c.Rect.Y:0.##} {c.Rect.Width:0.##}x{c.Rect.Height:0.##}",
            });
        }
        return lines;
    }

    [Fact]
    public void CanvasesAreSubmittedInSortingOrderAndEachInHierarchyOrderInWindowPixels()
    {
        // Created first but submitted last, because of its higher sorting order.
        var top = UiRig.Canvas("Top", sortingOrder: 5);
        UiRig.Image(top, "Badge", 1200, 640, 60, 60);
        var canvas = UiRig.Canvas("Menu");
        var panel = UiRig.Image(canvas, "Panel", 0, 0, 400, 300, new Color(0, 0, 0, 0.5f));
        var button = UiRig.Button(panel, "Play", 20, 20, 100, 40);
        var label = UiRig.Rect(button, "Label", 0, 0, 100, 40).AddComponent<TextLabel>();
        label.Text = "Go";
        label.FontSize = 20;
        // "Go" is 22 wide and 24 high, centred in the button around (70, 680) in window pixels, so
        // it starts at (59, 668).
        label.Alignment = TextAnchor.MiddleCenter;
        UiRig.Image(canvas, "Hidden", 0, 0, 50, 50).Enabled = false;
        UiRig.Image(canvas, "Off", 0, 0, 50, 50).GameObject.SetActive(false);

        // Measured headless: 0.55 of the size per character, lines 1.2 of the size apart.
        Assert.Equal(
        [
            "FillRect 0,420 400x300",
            "FillRect 20,660 100x40",
            "Text 'Go' at 59,668 size 20",
            "FillRect 1200,20 60x60",
        ], Submit());
        Assert.Equal(new Color(0, 0, 0, 0.5f), list.UiCommands[0].Color);
    }

    [Fact]
    public void TheCanvasScalerScalesRectanglesAndTextToTheScreen()
    {
        var canvas = UiRig.Canvas("Canvas");
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        // The label's top is at 960 + 120 = 1080, the top of the canvas, so the text lands at y 0.
        // Its size of 60 shrinks by two thirds to 40.
        var label = UiRig.Rect(canvas, "Label", 0, 960, 600, 120).AddComponent<TextLabel>();
        label.Text = "Hi";
        label.FontSize = 60;

        Assert.Equal(["Text 'Hi' at 0,0 size 40"], Submit());
    }

    [Fact]
    public void GroupsFadeMasksClipAndButtonsTintTheirGraphicWhilePaused()
    {
        UiRig.EventSystem();
        var canvas = UiRig.Canvas("Canvas");
        var faded = UiRig.Rect(canvas, "Faded", 0, 0, 300, 300);
        faded.AddComponent<CanvasGroup>().Alpha = 0.5f;
        faded.AddComponent<RectMask2D>();
        var button = UiRig.Button(faded.Transform, "Resume", 0, 0, 100, 100);
        Platform.Time.TimeScale = 0f;

        // The mask wraps its children in a clip and a clear. The 300 high area at the bottom of
        // the canvas starts at 720 - 300 = 420.
        Assert.Equal(["SetClip 0,420 300x300", "FillRect 0,620 100x100", "ClearClip"], Submit());
        Assert.Equal(new Color(1, 1, 1, 0.5f), list.UiCommands[1].Color);

        rig.Pointer.Hover(UiRig.At(50, 50));
        rig.Step();
        Submit();
        // Extra frames let the highlight tint finish. Scaled time stands still, so the tint must
        // not depend on it.
        rig.Step(10);
        Submit();
        // The tint changes the colour channels, while the group's alpha of 0.5 still applies.
        Assert.Equal(new Color(0.96f, 0.96f, 0.96f, 0.5f), list.UiCommands[1].Color);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
    }

    [Fact]
    public void AWorldSpaceCanvasGoesToThe2DWorldAtItsSortingOrder()
    {
        var canvas = UiRig.Canvas("Prompt", sortingOrder: 100);
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.GameObject.AddComponent<RectTransform>().SizeDelta = new Vector2(100, 100);
        canvas.Transform.Position = new Vector3(2f, 1f, 0f);
        // Makes 100 canvas units one world unit. The canvas is centred on (2, 1), so its lower
        // left corner is (1.5, 0.5); the sprite's zero pivot means its position is that corner.
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        UiRig.Image(canvas, "Key", 0, 0, 100, 100, Color.Yellow);
        var label = UiRig.Rect(canvas, "Letter", 0, 0, 100, 100).AddComponent<TextLabel>();
        label.Text = "E";
        label.FontSize = 50;

        Assert.Empty(Submit());
        var sprite = Assert.Single(list.Sprites.ToArray());
        Assert.Equal(new Vector2(1.5f, 0.5f), sprite.Position);
        Assert.Equal(new Vector2(1f, 1f), sprite.Size);
        Assert.Equal(Vector2.Zero, sprite.Pivot);
        Assert.Equal(100, sprite.OrderInLayer);
        var text = Assert.Single(list.WorldTexts.ToArray());
        Assert.Equal("E", list.TextOf(text.Text).ToString());
        // 50 units at a scale of 0.01.
        Assert.Equal(0.5f, text.Size, 4);
        // The first line's vertical middle: half a font size below the rectangle's top.
        Assert.Equal(1.5f, text.Position.X, 4);
        // The rectangle's top is at 1.5, and half the text size of 0.5 is 0.25.
        Assert.Equal(1.25f, text.Position.Y, 4);
        Assert.Equal(100, text.OrderInLayer);
    }

    [Fact]
    public void SteadyFramesOfPointerHandlingAndDrawingAllocateNothing()
    {
        UiRig.EventSystem();
        var canvas = UiRig.Canvas("Canvas");
        var button = UiRig.Button(canvas, "Play", 0, 0, 200, 100);
        var label = UiRig.Rect(button, "Label", 0, 0, 200, 100).AddComponent<TextLabel>();
        label.Text = "<b>Play</b> the <color=red>game</color> now";
        label.MaxVisibleCharacters = 10;
        var slider = UiRig.Image(canvas, "Volume", 300, 0, 200, 20).GameObject.AddComponent<Slider>();
        // A listener is attached so that value changes have something to call during the measured
        // frames.
        slider.OnValueChanged.AddListener(_ => { });

        // Even frames press on the slider at x 310 to 408; odd frames move the held pointer over
        // the button at x 51 to 149. Starting with a press matters, since Move throws for a
        // pointer that was not put on the screen before.
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                if (i % 2 == 0) rig.Pointer.Press(UiRig.At(310 + i % 100, 10));
                else rig.Pointer.Move(UiRig.At(50 + i % 100, 50));
                rig.Step();
                if (i % 2 == 1) rig.Pointer.Release();
                SubmitOnly();
            }
        }

        // Warm-up: one-time allocations, such as growing buffers, happen before the counter is
        // read.
        Frames(100);
        // The counter covers the current thread alone, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(200);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Does the same rendering as Submit without describing the commands, so the test's own strings
    /// stay out of the measurement.
    /// </summary>
    private void SubmitOnly()
    {
        list.Clear();
        renderer.Submit(rig.World.Engine, list);
    }
}
