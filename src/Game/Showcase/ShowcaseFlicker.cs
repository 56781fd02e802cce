using System.Numerics;
using Platform;

/// <summary>Makes a light flicker like a fire: its intensity and position wander about their set values with a few sine
/// waves of unrelated rates, so the pattern never visibly repeats.</summary>
public class ShowcaseFlicker : Behaviour
{
    /// <summary>How far the intensity strays, as a fraction of the set intensity.</summary>
    public float depth = 0.3f;
    /// <summary>How far the light sways, in world units.</summary>
    public float sway = 0.06f;
    public float speed = 1f;

    private Light? lamp;
    private float setIntensity;
    private Vector3 setPosition;

    protected override void Awake()
    {
        lamp = GetComponent<Light>() ?? throw new InvalidOperationException($"ShowcaseFlicker on '{GameObject.Path}' needs a Light beside it.");
        setIntensity = lamp.intensity;
        setPosition = Transform.LocalPosition;
    }

    protected override void Update()
    {
        float t = Time.TimeSinceStart * speed;
        float flicker = 0.5f * MathF.Sin(t * 7.3f) + 0.3f * MathF.Sin(t * 13.1f + 1.7f) + 0.2f * MathF.Sin(t * 23.7f + 4.1f);
        lamp!.intensity = setIntensity * (1f + depth * flicker);
        Transform.LocalPosition = setPosition + sway * new Vector3(MathF.Sin(t * 5.3f), 0.5f * MathF.Sin(t * 9.7f + 2f), MathF.Sin(t * 4.1f + 1f));
    }
}
