/*
 * Runs the forest level as a one-way sequence of objectives, from campsite to dog to friends to
 * car. Start resets the scene and launches the intro routine, which ends in the control prompts.
 * After-events then push the story on: CampsiteDone and DogCompleted call the two Initialize
 * methods, while FindFriend only lowers friendCount. Update polls that count each frame and reacts
 * to it with the ambient sounds, the roaming creature and finally the step to the car. The endings
 * are routines started from outside, and each finishes by fading to another scene.
 */
using System.Collections;
using AdTranslator;
using System.Numerics;
using Platform;
using Platform.Audio;
using Platform.UI;

/// <summary>The forest's director: the opening and its chain of control prompts, the objective line, the four
/// objectives with their barriers, the ambient sounds around the camper, the stalker let loose, and the two endings
/// the car leads to.</summary>
public class LevelManager_3D : Behaviour
{
    // Game code only reads these; the translation table rewrites them at start-up.
    [Translate] public static string TEXT1 { get => text1.Value; set => text1.Value = value; }
    [Translate] public static string TEXT2 { get => text2.Value; set => text2.Value = value; }
    [Translate] public static string TEXT3 { get => text3.Value; set => text3.Value = value; }
    [Translate] public static string TEXT4 { get => text4.Value; set => text4.Value = value; }
    // Each engine keeps its own objective texts: one run may be in another language than the next.
    private static readonly EngineLocal<string> text1 = new("Objective: Find the campsite");
    private static readonly EngineLocal<string> text2 = new("Objective: Find Zavez");
    /// <summary>
    /// The {0} is filled with friendCount by string.Format, so a translation needs the same
    /// placeholder to show the number.
    /// </summary>
    private static readonly EngineLocal<string> text3 = new("Objective: Find your {0} friends");
    private static readonly EngineLocal<string> text4 = new("Objective: Find the car");

    private static readonly EngineLocal<LevelManager_3D?> current = new();

    /// <summary>
    /// Null until Awake has run, and not cleared on destruction, which is why ForestMap tests
    /// IsAlive before reading it.
    /// </summary>
    public static LevelManager_3D instance => current.Value!;

    [SerializeField] private GameObject? objectiveSource;
    [SerializeField] private TextLabel? objectiveText;
    [SerializeField] private ObjectiveState objective = ObjectiveState.campsite;
    [SerializeField] private GameObject[] soundObjects = [];
    private bool playSounds;
    [SerializeField] private int maxSoundTime;
    [SerializeField] private int minSoundTIme;
    [SerializeField] private Vector3 behindOffset;
    private int soundTime;
    private int soundTimer;
    /// <summary>
    /// Set once two friends are left. Until then ObboBehaviour.SpawnRandomSpot returns without
    /// moving the creature.
    /// </summary>
    public bool obboRoaming;
    [SerializeField] private ObboBehaviour? obboBehaviour;
    /// <summary>
    /// ObboBehaviour draws its random spots inside this object's position and local scale, so
    /// resizing it changes where the creature can appear.
    /// </summary>
    public GameObject? roamArea;
    /// <summary>
    /// Replaces the camper's awareRange when the last friend is found. That range sets both how far
    /// sounds scatter and how near the creature must be to count as in range.
    /// </summary>
    [SerializeField] private float newRange;
    public PlayerController? player;
    [SerializeField] private GameObject? introDialogue;
    [SerializeField] private AudioClip? pee_sfx;
    [SerializeField] private AudioSource? screamSource;
    [SerializeField] private GameObject? flashlightPrompt;
    [SerializeField] private GameObject? movePrompt;
    [SerializeField] private GameObject? runPrompt;
    [SerializeField] private GameObject? mapPrompt;
    [SerializeField] private GameObject[] campsiteBlockade = [];
    [SerializeField] private GameObject? dogBlockade;
    [SerializeField] private GameObject? caveBlockade;
    /// <summary>
    /// Update compares this with 3, 2 and 0, so another starting value needs those thresholds
    /// changed too.
    /// </summary>
    public int friendCount = 3;
    private bool friendObjectiveComplete;
    [SerializeField] private GameObject? friendBlockade;
    [SerializeField] private GameObject? startCarDialogue;
    [SerializeField] private GameObject? carSmoke;
    [SerializeField] private AudioClip? car_sfx;
    [SerializeField] private Transform? endingPos;
    [SerializeField] private GameObject? endingDialogue;
    [SerializeField] private GameObject? blackScreen;
    [SerializeField] private AudioClip? ambience;
    private InputController? ic;

    // The line is rewritten only when what it shows changes, so steady frames format nothing.
    private ObjectiveState shownObjective = (ObjectiveState)(-1);
    /// <summary>
    /// Like the -1 above, a value no real state has, so the first Update is sure to write the line.
    /// </summary>
    private int shownCount = int.MinValue;

    protected override void Awake()
    {
        ic = new InputController();
        ic.Enable();
        current.Value = this;
    }

    protected override void OnDestroy() => ic?.Disable();

