using System.Numerics;
using Platform;

/// <summary>A flame's unsteady light: the light's intensity wanders about its authored value and the flame stretches
/// with it, from a few waves of different speeds so it never visibly repeats. A flicker counts as a flash: while
/// Reduce flashes and shake is on it wanders by <see cref="reducedAmount"/> at <see cref="reducedSpeed"/>.</summary>
public class CandleFlicker : Behaviour
{
    [SerializeField] private Light? glow;
    [SerializeField] private Transform? flame;
    /// <summary>The largest share of the intensity the flicker adds or takes away.</summary>
    [SerializeField] private float amount = 0.2f;
    [SerializeField] private float speed = 7f;
    [SerializeField] private float reducedAmount = 0.05f;
    [SerializeField] private float reducedSpeed = 2f;
    private float baseIntensity;
    private Vector3 baseScale;
    // Advanced by the speed in force, so switching the setting never jumps the wave.
    private float phase;

    protected override void Start()
    {
        baseIntensity = SceneFields.Required(glow, this, nameof(glow)).intensity;
        baseScale = SceneFields.Required(flame, this, nameof(flame)).LocalScale;
    }

    protected override void Update()
    {
        bool reduced = PlayerSettings.Current.Values.ReduceFlashes;
        phase += Time.DeltaTime * (reduced ? reducedSpeed : speed);
        float depth = reduced ? reducedAmount : amount;
        float t = phase;
        float wave = 0.5f * MathF.Sin(t) + 0.3f * MathF.Sin(t * 2.7f + 1.3f) + 0.2f * MathF.Sin(t * 5.3f + 0.4f);
        glow!.intensity = baseIntensity * (1f + depth * wave);
        flame!.LocalScale = baseScale with { Y = baseScale.Y * (1f + depth * 0.6f * wave) };
    }
}
