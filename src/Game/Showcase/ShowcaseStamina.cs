using Platform;
using Platform.Rendering;
using Platform.UI;

/// <summary>A stamina-like bar that drains and refills by itself, shading from its full colour through amber to red as
/// it empties.</summary>
public class ShowcaseStamina : Behaviour
{
    public Image? bar;
    /// <summary>Seconds for one drain and refill.</summary>
    public float period = 8f;
    public Color fullColor = new(0.45f, 0.9f, 0.55f);
    public Color halfColor = new(1f, 0.78f, 0.3f);
    public Color emptyColor = new(1f, 0.32f, 0.28f);

    protected override void Update()
    {
        if (!bar.IsAlive() || period <= 0f) return;
        float phase = Time.TimeSinceStart % period / period;
        float fill = 0.12f + 0.88f * (0.5f + 0.5f * MathF.Cos(phase * MathF.Tau));
        bar.FillAmount = fill;
        bar.Color = fill >= 0.5f ? Color.Lerp(halfColor, fullColor, (fill - 0.5f) * 2f) : Color.Lerp(emptyColor, halfColor, fill * 2f);
    }
}