    protected override void Start()
    {
        player = FindFirstObjectByType<PlayerController>();
        objectiveSource!.SetActive(false);
        // Overrides whatever the scene has serialized, so the level starts at the campsite.
        objective = ObjectiveState.campsite;
        flashlightPrompt!.SetActive(false);
        movePrompt!.SetActive(false);
        runPrompt!.SetActive(false);
        mapPrompt!.SetActive(false);
        dogBlockade!.SetActive(false);
        blackScreen!.SetActive(false);
        carSmoke!.SetActive(GameManager.instance.ending == Ending.carbroke);
        SoundManager.instance.PlayMusic(ambience);
        // Needs the player lookup above, because the intro's first step freezes the camper.
        StartRoutine(Intro());
    }

    protected override void Update()
    {
        WriteObjectiveLine();
        if (friendCount <= 0)
        {
            // The count stays at zero from here on, so this flag keeps the aftermath from starting
            // again every frame.
            if (friendObjectiveComplete) return;
            friendObjectiveComplete = true;
            player!.awareRange = newRange;
            StartRoutine(FriendObjectiveAftermath());
        }
        // With all three still missing, only the sounds can begin, and only once the friends
        // objective is current. The creature's check below is not reached.
        if (friendCount == 3)
        {
            if (!playSounds && objective == ObjectiveState.friends)
            {
                // Must be set before the routine starts, since InstantiateSounds ends at once when
                // it is false.
                playSounds = true;
                StartRoutine(InstantiateSounds());
            }
            return;
        }
        if (friendCount == 2 && !obboRoaming)
        {
            obboRoaming = true;
            obboBehaviour!.GameObject.SetActive(true);
        }
    }

    private void WriteObjectiveLine()
    {
        // The count is compared as well because the friends text contains it: going from 3 to 2
        // rewrites the line though the objective is unchanged.
        if (objective == shownObjective && friendCount == shownCount) return;
        shownObjective = objective;
        shownCount = friendCount;
        objectiveText!.Text = objective switch
        {
            ObjectiveState.campsite => TEXT1,
            ObjectiveState.dog => TEXT2,
            ObjectiveState.friends => string.Format(TEXT3, friendCount),
            _ => TEXT4,
        };
    }

    private IEnumerator Intro()
    {
        player!.inCutscene = true;
        SoundManager.instance.PlaySound(pee_sfx);
        yield return new WaitForSeconds(3f);
        screamSource!.Play();
        yield return new WaitForSeconds(1.5f);
        introDialogue!.SetActive(true);
        // The dialogue switches its own object off when it ends, and that is the signal to free
        // the camper.
        yield return new WaitWhile(() => introDialogue.ActiveSelf);
        player.inCutscene = false;
        objectiveSource!.SetActive(true);
        movePrompt!.SetActive(true);
        while (!AdvancePrompts()) yield return null;
    }

