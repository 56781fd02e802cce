using Platform;
using Platform.UI;

/// <summary>Marks the light or full-screen picture beside it as a flash: something that comes on at once. While
/// Reduce flashes and shake is on, each time it comes on it rises over <see cref="riseSeconds"/> to
/// <see cref="reducedPeak"/> of its authored strength (a light's intensity, a picture's opacity) instead.</summary>
public class FlashSoftener : Behaviour
{
    [SerializeField] private float riseSeconds = 0.5f;
    /// <summary>The share of the authored strength it reaches while reduced.</summary>
    [SerializeField] private float reducedPeak = 1f;

    private Light? glow;
    private Graphic? picture;
    private float authored;
    private float shown;

    protected override void Awake()
    {
        glow = GetComponent<Light>();
        picture = glow.IsAlive() ? null : GetComponent<Graphic>();
        if (!glow.IsAlive() && !picture.IsAlive())
            throw new InvalidOperationException($"FlashSoftener on '{GameObject.Path}' needs a Light or an Image beside it");
        authored = glow.IsAlive() ? glow.intensity : picture!.Color.A;
    }

    protected override void OnEnable()
    {
        shown = 0f;
        Apply();
    }

    protected override void Update()
    {
        shown += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        float strength = authored * Strength(PlayerSettings.Current.Values.ReduceFlashes, shown, riseSeconds, reducedPeak);
        if (glow.IsAlive()) glow.intensity = strength;
        else picture!.Color = picture.Color with { A = strength };
    }

    /// <summary>The share of the authored strength shown <paramref name="seconds"/> after coming on.</summary>
    internal static float Strength(bool reduced, float seconds, float rise, float peak) =>
        !reduced ? 1f : rise <= 0f ? peak : peak * Math.Clamp(seconds / rise, 0f, 1f);
}
