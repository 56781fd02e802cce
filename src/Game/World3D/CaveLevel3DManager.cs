using System.Collections;
using Platform;

/// <summary>The cave's director: the book opens when its dialogue ends; closing it lets the creature in behind the
/// camper, and once they turn toward it, the scare, the black screen and the ending screen follow.</summary>
public class CaveLevel3DManager : Behaviour
{
    private static readonly EngineLocal<CaveLevel3DManager?> current = new();

    /// <summary>The cave's director, set on creation.</summary>
    public static CaveLevel3DManager instance =>
        current.Value.IsAlive() ? current.Value : throw new InvalidOperationException("There is no CaveLevel3DManager in the loaded scenes.");

    [SerializeField] private PlayerController? player;
    [SerializeField] private ObboBehaviour? obbo;
    [SerializeField] private GameObject? bookHUD;
    [SerializeField] private GameObject? openBookDialogue;
    [SerializeField] private GameObject? closeBookDialogue;
    [SerializeField] private GameObject? blackScreen;

    protected override void Awake() => current.Value = this;

    protected override void Start()
    {
        SoundManager.instance.PlayMusic(null);
        SceneFields.Required(obbo, this, nameof(obbo)).GameObject.SetActive(false);
        SceneFields.Required(bookHUD, this, nameof(bookHUD)).SetActive(false);
        SceneFields.Required(player, this, nameof(player));
        SceneFields.Required(openBookDialogue, this, nameof(openBookDialogue));
        SceneFields.Required(closeBookDialogue, this, nameof(closeBookDialogue));
        SceneFields.Required(blackScreen, this, nameof(blackScreen));
        GameManager.instance.ending = Ending.cave;
    }

    /// <summary>Called by the book's dialogue as it ends.</summary>
    public void OpenBook() => StartRoutine(OpenBookRoutine());

    /// <summary>Called by the book overlay's close button.</summary>
    public void CloseBook() => StartRoutine(CloseBookRoutine());

    private IEnumerator OpenBookRoutine()
    {
        // The dialogue plays its after-event before it switches itself off, so this ends in a later frame.
        yield return new WaitWhile(() => openBookDialogue!.ActiveSelf);
        player!.inCutscene = true;
        bookHUD!.SetActive(true);
        Cursor.lockState = CursorLockMode.Confined;
        Cursor.visible = true;
    }

    private IEnumerator CloseBookRoutine()
    {
        bookHUD!.SetActive(false);
        Cursor.lockState = CursorLockMode.Locked;
        Cursor.visible = false;
        var creature = obbo!;
        creature.GameObject.SetActive(true);
        // Just switched on, the creature has not reached its start, where it finds its own animator.
        var animator = creature.GetComponent<Animator>();
        if (animator.IsAlive()) animator.SetBool("looking", true);
        creature.BuildUp();
        closeBookDialogue!.SetActive(true);
        yield return new WaitWhile(() => closeBookDialogue.ActiveSelf);
        player!.inCutscene = false;
        while (!FacesTheCreature(player.Transform.EulerAngles.Y)) yield return null;
        creature.Jumpscare();
        yield return new WaitForSeconds(1.5f);
        player.inCutscene = true;
        blackScreen!.SetActive(true);
        yield return new WaitForSeconds(1f);
        LevelChanger.instance.FadeToLevel(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/EndingScene"));
    }

    /// <summary>The body's yaw, in [0, 360), at which the camper has turned to the creature; both bounds are open.</summary>
    internal static bool FacesTheCreature(float yaw) => yaw > 300f && yaw < 360f;
}
