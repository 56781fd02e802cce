/*
 * Runs the level as three objectives. Action assets lower cherryCount and fruitCount, and Update
 * starts the matching sequence once when a counter reaches zero or below. The banana step has no
 * counter: SubdueBanana swaps the dogs through InitializeDeadBanana, and EatBanana starts
 * AftermathBanana directly. The sequences are coroutines that set inCutscene, play dialogues and,
 * for the first two, shift camera priorities before changing the objective, from which Update
 * rewrites the objective line. Other code reaches the manager through instance.
 */
using System.Collections;
using AdTranslator;
using Platform;
using Platform.Audio;
using Platform.UI;

/// <summary>The 2D world's story: eat the cherries, eat the banana, eat the fruit friends, each with its objective
/// line; the first two open the next objective with a sequence, the last hands over to the forest.</summary>
public class LevelManager_2D : Behaviour
{
    public enum ObjectiveState
    {
        cherry = 0,
        banana = 1,
        friends = 2,
    }

    // Game code only reads these; the translation table rewrites them at start-up (so they cannot be readonly,
    // which reflection may not write), and the manager formats whatever they hold.
    [Translate] public static string TEXT1 { get => text1.Value; set => text1.Value = value; }
    [Translate] public static string TEXT2 { get => text2.Value; set => text2.Value = value; }
    [Translate] public static string TEXT3 { get => text3.Value; set => text3.Value = value; }
    // Each engine keeps its own objective texts: one run may be in another language than the next.
    private static readonly EngineLocal<string> text1 = new("Objective: Eat {0} cherries!");
    private static readonly EngineLocal<string> text2 = new("Objective: Eat the banana!");
    private static readonly EngineLocal<string> text3 = new("Objective: Eat {0} fruit friends!");

    private static readonly EngineLocal<LevelManager_2D?> current = new();

    /// <summary>
    /// Null until a manager has run Awake in this engine; the exclamation mark only quiets the
    /// compiler.
    /// </summary>
    public static LevelManager_2D instance => current.Value!;

    [SerializeField] private GameObject? objectiveSource;
    [SerializeField] private TextLabel? objectiveText;
    [SerializeField] private ObjectiveState objective = ObjectiveState.cherry;
    private ObboController? obbo;
    public int cherryCount = 3;
    [SerializeField] private GameObject? cherryDialogue;
    [SerializeField] private GameObject? cherryBlockade;
    private bool cherryObjectiveCompleted;
    [SerializeField] private GameObject? bananaBlockade;
    [SerializeField] private GameObject? aliveBanana;
    [SerializeField] private GameObject? deadBanana;
    [SerializeField] private VirtualCamera? bananaVcam;
    [SerializeField] private GameObject? bananaStartDialogue;
    [SerializeField] private GameObject? bananaEndDialogue;
    public int fruitCount = 3;
    [SerializeField] private VirtualCamera? fruitsVcam;
    private bool fruitObjectiveCompleted;
    [SerializeField] private GameObject? fruitStartDialogue;
    [SerializeField] private GameObject? fruitEndDialogue;
    [SerializeField] private Animator? blackScreen;
    [SerializeField] private GameObject? blackScreenDialogue;
    [SerializeField] private AudioClip? sfx_music;

    // The line is rewritten only when what it shows changes, so steady frames format nothing.
    private ObjectiveState shownObjective = (ObjectiveState)(-1);
    /// <summary>
    /// Together with the undefined objective -1 above, this makes the first Update differ from what
    /// is shown and write the line.
    /// </summary>
    private int shownCount = int.MinValue;

    protected override void Awake() => current.Value = this;

    protected override void Start()
    {
        SoundManager.instance.PlayMusic(sfx_music);
        obbo = FindFirstObjectByType<ObboController>();
        aliveBanana!.SetActive(true);
        deadBanana!.SetActive(false);
        objectiveSource!.SetActive(false);
    }

    protected override void Update()
    {
        WriteObjectiveLine();
        if (cherryCount <= 0 && !cherryObjectiveCompleted)
        {
            // Set before the routine starts, because the count stays at or below zero and later
            // frames would start the sequence again.
            cherryObjectiveCompleted = true;
            StartRoutine(CherrySequence());
        }
        if (fruitCount <= 0 && !fruitObjectiveCompleted)
        {
            fruitObjectiveCompleted = true;
            StartRoutine(FruitSequence());
        }
    }

