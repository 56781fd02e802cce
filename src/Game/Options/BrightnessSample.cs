using Platform;
using Platform.Rendering;
using Platform.UI;

/// <summary>The picture to set the brightness by: a dark patch with a slightly lighter mark, both drawn as the
/// brightness would show them, so the mark is barely visible at the right setting and gone when it is too dark.</summary>
public class BrightnessSample : Behaviour
{
    [SerializeField] private Image? patch;
    [SerializeField] private Image? mark;
    /// <summary>The greys at brightness 1.</summary>
    [SerializeField] private float patchGrey = 0.02f;
    [SerializeField] private float markGrey = 0.06f;

    private readonly Action<GameSettings> show;

    public BrightnessSample() => show = Show;

    protected override void OnEnable()
    {
        PlayerSettings.Current.Changed += show;
        Show(PlayerSettings.Current.Values);
    }

    protected override void OnDisable() => PlayerSettings.Current.Changed -= show;

    private void Show(GameSettings settings)
    {
        SceneFields.Required(patch, this, nameof(patch)).Color = Grey(patchGrey * settings.Brightness);
        SceneFields.Required(mark, this, nameof(mark)).Color = Grey(markGrey * settings.Brightness);
    }

    private static Color Grey(float level)
    {
        float v = Math.Clamp(level, 0f, 1f);
        return new Color(v, v, v);
    }
}
