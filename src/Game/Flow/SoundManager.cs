using Platform;
using Platform.Audio;

/// <summary>The shared player for non-positional sound: overlapping effects on two sources and looping music on a third.</summary>
public class SoundManager : Behaviour
{
    public AudioSource? primary;
    public AudioSource? secondary;
    public AudioSource? speaker;
    [SerializeField] private float volume = 1f;

    private static readonly EngineLocal<SoundManager?> current = new();

    public static SoundManager instance => PersistentSingleton.Get(current.Value);

    protected override void Awake()
    {
        if (!PersistentSingleton.Claim(ref current.Value, this)) return;
        SceneFields.Required(primary, this, nameof(primary));
        SceneFields.Required(secondary, this, nameof(secondary));
        SceneFields.Required(speaker, this, nameof(speaker));
    }

    /// <summary>Plays an effect once at a random pitch; while the first source is busy the second takes it.</summary>
    public void PlaySound(AudioClip? clip)
    {
        if (clip is null) return;
        if (primary!.IsPlaying)
        {
            PlaySecondarySound(clip);
            return;
        }
        primary.Pitch = Rand.Range(0.8f, 1.1f);
        primary.PlayOneShot(clip);
    }

    private void PlaySecondarySound(AudioClip clip)
    {
        secondary!.Pitch = Rand.Range(0.8f, 1.1f);
        secondary.PlayOneShot(clip);
    }

    /// <summary>Starts looping music from its beginning, or stops the music when given none.</summary>
    public void PlayMusic(AudioClip? clip)
    {
        if (clip is null)
        {
            speaker!.Stop();
            speaker.Clip = null;
            return;
        }
        speaker!.Clip = clip;
        speaker.Loop = true;
        speaker.Play();
    }

    public float Volume
    {
        get => volume;
        set
        {
            volume = value;
            primary!.Volume = value;
            secondary!.Volume = value;
            speaker!.Volume = value;
        }
    }
}
