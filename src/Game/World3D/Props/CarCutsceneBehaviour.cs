using Platform;
using Platform.Audio;

/// <summary>Cue points of the road-kill cutscene, called by its animation: the screech, the creature's scare and
/// the black screen at the impact.</summary>
public class CarCutsceneBehaviour : Behaviour
{
    [SerializeField] private GameObject? blackScreen;
    [SerializeField] private ObboBehaviour? obboBehave;
    [SerializeField] private AudioClip? screech_sfx;
    // Authored beside the screech for the creature's cue; the cue plays the creature's own scare instead.
    public AudioClip? obbo_sfx;

    protected override void Start()
    {
        Cursor.lockState = CursorLockMode.Locked;
        Cursor.visible = false;
        blackScreen!.SetActive(false);
    }

    public void BlackScreen() => blackScreen!.SetActive(true);

    public void PlayScreechSound() => SoundManager.instance.PlaySound(screech_sfx);

    public void PlayObboSound() => obboBehave!.Jumpscare();
}
