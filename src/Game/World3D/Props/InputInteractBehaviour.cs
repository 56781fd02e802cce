using Platform;

/// <summary>A prop the camper uses by looking at it and pressing E, once: it plays its dialogue, or, at the car,
/// starts the ending the run is heading for.</summary>
public class InputInteractBehaviour : Behaviour
{
    [SerializeField] private GameObject? dialogue;
    public bool interacted;
    [SerializeField] private InteractType interactionType;
    public PlayerController? player;

    protected override void Start() => player = FindFirstObjectByType<PlayerController>();

    public void Interact()
    {
        if (interacted) return;
        if (interactionType == InteractType.car)
        {
            CarInteraction();
            return;
        }
        player!.inCutscene = true;
        player.DisablePrompt();
        if (dialogue.IsAlive()) dialogue.SetActive(true);
        interacted = true;
    }

    /// <summary>The ending routine holds the camper itself, so the prompt and the freeze are left to it.</summary>
    private void CarInteraction()
    {
        GameManager.instance.PlayEnding();
        interacted = true;
    }
}
