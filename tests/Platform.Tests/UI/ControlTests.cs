/*
 * Drives buttons, sliders and choices through simulated pointer and keyboard input and checks
 * their values, states and notifications. A test builds its control on the shared canvas, adds
 * listeners that count or collect calls, then sends input one frame at a time through Frame or
 * Tap. Positions are canvas units chosen against the rectangles given at creation, so moving or
 * resizing a control means working out the pointer positions and expected values again.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class ControlTests : IDisposable
{
    private readonly UiRig rig = new();
    private readonly Canvas canvas;

    /// <summary>
    /// The test framework makes a new instance for each test, so the rig, event system and canvas
    /// start fresh and Dispose ends them after it.
    /// </summary>
    public ControlTests()
    {
        UiRig.EventSystem();
        canvas = UiRig.Canvas("Canvas");
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// The pointer changes before the step, so that the frame sees it. One call is one frame, which
    /// keeps press, move and release in separate frames.
    /// </summary>
    private void Frame(Action pointer)
    {
        pointer();
        rig.Step();
    }

    public static TheoryData<string, float, float, int> Presses => new()
    {
        // where the press starts and where it is released (x of a 100-wide button at x 100..200), clicks expected
        { "down and up on it", 150, 160, 1 },
        { "released outside", 150, 300, 0 },
        { "pressed outside, released on it", 300, 150, 0 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void AButtonClicksOnlyWhenPressedAndReleasedOnIt(string name, float downX, float upX, int expected)
    {
        var button = UiRig.Button(canvas, "Play", 100, 100, 100, 50);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        Frame(() => rig.Pointer.Press(UiRig.At(downX, 120)));
        Frame(() => rig.Pointer.Move(UiRig.At(upX, 120)));
        Frame(() => rig.Pointer.Release());

        // The row's name is the failure message, so a failing case can be told from the others.
        Assert.True(expected == clicks, name);
    }

    [Fact]
    public void ATouchTapClicksAndLeavesTheButtonWhenTheFingerLifts()
    {
        var button = UiRig.Button(canvas, "E", 100, 100, 100, 50);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The release below must give the same id, 3, to lift this finger.
        Frame(() => rig.Pointer.Press(UiRig.At(150, 120), id: 3, touch: true));
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Frame(() => rig.Pointer.Release(3));
        Assert.Equal(1, clicks);
        // Unlike a mouse, a lifted finger is no longer anywhere, so the button must not stay
        // hovered.
        Assert.False(button.IsPointerInside);
    }

    [Fact]
    public void PointerEnterFiresOnceOnEntryAndAgainOnlyAfterLeaving()
    {
        var button = UiRig.Button(canvas, "Play", 100, 100, 200, 50);
        // The button spans x 100 to 300 and the label, placed relative to it, 110 to 210. So 250
        // is on the button alone, 150 is on the label, and 50 and 500 are off both.
        var label = UiRig.Rect(button, "Label", 10, 10, 100, 30).AddComponent<TextLabel>();
        label.Text = "Play";
        int hovers = 0;
        button.OnPointerEnter.AddListener(() => hovers++);

        Frame(() => rig.Pointer.Hover(UiRig.At(50, 120)));
        Frame(() => rig.Pointer.Hover(UiRig.At(250, 120)));
        // Resting on the button for more frames must not count as entering again.
        rig.Step(3);
        Assert.Equal(1, hovers);

        // Onto the label inside the button: still over the button.
        Frame(() => rig.Pointer.Hover(UiRig.At(150, 120)));
        Assert.Equal(1, hovers);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);

        Frame(() => rig.Pointer.Hover(UiRig.At(500, 120)));
        Frame(() => rig.Pointer.Hover(UiRig.At(150, 120)));
        Assert.Equal(2, hovers);
    }

    [Fact]
    public void ANonInteractableButtonNeitherClicksNorSoundsItsHover()
    {
        var button = UiRig.Button(canvas, "Play", 100, 100, 100, 50);
        // One counter serves both events, so a single zero proves that neither fired.
        int calls = 0;
        button.OnClick.AddListener(() => calls++);
        button.OnPointerEnter.AddListener(() => calls++);
        // The group sits on the canvas, not on the button, so this also checks that the setting
        // reaches controls below it.
        canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false;

        Frame(() => rig.Pointer.Press(UiRig.At(150, 120)));
        Frame(() => rig.Pointer.Release());

        Assert.Equal(0, calls);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
    }

    private Slider MakeSlider(float min, float max, bool whole)
    {
        // A 200-wide track at x 100..300 whose fill area is the whole track.
        var background = UiRig.Image(canvas, "Slider", 100, 100, 200, 20);
        var slider = background.GameObject.AddComponent<Slider>();
        var area = UiRig.Rect(slider, "Fill Area", 0, 0, 200, 20);
        // The fill starts with no size; the rectangles the tests expect come from the slider
        // sizing it by its value.
        var fill = UiRig.Image(area.Transform, "Fill", 0, 0, 0, 0);
        var fillRect = fill.GetComponent<RectTransform>()!;
        fillRect.Pivot = new Vector2(0.5f, 0.5f);
        slider.FillRect = fillRect;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // Set last, once the range and rounding are in place, and silently, so the slider starts
        // at its minimum.
        slider.SetValueWithoutNotify(min);
        return slider;
    }

    [Fact]
    public void DraggingASliderSetsItsValueAndPassesItToOnValueChanged()
    {
        var slider = MakeSlider(0, 10, whole: false);
        var received = new List<float>();
        slider.OnValueChanged.AddListener(received.Add);

        // (174 - 100) / 200 = 0.37 of the track, which is 3.7 in a range of 0 to 10.
        Frame(() => rig.Pointer.Press(UiRig.At(174, 110)));
        Assert.Equal(3.7f, slider.Value, 4);
        Frame(() => rig.Pointer.Move(UiRig.At(262, 110)));
        // 400 is past the track's end at 300, so the value stops at the maximum, 10.
        Frame(() => rig.Pointer.Move(UiRig.At(400, 110)));
        Frame(() => rig.Pointer.Release());

        // Rounding hides float error. Three entries for four frames show that the release reports
        // nothing.
        Assert.Equal([3.7f, 8.1f, 10f], received.ConvertAll(v => MathF.Round(v, 4)));
        Assert.Equal(10f, slider.Value);
        Assert.Equal(new RectF(100, 100, 200, 20), slider.FillRect!.CanvasRect);
    }

    [Fact]
    public void AWholeNumberSliderRoundsAndReportsOnlyRealChanges()
    {
        var slider = MakeSlider(0, 10, whole: true);
        var received = new List<float>();
        slider.OnValueChanged.AddListener(received.Add);

        Frame(() => rig.Pointer.Press(UiRig.At(174, 110)));
        // 174 gives 3.7 and 176 gives 3.8; both round to 4, so the second is not reported. 262
        // gives 8.1, which rounds to 8.
        Frame(() => rig.Pointer.Move(UiRig.At(176, 110)));
        Frame(() => rig.Pointer.Move(UiRig.At(262, 110)));
        Frame(() => rig.Pointer.Release());

        Assert.Equal([4f, 8f], received);
        // The fill follows the rounded value: 8 / 10 of 200 is 160.
        Assert.Equal(new RectF(100, 100, 160, 20), slider.FillRect!.CanvasRect);
    }

    [Fact]
    public void SettingTheValueNotifiesButSetValueWithoutNotifyDoesNot()
    {
        var slider = MakeSlider(0, 1, whole: false);
        var received = new List<float>();
        slider.OnValueChanged.AddListener(received.Add);

        slider.Value = 0.25f;
        slider.SetValueWithoutNotify(0.5f);
        // The silent call has already made the value 0.5, so this changes nothing and does not
        // notify.
        slider.Value = 0.5f;
        // Above the maximum, so it is held to 1, and the listener gets 1 rather than 7.
        slider.Value = 7f;

        Assert.Equal([0.25f, 1f], received);
        Assert.Equal(new RectF(100, 100, 200, 20), slider.FillRect!.CanvasRect);
    }

    private Choice MakeChoice(params string[] options)
    {
        var box = UiRig.Image(canvas, "Mode", 100, 100, 200, 40);
        var label = UiRig.Rect(box, "Label", 0, 0, 200, 40).AddComponent<TextLabel>();
        var choice = box.GameObject.AddComponent<Choice>();
        choice.Label = label;
        choice.Options = options;
        return choice;
    }

    /// <summary>
    /// Holds the key for one frame and lets go for another, so that tapping the same key twice
    /// gives two presses.
    /// </summary>
    private void Tap(Platform.Input.Key key)
    {
        rig.World.Engine.Input.Keyboard.SetKey(key, true);
        rig.Step();
        rig.World.Engine.Input.Keyboard.SetKey(key, false);
        rig.Step();
    }

    [Fact]
    public void AChoiceMovesOnByClickEnterAndRightBackByLeftWrappingRoundAndShowsItsOption()
    {
        var choice = MakeChoice("Windowed", "Fullscreen", "Borderless");
        var received = new List<float>();
        choice.OnValueChanged.AddListener(received.Add);

        // Nothing in the test selects the choice by code; after this click the keys below reach
        // it.
        Frame(() => rig.Pointer.Press(UiRig.At(150, 120)));
        Frame(() => rig.Pointer.Release());
        Tap(Platform.Input.Key.Enter);
        Tap(Platform.Input.Key.RightArrow);
        Tap(Platform.Input.Key.LeftArrow);
        Tap(Platform.Input.Key.LeftArrow);

        // From index 0 the click and Enter give 1 and 2, Right wraps to 0, Left wraps back to 2,
        // and Left again gives 1, which is "Fullscreen".
        Assert.Equal([1f, 2f, 0f, 2f, 1f], received);
        Assert.Equal("Fullscreen", choice.Label!.Text);
    }

    [Fact]
    public void AChoiceSetSilentlyShowsTheOptionWithoutNotifying()
    {
        var choice = MakeChoice("Off", "On");
        int notified = 0;
        choice.OnValueChanged.AddListener(() => notified++);

        choice.SetValueWithoutNotify(1);
        // 5 is past the last index; the choice must still end on 1 with "On" showing, and stay
        // silent.
        choice.SetValueWithoutNotify(5);

        Assert.Equal((1, "On", 0), (choice.Value, choice.Label!.Text, notified));
    }
}
