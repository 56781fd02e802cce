using System.Collections;
using System.Numerics;
using Platform;
using Platform.Audio;

/// <summary>The creature in the 3D scenes: always turned toward the camper; in the forest it slips away from the
/// flashlight when the camper is close and lets itself be seen in the light from further off; on request it
/// jump-scares with a close-up camera, a shake, a light and a scream.</summary>
public class ObboBehaviour : Behaviour, IPlayMoment
{
    [SerializeField] private GameObject? model;
    public Animator? animator;
    private PlayerController? player;
    private bool jumpscare;
    [SerializeField] private VirtualCamera? scareCam;
    [SerializeField] private AudioClip? scare_sfx;
    public GameObject? scareLight;
    private CameraNoise? multichannel;
    [SerializeField] private GameObject? blackScreen;
    [SerializeField] private LayerSet whatIsPlayer;
    private bool scareRange;
    [SerializeField] private float scareRangeValue;
    public bool warningRange;
    [SerializeField] private float warningRangeValue;
    public GameObject? audioSource;
    public bool inCutscene;
    /// <summary>While Reduce flashes and shake is on, the scare's shake is this slow, small push instead.</summary>
    [SerializeField] private float reducedShake = 0.3f;
    [SerializeField] private float reducedShakeRate = 0.25f;
    /// <summary>Breathing heard before a scare, louder the more the camper faces the creature (a desktop addition).</summary>
    [SerializeField] private AudioSource? breath;
    private bool buildingUp;

    private const float ScareDuration = 2f;
    private const float ScareIntensity = 2.5f;

    private static readonly EngineLocal<ObboBehaviour?> current = new();

    /// <summary>The creature most recently created; it outlives nothing and is never cleared.</summary>
    public static ObboBehaviour instance => current.Value!;

    /// <summary>A scare is building or happening: the game's own prompts, hints and signs keep off the screen.</summary>
    internal static bool ScareUnderway => current.Value.IsAlive() && (current.Value.buildingUp || current.Value.jumpscare);

    protected override void Awake() => current.Value = this;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        player = FindFirstObjectByType<PlayerController>();
        if (scareCam.IsAlive()) multichannel = scareCam.noise;
        if (!inCutscene) GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (buildingUp) Breathe();
        HandlePlayerVision();
        LookAtPlayer();
        ScareRange();
    }

    private void HandlePlayerVision()
    {
        if (inCutscene || !player!.flashlightOn) return;
        if (player.obboInRange) SpawnRandomSpot();
        else if (LevelManager_3D.instance.obboRoaming) ToggleModel(true);
    }

    private void LookAtPlayer()
    {
        if (!player.IsAlive()) return;
        var toPlayer = player.Transform.Position - Transform.Position;
        toPlayer.Y = 0f;
        // Standing on the player's spot there is no way to face; keep the last yaw.
        if (toPlayer.LengthSquared() < 1e-8f) return;
        Transform.Rotation = Transform.LookRotation(toPlayer, Vector3.UnitY);
    }

    private void ScareRange()
    {
        scareRange = Physics.CheckSphere(Transform.Position, scareRangeValue, whatIsPlayer);
        warningRange = Physics.CheckSphere(Transform.Position, warningRangeValue, whatIsPlayer);
    }

    /// <summary>Moves to a random spot of the forest's current roam area, once the creature roams.</summary>
    public void SpawnRandomSpot()
    {
        var level = LevelManager_3D.instance;
        if (!level.obboRoaming) return;
        ToggleModel(false);
        var area = level.roamArea!.Transform;
        var size = area.LocalScale;
        float dx = Rand.Range(-0.5f * size.X, 0.5f * size.X);
        float dz = Rand.Range(-0.5f * size.Z, 0.5f * size.Z);
        var centre = area.Position;
        Transform.Position = new Vector3(centre.X + dx, centre.Y, centre.Z + dz);
        ToggleModel(true);
    }

    public void ToggleModel(bool mode) => model!.SetActive(mode);

    /// <summary>Before a scare: the music stops, and the creature breathes where it waits.</summary>
    public void BuildUp()
    {
        buildingUp = true;
        SoundManager.instance.PlayMusic(null);
        if (!breath.IsAlive()) return;
        breath.Loop = true;
        Breathe();
        breath.Play();
    }

    private void Breathe()
    {
        if (!breath.IsAlive() || !player.IsAlive()) return;
        var eye = player.Eye;
        var toCreature = Transform.Position - eye.Position;
        toCreature.Y = 0f;
        var facing = new Vector3(eye.Forward.X, 0f, eye.Forward.Z);
        float towards = toCreature.LengthSquared() < 1e-6f || facing.LengthSquared() < 1e-6f ? 1f
            : (Vector3.Dot(Vector3.Normalize(toCreature), Vector3.Normalize(facing)) + 1f) * 0.5f;
        breath.Volume = 0.25f + 0.75f * towards * towards;
    }

    /// <summary>One scare at a time; a call while one runs is ignored.</summary>
    public void Jumpscare()
    {
        if (jumpscare) return;
        StartRoutine(JumpscareSequence(ScareDuration, ScareIntensity));
    }

    private IEnumerator JumpscareSequence(float duration, float intensity)
    {
        jumpscare = true;
        buildingUp = false;
        if (breath.IsAlive()) breath.Stop();
        ToggleModel(true);
        if (audioSource.IsAlive()) audioSource.SetActive(false);
        scareLight!.SetActive(true);
        scareCam!.priority = 11;
        bool reduced = PlayerSettings.Current.Values.ReduceFlashes;
        float rate = multichannel!.frequencyGain;
        multichannel.amplitudeGain = reduced ? reducedShake : intensity;
        if (reduced) multichannel.frequencyGain = rate * reducedShakeRate;
        if (animator.IsAlive()) animator.SetTrigger("scare");
        SoundManager.instance.PlaySound(scare_sfx);
        yield return new WaitForSeconds(duration);
        multichannel.amplitudeGain = 0f;
        multichannel.frequencyGain = rate;
        scareCam.priority = 0;
        jumpscare = false;
    }

    /// <summary>Black screen, then the current scene afresh.</summary>
    public IEnumerator ResetLevel()
    {
        yield return new WaitForSeconds(1.5f);
        blackScreen!.SetActive(true);
        yield return new WaitForSeconds(5f);
        LevelChanger.instance.FadeToLevel(SceneManager.GetActiveScene().BuildIndex);
    }

    internal bool IsScaring => jumpscare;

    /// <summary>A cutscene of its own (it waits behind the camper to be turned to) or a scare under way.</summary>
    public bool MustNotBeInterrupted => inCutscene || jumpscare;

    protected override void OnEnable() => PlayMoment.Join(this);
    protected override void OnDisable() => PlayMoment.Leave(this);

    internal bool IsBuildingUp => buildingUp;
    internal bool InScareRange => scareRange;
}