    private void WriteObjectiveLine()
    {
        // When cherryCount goes from 3 to 2 under the cherry objective, count differs from
        // shownCount and the line is formatted once with 2. The banana objective uses 0, so
        // changes to either counter leave its line alone.
        int count = objective switch
        {
            ObjectiveState.cherry => cherryCount,
            ObjectiveState.friends => fruitCount,
            _ => 0,
        };
        if (objective == shownObjective && count == shownCount) return;
        shownObjective = objective;
        shownCount = count;
        objectiveText!.Text = objective switch
        {
            ObjectiveState.cherry => string.Format(TEXT1, cherryCount),
            ObjectiveState.banana => TEXT2,
            _ => string.Format(TEXT3, fruitCount),
        };
    }

    /// <summary>
    /// Shows objectiveSource, which Start hid; CherryEvent calls this when its dialogue has been
    /// read.
    /// </summary>
    public void CherryObjective()
    {
        objectiveSource!.SetActive(true);
        objective = ObjectiveState.cherry;
    }

    public void InitializeDeadBanana()
    {
        deadBanana!.SetActive(true);
        aliveBanana!.SetActive(false);
    }

    public void InitializeAftermathBanana() => StartRoutine(AftermathBanana());

    /// <summary>
    /// Raises bananaVcam to 11 for the start dialogue and drops it to 0 afterwards, with a second's
    /// wait after each change. The new objective, the opened blockade and the creature's release
    /// come together after the last wait, so control returns only once the way on is open.
    /// </summary>
    private IEnumerator CherrySequence()
    {
        obbo!.inCutscene = true;
        objectiveText!.GameObject.SetActive(false);
        yield return Play(cherryDialogue!);
        bananaVcam!.priority = 11;
        yield return new WaitForSeconds(1f);
        yield return Play(bananaStartDialogue!);
        bananaVcam.priority = 0;
        yield return new WaitForSeconds(1f);
        objective = ObjectiveState.banana;
        cherryBlockade!.SetActive(false);
        objectiveText.GameObject.SetActive(true);
        obbo.inCutscene = false;
    }

    /// <summary>
    /// EatBanana starts this on the manager, so the routine belongs to this object and not to the
    /// banana being eaten. The end dialogue has to close before the camera turns to the fruit
    /// friends.
    /// </summary>
    public IEnumerator AftermathBanana()
    {
        obbo!.inCutscene = true;
        bananaEndDialogue!.SetActive(true);
        objectiveText!.GameObject.SetActive(false);
        yield return new WaitWhile(() => bananaEndDialogue.ActiveSelf);
        fruitsVcam!.priority = 11;
        yield return new WaitForSeconds(1f);
        yield return Play(fruitStartDialogue!);
        fruitsVcam.priority = 0;
        yield return new WaitForSeconds(1f);
        objective = ObjectiveState.friends;
        bananaBlockade!.SetActive(false);
        objectiveText.GameObject.SetActive(true);
        obbo.inCutscene = false;
    }

    /// <summary>
    /// Leaves inCutscene set, because it ends by fading to the forest scene instead of handing
    /// control back. The last dialogue opens one second after the fade trigger.
    /// </summary>
    private IEnumerator FruitSequence()
    {
        obbo!.inCutscene = true;
        objectiveText!.GameObject.SetActive(false);
        yield return Play(fruitEndDialogue!);
        blackScreen!.SetTrigger("fade");
        yield return new WaitForSeconds(1f);
        SoundManager.instance.PlayMusic(null);
        yield return Play(blackScreenDialogue!);
        LevelChanger.instance.FadeToLevel(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/3D_Forest"));
    }

    /// <summary>Starts a dialogue holder and waits until it has hidden itself again.</summary>
    private static WaitWhile Play(GameObject holder)
    {
        // Activation has to come first: the wait ends as soon as the holder is inactive, so a
        // holder still hidden would let the sequence run straight on. A holder that is never
        // hidden again keeps the sequence waiting here.
        holder.SetActive(true);
        return new WaitWhile(() => holder.ActiveSelf);
    }

    internal ObjectiveState Objective => objective;
}
