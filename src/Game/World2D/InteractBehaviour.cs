using System.Numerics;
using AdTranslator;
using Platform;
using Platform.Rendering;

/// <summary>A thing the creature acts on with a key: it owns the trigger area, the prompt, the answering key,
/// an optional precondition and a press counter; what happens lives in its action asset.</summary>
public class InteractBehaviour : Behaviour
{
    /// <summary>Key codes: the letters e and f.</summary>
    public const int KeyE = 101, KeyF = 102;

    public ActionClass? action;
    [SerializeField] private int keyInput;
    public Animator? animator;
    [SerializeField] private int interactionCount = 1;
    public bool interactDone;
    public bool conditionMet;
    [SerializeField] private Color missingColour = new(1f, 0.55f, 0.5f, 1f);
    [SerializeField] private Color interactColour = new(255f, 220f, 0f, 1f);
    public ObboController? obbo;
    private bool playerWithinArea;
    private InputController? ic;

    protected override void Awake()
    {
        ic = new InputController();
        ic.Enable();
    }

    protected override void OnDestroy() => ic?.Disable();

    protected override void Start()
    {
        if (!action.IsAlive()) throw new InvalidOperationException($"InteractBehaviour on '{GameObject.Path}' has no action asset in 'action'.");
        // Another keyIndex keeps the serialized keyInput; a value that is neither KeyE nor KeyF
        // then never counts as pressed.
        if (action.keyIndex == 1) keyInput = KeyE;
        else if (action.keyIndex == 0) keyInput = KeyF;
        obbo = FindFirstObjectByType<ObboController>();
        animator = GetComponent<Animator>();
    }

    /// <summary>The prompt is chosen on entry only. The action asset keeps its English, shared by every scene and
    /// language, so its text is translated as it is shown.</summary>
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (interactDone || !other.CompareTag("Player")) return;
        if (other.TryGetComponent<ObboController>(out var creature))
        {
            if (conditionMet) creature.SetPrompt(action!.keyIndex, TranslatorUtils.Translate(action.performText), interactColour);
            else creature.SetPrompt(2, TranslatorUtils.Translate(action!.promptText), missingColour);
        }
        playerWithinArea = true;
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (interactDone || !other.CompareTag("Player")) return;
        if (other.TryGetComponent<ObboController>(out var creature)) creature.DisablePrompt();
        playerWithinArea = false;
    }

    protected override void Update()
    {
        if (interactionCount <= 0) interactDone = true;
        bool pressed = keyInput switch
        {
            KeyE => ic!.Player.E.WasPerformedThisFrame(),
            KeyF => ic!.Player.F.WasPerformedThisFrame(),
            _ => false,
        };
        if (!pressed || !playerWithinArea || interactDone || PlayHold.IsHeld) return;
        if (!conditionMet)
        {
            action!.PromptAction(GameObject);
            return;
        }
        interactionCount--;
        action!.PerformingAction(GameObject);
        if (interactionCount > 0) return;
        obbo!.DisablePrompt();
        action.PerformAction(GameObject);
    }

    internal int InteractionCount => interactionCount;
    internal bool PlayerWithinArea => playerWithinArea;

    /// <summary>Where an action places its effects: relative to this object.</summary>
    internal Vector3 At(float dx, float dy) => Transform.Position + new Vector3(dx, dy, 0f);
}
