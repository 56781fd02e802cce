/*
 * Boots a menu written as scene JSON and checks that its layout, colours and control bindings work
 * from file to method call. The scene binds its button and slider to MenuProbe, whose methods
 * write to the static CallLog. The test loads the scene, checks the values it produced, then plays
 * a scripted pointer over the controls one frame at a time and compares the log.
 */
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

/// <summary>Receives the calls a menu scene binds to its controls.</summary>
public sealed class MenuProbe : Behaviour
{
    /// <summary>
    /// These methods are reached by name from the scene text, so renaming one means changing its
    /// "method" entry as well. The click binding names just the target object, while the hover
    /// binding names the component too.
    /// </summary>
    public void Play() => CallLog.Add("Play");
    public void ButtonHover() => CallLog.Add("Hover");
    public void SetVolume(float volume) => CallLog.Add($"Volume {volume:0.##}");
}

public sealed class SceneAuthoringTests : IDisposable
{
    // The example of UI.md, with a probe in place of the menu manager.
    private const string MenuScene = """
        { "objects": [
          { "name": "Menu", "components": [ { "$type": "MenuProbe" } ] },
          { "name": "EventSystem", "components": [ { "$type": "EventSystem" } ] },
          { "name": "Canvas",
            "components": [
              { "$type": "Canvas", "sortingOrder": 0 },
              { "$type": "CanvasScaler", "uiScaleMode": "ScaleWithScreenSize", "referenceResolution": [1920, 1080], "matchWidthOrHeight": 0.5 }
            ],
            "children": [
              { "name": "Play",
                "components": [
                  { "$type": "RectTransform", "anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "anchoredPosition": [0, 100], "sizeDelta": [400, 120] },
                  { "$type": "Image", "color": "#303848" },
                  { "$type": "Button", "colors": { "highlightedColor": "#FFE080", "fadeDuration": 0 },
                    "onClick": { "calls": [ { "target": "Menu", "method": "Play" } ] },
                    "onPointerEnter": { "calls": [ { "target": "Menu", "component": "MenuProbe", "method": "ButtonHover" } ] } }
                ],
                "children": [
                  { "name": "Label", "components": [
                    { "$type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] },
                    { "$type": "TextLabel", "text": "<b>Play</b>", "fontSize": 48, "color": [1, 0.86, 0, 1], "alignment": "MiddleCenter", "raycastTarget": false }
                  ] }
                ] },
              { "name": "Volume",
                "components": [
                  { "$type": "RectTransform", "anchorMin": [0.5, 0.5], "anchorMax": [0.5, 0.5], "anchoredPosition": [0, -100], "sizeDelta": [600, 40] },
                  { "$type": "Image" },
                  { "$type": "Slider", "minValue": 0, "maxValue": 1, "value": 0.8, "fillRect": "Canvas/Volume/Fill Area/Fill",
                    "onValueChanged": { "calls": [ { "target": "Menu", "method": "SetVolume" } ] } }
                ],
                "children": [
                  { "name": "Fill Area", "components": [ { "$type": "RectTransform", "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] } ],
                    "children": [
                      { "name": "Fill", "components": [ { "$type": "RectTransform", "sizeDelta": [0, 0] }, { "$type": "Image" } ] }
                    ] }
                ] }
            ] }
        ] }
        """;

    /// <summary>
    /// The scene is passed in as a path and its text; Boot below asks for the same path without the
    /// extension.
    /// </summary>
    private readonly UiRig rig = new(("Assets/Scenes/Menu.scene", MenuScene));

    /// <summary>
    /// The log is static and outlives a test. xUnit creates a new instance per test, so each starts
    /// with an empty log.
    /// </summary>
    public SceneAuthoringTests() => CallLog.Clear();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void AMenuAuthoredInASceneFileCallsTheMethodsItsControlsAreBoundTo()
    {
        rig.Boot("Assets/Scenes/Menu");
        rig.Step();
        var play = rig.World.Find("Play").GetComponent<RectTransform>()!;
        var fill = rig.World.Find("Fill").GetComponent<RectTransform>()!;
        // 1920x1080 on the 1280x720 screen: two thirds of a pixel per unit.
        var r = play.ScreenRect;
        // In canvas units the centre is (960, 540 + 100). Less half of 400x120 that starts at
        // (760, 580), and two thirds of it is (506.67, 386.67). Rounding hides the float error.
        Assert.Equal((506.67, 386.67, 266.67, 80.0), (Math.Round(r.X, 2), Math.Round(r.Y, 2), Math.Round(r.Width, 2), Math.Round(r.Height, 2)));
        // The slider shows its value by moving the fill's right anchor: 0.8 in a range of 0 to 1.
        Assert.Equal(0.8f, fill.AnchorMax.X);
        var colors = rig.World.Find("Play").GetComponent<Button>()!.Colors;
        // Colours a file leaves out keep their defaults.
        Assert.Equal((Color.White, Color.FromHex("#FFE080"), 0f), (colors.normalColor, colors.highlightedColor, colors.fadeDuration));

        // Window pixels, y down: the button's middle, then a quarter along the slider.
        rig.Pointer.Hover(new System.Numerics.Vector2(640, 287));
        // Hovering gets a frame of its own before the press. The label over the button has
        // raycastTarget off, so the button's own image takes the pointer.
        rig.Step();
        rig.Pointer.Press(new System.Numerics.Vector2(640, 287));
        rig.Step();
        rig.Pointer.Release();
        rig.Step();
        // The slider is 600 units wide, 400 pixels from x 440 to 840, so 540 is (540 - 440) / 400
        // = 0.25 along it.
        rig.Pointer.Press(new System.Numerics.Vector2(540, 427));
        rig.Step();
        rig.Pointer.Release();
        rig.Step();

        // The exact list also shows that loading the initial 0.8 made no SetVolume call, and that
        // holding and releasing the slider added no second one.
        Assert.Equal(["Hover", "Play", "Volume 0.25"], CallLog.Lines);
    }
}
