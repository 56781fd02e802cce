using Platform.Rendering;

namespace Platform.UI;

/// <summary>The colours a selectable tints its target graphic with in each state, multiplied by
/// <see cref="colorMultiplier"/>, fading over <see cref="fadeDuration"/> seconds of unscaled time.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;
    public float colorMultiplier;
    public float fadeDuration;

    /// <summary>White at rest, slightly darker when hovered or selected, darker when pressed, half transparent when disabled;
    /// fields a file leaves out keep these values.</summary>
    public ColorBlock()
    {
        normalColor = Color.White;
        highlightedColor = new Color(0.96f, 0.96f, 0.96f);
        pressedColor = new Color(0.78f, 0.78f, 0.78f);
        selectedColor = new Color(0.96f, 0.96f, 0.96f);
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f);
        colorMultiplier = 1f;
        fadeDuration = 0.1f;
    }

    public static ColorBlock Default => new();

    public readonly Color ColorFor(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Selected => selectedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };
}

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
