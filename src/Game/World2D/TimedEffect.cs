/*
 * Start records the object's scale and position and schedules its removal after lifetime seconds,
 * and Update works out each frame from those records and the total age, so rounding does not build
 * up from frame to frame.
 */
using System.Numerics;
using Platform;

/// <summary>A short-lived effect: it swells, drifts up and fades out, then removes its object.</summary>
public class TimedEffect : Behaviour
{
    public float lifetime = 0.6f;
    public float growth = 0.6f;
    public float rise = 0.4f;
    private SpriteRenderer? picture;
    private Vector3 startScale;
    private Vector3 startPosition;
    private float age;

    protected override void Start()
    {
        picture = GetComponent<SpriteRenderer>();
        startScale = Transform.LocalScale;
        startPosition = Transform.Position;
        Destroy(GameObject, lifetime);
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        float t = Math.Clamp(age / lifetime, 0f, 1f);
        Transform.LocalScale = startScale * (1f + growth * t);
        Transform.Position = startPosition + new Vector3(0f, rise * t, 0f);
        // Squaring t holds the picture near full strength early on: halfway through, alpha is
        // still 0.75, and it reaches 0 at the end.
        if (picture.IsAlive()) picture.color = picture.color.WithAlpha(1f - t * t);
    }
}
