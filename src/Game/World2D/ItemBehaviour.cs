/*
 * Turns an F press into a pick-up or a drop, depending on pickedUp, provided playerWithinArea is
 * set. On the ground the trigger callbacks keep that flag and the prompt up to date; in hand the
 * trigger is off, so PickUp and Drop set the flag themselves. Both end with the same animation and
 * sound, then switch conditionMet on the related InteractBehaviour. ObboController also calls
 * Drop, when a second item hangs at holdPos.
 */
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.Input;
using Platform.Rendering;

/// <summary>A small thing the creature picks up and puts down with "F"; while carried it meets the precondition
/// of its related interactable.</summary>
public class ItemBehaviour : Behaviour
{
    // On the ground an item stands among the world's things (sorted by height); in hand it shows over them.
    private const int CarriedOrder = 100, GroundOrder = 10;

    [SerializeField] private InteractBehaviour? relatedAction;
    public string promptText = "";
    private ObboController? obbo;
    [SerializeField] private AudioClip? sfx_pickup;
    private Collider2D? trigger;
    private bool pickedUp;
    private bool playerWithinArea;
    [SerializeField] private Color interactColour = new(255f, 220f, 0f, 1f);
    private SpriteRenderer? sprite;
    private InputController? ic;

    protected override void Awake()
    {
        ic = new InputController();
        ic.Enable();
    }

    protected override void OnDestroy() => ic?.Disable();
    protected override void OnEnable() => ic!.Player.F.performed += OnF;
    protected override void OnDisable() => ic!.Player.F.performed -= OnF;

    protected override void Start()
    {
        sprite = GetComponentInChildren<SpriteRenderer>();
        trigger = GetComponent<Collider2D>();
        obbo = FindFirstObjectByType<ObboController>();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        // Index 0 picks the key image in the creature's promptKey; InteractBehaviour pairs the
        // same index with F.
        if (other.TryGetComponent<ObboController>(out var creature)) creature.SetPrompt(0, promptText, interactColour);
        playerWithinArea = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        if (other.TryGetComponent<ObboController>(out var creature)) creature.DisablePrompt();
        playerWithinArea = false;
    }

    private void OnF(InputAction.CallbackContext context)
    {
        if (!playerWithinArea || PlayHold.IsHeld) return;
        if (pickedUp) Drop();
        else PickUp();
    }

    public void PickUp()
    {
        if (sprite.IsAlive()) sprite.sortingOrder = CarriedOrder;
        trigger!.Enabled = false;
        Transform.SetParent(obbo!.holdPos, worldPositionStays: true);
        Transform.LocalPosition = Vector3.Zero;
        pickedUp = true;
        // Set by hand because OnF needs it for the later drop, while the disabled trigger cannot
        // report the creature as near.
        playerWithinArea = true;
        // The pick-up prompt has done its job; leaving it would float over the item in Obbo's hands.
        obbo.DisablePrompt();
        AfterChange();
        // InteractBehaviour reads this at each press but chooses its prompt on entry, so the next
        // press there already counts while the matching prompt waits for a new entry.
        if (relatedAction.IsAlive()) relatedAction.conditionMet = true;
    }

    public void Drop()
    {
        if (sprite.IsAlive()) sprite.sortingOrder = GroundOrder;
        trigger!.Enabled = true;
        // dropPos is a parent only long enough to place and straighten the item; detaching with
        // worldPositionStays then leaves it there, no longer following the creature.
        Transform.SetParent(obbo!.dropPos, worldPositionStays: true);
        Transform.LocalPosition = Vector3.Zero;
        Transform.LocalRotation = Quaternion.Identity;
        Transform.SetParent(null, worldPositionStays: true);
        pickedUp = false;
        // F is ignored again until the re-enabled trigger reports an entry.
        playerWithinArea = false;
        AfterChange();
        if (relatedAction.IsAlive()) relatedAction.conditionMet = false;
    }

    private void AfterChange()
    {
        if (obbo!.animator.IsAlive()) obbo.animator.SetTrigger("pickup");
        SoundManager.instance.PlaySound(sfx_pickup);
    }

    internal bool PickedUp => pickedUp;
    internal bool PlayerWithinArea => playerWithinArea;
}
