using System.Numerics;
using Platform;

/// <summary>A dialogue that starts by touch: a one-shot trigger, or a barrier that speaks on every touch
/// (and, in the 2D world, sets the creature back one unit to the left).</summary>
public class DialogueController : Behaviour
{
    public enum BarrierType
    {
        obbo = 0,
        player = 1,
    }

    [SerializeField] private GameObject? dialogue;
    [SerializeField] private bool barrierType;
    public BarrierType barrier;
    private bool eventDone;
    public ObboController? obbo;
    public PlayerController? player;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (eventDone || !other.CompareTag("Player")) return;
        obbo = other.GetComponent<ObboController>();
        if (obbo.IsAlive()) obbo.inCutscene = true;
        ActivateDialogue();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (eventDone || !collision.GameObject.CompareTag("Player")) return;
        player = collision.GameObject.GetComponent<PlayerController>();
        if (player.IsAlive()) player.inCutscene = true;
        ActivateDialogue();
    }

    public void ActivateDialogue()
    {
        dialogue!.SetActive(true);
        if (!barrierType)
        {
            eventDone = true;
            return;
        }
        if (barrier == BarrierType.obbo && obbo.IsAlive()) obbo.Transform.Position -= new Vector3(1f, 0f, 0f);
    }
}
