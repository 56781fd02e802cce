using System.Numerics;
using Platform;

/// <summary>A flame's unsteady light: the light's intensity wanders about its authored value and the flame stretches
/// with it, from a few waves of different speeds so it never visibly repeats.</summary>
public class CandleFlicker : Behaviour
{
    [SerializeField] private Light? glow;
    [SerializeField] private Transform? flame;
    /// <summary>The largest share of the intensity the flicker adds or takes away.</summary>
    [SerializeField] private float amount = 0.2f;
    [SerializeField] private float speed = 7f;
    private float baseIntensity;
    private Vector3 baseScale;
    private float time;

    protected override void Start()
    {
        baseIntensity = SceneFields.Required(glow, this, nameof(glow)).intensity;
        baseScale = SceneFields.Required(flame, this, nameof(flame)).LocalScale;
    }

    protected override void Update()
    {
        time += Time.DeltaTime;
        float t = time * speed;
        float wave = 0.5f * MathF.Sin(t) + 0.3f * MathF.Sin(t * 2.7f + 1.3f) + 0.2f * MathF.Sin(t * 5.3f + 0.4f);
        glow!.intensity = baseIntensity * (1f + amount * wave);
        flame!.LocalScale = baseScale with { Y = baseScale.Y * (1f + amount * 0.6f * wave) };
    }
}
