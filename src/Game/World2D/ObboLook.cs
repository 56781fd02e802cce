using Platform;
using Platform.Rendering;

/// <summary>The creature's picture: the eating pose while its animator plays "Eat", a two-step walk while
/// "moving" is set, else the standing sprite. Sprites cannot be keyed by animation clips, so this swaps them.</summary>
public class ObboLook : Behaviour
{
    private const float StepSeconds = 0.14f;

    public Sprite? idle;
    public Sprite? walk1;
    public Sprite? walk2;
    public Sprite? eat;
    private SpriteRenderer? body;
    private Animator? animator;
    private float stepTime;

    protected override void Awake()
    {
        body = GetComponent<SpriteRenderer>();
        animator = GetComponent<Animator>();
    }

    protected override void LateUpdate()
    {
        if (!body.IsAlive() || !animator.IsAlive()) return;
        if (animator.IsInState("Eat"))
        {
            body.sprite = eat;
            return;
        }
        if (!animator.GetBool("moving"))
        {
            stepTime = 0f;
            body.sprite = idle;
            return;
        }
        stepTime += Time.DeltaTime;
        body.sprite = (int)(stepTime / StepSeconds) % 2 == 0 ? walk1 : walk2;
    }
}