    /// <summary>One frame of the control prompts, in their order; several steps may pass in one frame.
    /// True once the last (the map) has been shown and used.</summary>
    private bool AdvancePrompts()
    {
        // Input made while play is held does not advance the prompts.
        if (PlayHold.IsHeld) return false;
        var actions = ic!.Player;
        // Which prompt is active is the only record of progress. Each check can light the prompt
        // the next one tests, so Move and F performed in the same frame pass two steps, while F
        // alone does nothing until the move prompt has gone.
        if (actions.Move.WasPerformedThisFrame() && movePrompt!.ActiveSelf)
        {
            movePrompt.SetActive(false);
            flashlightPrompt!.SetActive(true);
        }
        if (actions.F.WasPerformedThisFrame() && flashlightPrompt!.ActiveSelf)
        {
            flashlightPrompt.SetActive(false);
            runPrompt!.SetActive(true);
        }
        if (actions.Dash.WasPerformedThisFrame() && runPrompt!.ActiveSelf)
        {
            runPrompt.SetActive(false);
            mapPrompt!.SetActive(true);
            InputProxy.CtrlCanvas.SetState(Op.Escape | Op.Tab | Op.Dash | Op.Joystick | Op.Rotate);
        }
        if (actions.Map.WasPerformedThisFrame() && mapPrompt!.ActiveSelf)
        {
            mapPrompt.SetActive(false);
            InputProxy.CtrlCanvas.SetState(Op.All);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Called by CampsiteDone. It frees the camper, opens the campsite barriers and raises the dog
    /// barrier that Start had hidden.
    /// </summary>
    public void InitializeDogObjective()
    {
        objective = ObjectiveState.dog;
        player!.inCutscene = false;
        foreach (var blockade in campsiteBlockade) blockade.SetActive(false);
        dogBlockade!.SetActive(true);
    }

    /// <summary>
    /// Called by DogCompleted. With friendCount still 3, a following Update sees the new objective
    /// and starts the ambient sounds.
    /// </summary>
    public void InitializeFriendObjective()
    {
        objective = ObjectiveState.friends;
        player!.inCutscene = false;
        dogBlockade!.SetActive(false);
        caveBlockade!.SetActive(false);
    }

    /// <summary>Every few seconds a sound somewhere around the camper, while the sounds play.</summary>
    private IEnumerator InstantiateSounds()
    {
        if (!playSounds) yield break;
        DrawSoundTime();
        var second = new WaitForSeconds(1f);
        while (true)
        {
            // A draw of 5 is counted down over five one-second waits before a sound plays. A draw
            // of zero or less keeps this loop going, so another sound follows in the same frame.
            while (soundTimer <= 0)
            {
                // Read afresh for each sound, so newRange takes effect as soon as Update assigns
                // it.
                float range = player!.awareRange;
                float rx = Rand.Range(-range, range);
                float rz = Rand.Range(-range, range);
                var template = soundObjects[Rand.Range(0, soundObjects.Length)];
                var at = player.Transform.Position;
                // The forest holds its breath before a scare; the draws go on, so the sounds after it fall as before.
                if (!ObboBehaviour.ScareUnderway)
                    Instantiate(template, new Vector3(at.X + rx + behindOffset.X, at.Y + behindOffset.Y, at.Z + rz + behindOffset.Z), Quaternion.Identity);
                if (!playSounds) yield break;
                DrawSoundTime();
            }
            soundTimer -= 1;
            yield return second;
        }
    }

    private void DrawSoundTime()
    {
        // The upper bound is left out for whole numbers, as the index draw above relies on: 5 and
        // 10 give 5 to 9.
        soundTime = Rand.Range(minSoundTIme, maxSoundTime);
        soundTimer = soundTime;
    }

    private IEnumerator FriendObjectiveAftermath()
    {
        player!.inCutscene = true;
        // Update has just written the line with a count of 0, so it is hidden until the car
        // objective replaces it.
        objectiveSource!.SetActive(false);
        startCarDialogue!.SetActive(true);
        yield return new WaitWhile(() => startCarDialogue.ActiveSelf);
        friendBlockade!.SetActive(false);
        // The next Update notices the change and writes TEXT4 through the switch's last arm.
        objective = ObjectiveState.car;
        objectiveSource.SetActive(true);
        player.inCutscene = false;
    }

    public void RoadKillEnding() => StartRoutine(PlayRoadKillEnding());

    public void FullCourseEnding() => StartRoutine(PlayFullCourseEnding());

    /// <summary>The car drives off into the dark: on to the road-kill scene.</summary>
    private IEnumerator PlayRoadKillEnding()
    {
        player!.inCutscene = true;
        // The car's own prompt would float over the ending otherwise: the held camper's ray no longer clears it.
        player.DisablePrompt();
        blackScreen!.SetActive(true);
        SoundManager.instance.PlaySound(car_sfx);
        yield return new WaitForSeconds(3f);
        LevelChanger.instance.FadeToLevel(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/RoadKillEnding"));
    }

    /// <summary>The car will not start; the creature waits behind the camper until they turn around.</summary>
    private IEnumerator PlayFullCourseEnding()
    {
        var obbo = obboBehaviour!;
        player!.inCutscene = true;
        player.DisablePrompt();
        // Has to precede the activation below: ObboBehaviour.Start switches its object off unless
        // this is set. It also stops the flashlight from sending the creature to a random spot.
        obbo.inCutscene = true;
        objectiveSource!.SetActive(false);
        if (obbo.audioSource.IsAlive()) obbo.audioSource.SetActive(false);
        obbo.scareLight!.SetActive(false);
        obbo.Transform.Position = endingPos!.Position;
        obbo.GameObject.SetActive(true);
        // The creature finds its animator in its own Start, so the field may still be empty if it
        // was never active before.
        if (obbo.animator.IsAlive()) obbo.animator.SetBool("looking", true);
        // Stops the music and makes ScareUnderway true, which holds back ambient sounds and turns
        // any HUD with HiddenDuringScares transparent.
        obbo.BuildUp();
        endingDialogue!.SetActive(true);
        yield return new WaitWhile(() => endingDialogue.ActiveSelf);
        while (!FacesTheCreature(player.Transform.EulerAngles.Y)) yield return null;
        obbo.Jumpscare();
        // Shorter than the scare's own 2 seconds, so the black screen cuts in while it is still
        // running. The fade starts one second later, 2.5 seconds after the scare began.
        yield return new WaitForSeconds(1.5f);
        // PlayerController turns the camper only while this is false, so it is set again once the
        // turn has been made.
        player.inCutscene = true;
        blackScreen!.SetActive(true);
        yield return new WaitForSeconds(1f);
        LevelChanger.instance.FadeToLevel(SceneManager.GetBuildIndexByScenePath("Assets/Scenes/EndingScene"));
    }

    /// <summary>The yaw, in [0, 360), at which the camper has turned to the creature; both bounds are open.</summary>
    internal static bool FacesTheCreature(float yaw) => yaw > 220f && yaw < 300f;

    /// <summary>
    /// ForestMap reads this to decide which marks to show.
    /// </summary>
    internal ObjectiveState Objective => objective;
    internal bool PlaySounds => playSounds;
    internal int SoundTime => soundTime;
}
