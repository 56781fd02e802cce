using System.Numerics;
using Platform;
using Platform.UI;

/// <summary>Scales its rectangle and all within it by the player's text size, about its pivot. With
/// <see cref="keepWidth"/> the rectangle keeps its width on screen (a dialogue box as wide as the screen allows): its
/// texts then wrap into more lines and it grows in height only. Follows the setting as it changes.</summary>
public class TextSizeScale : Behaviour
{
    [SerializeField] private bool keepWidth;

    private RectTransform? rect;
    private Vector3 baseScale;
    private Vector2 baseSize;

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        baseScale = Transform.LocalScale;
        if (rect.IsAlive()) baseSize = rect.SizeDelta;
        // Followed while switched off too: a dialogue box is shown and hidden often, and showing it must not allocate.
        PlayerSettings.Current.Changed += Apply;
        Apply(PlayerSettings.Current.Values);
    }

    protected override void OnDestroy() => PlayerSettings.Current.Changed -= Apply;

    private void Apply(GameSettings settings)
    {
        float size = settings.TextSize;
        Transform.LocalScale = new Vector3(baseScale.X * size, baseScale.Y * size, baseScale.Z);
        if (keepWidth && rect.IsAlive()) rect.SizeDelta = new Vector2(baseSize.X / size, baseSize.Y);
    }
}
