/*
 * Entering the trigger sets playerWithinArea and shows the prompt; OnE needs that flag before it
 * opens the dialogue object and holds the creature through inCutscene. The hold outlasts this
 * class's part: NPC_To_Interact, played as an after-event, releases the creature through obbo. It
 * also clears available, which shuts off entry, exit and key alike.
 */
using Platform;
using Platform.Input;
using Platform.Rendering;

/// <summary>A character the creature can talk to: walking up shows an "E" prompt, and "E" starts its dialogue.</summary>
public class NPC_DialogueController : Behaviour
{
    [SerializeField] private GameObject? dialogue;
    public string promptMessage = "";
    public bool available = true;
    public ObboController? obbo;
    private bool playerWithinArea;
    /// <summary>
    /// Set when a talk starts and not cleared in this class, so later entries raise no prompt.
    /// </summary>
    private bool inDialogue;
    [SerializeField] private Color interactColour = new(255f, 220f, 0f, 1f);
    private InputController? ic;

    protected override void Awake()
    {
        ic = new InputController();
        ic.Enable();
    }

    protected override void OnDestroy() => ic?.Disable();
    protected override void OnEnable() => ic!.Player.E.performed += OnE;
    protected override void OnDisable() => ic!.Player.E.performed -= OnE;
    protected override void Start() => obbo = FindFirstObjectByType<ObboController>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!available || inDialogue || !other.CompareTag("Player")) return;
        playerWithinArea = true;
        obbo!.SetPrompt(1, promptMessage, interactColour);
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        // Once available is false, leaving no longer hides the prompt, which is then up to the
        // InteractBehaviour on the same object.
        if (!available || !other.CompareTag("Player")) return;
        playerWithinArea = false;
        if (other.TryGetComponent<ObboController>(out var creature)) creature.DisablePrompt();
    }

    private void OnE(InputAction.CallbackContext context)
    {
        if (!available || !playerWithinArea || PlayHold.IsHeld) return;
        ActivateDialogue();
        obbo!.DisablePrompt();
    }

    public void ActivateDialogue()
    {
        dialogue!.SetActive(true);
        obbo!.inCutscene = true;
        inDialogue = true;
    }
}
