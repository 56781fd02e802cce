using Platform;
using Platform.Audio;

/// <summary>The shared player for non-positional sound: overlapping effects on two sources and looping music on a third.</summary>
public class SoundManager : Behaviour
{
    public AudioSource? primary;
    public AudioSource? secondary;
    public AudioSource? speaker;
    // Follows the master level of the player's settings; the scene's value is the level before they are read.
    [SerializeField] private float volume = 1f;

    private static readonly EngineLocal<SoundManager?> current = new();

    public static SoundManager instance => PersistentSingleton.Get(current.Value);

    protected override void Awake()
    {
        if (!PersistentSingleton.Claim(ref current.Value, this)) return;
        SceneFields.Required(primary, this, nameof(primary));
        SceneFields.Required(secondary, this, nameof(secondary));
        SceneFields.Required(speaker, this, nameof(speaker));
        speaker!.output = AudioOutput.Music;
        var settings = PlayerSettings.Current;
        settings.Changed += ApplyLevels;
        ApplyLevels(settings.Values);
    }

    protected override void OnDestroy()
    {
        if (current.Value == this) PlayerSettings.Current.Changed -= ApplyLevels;
    }

    /// <summary>The player's three levels: master for everything, music for the speaker, effects for every other source.</summary>
    private void ApplyLevels(GameSettings settings)
    {
        volume = settings.MasterVolume;
        var engine = Engine.Current;
        engine.Backend.Audio.MasterVolume = settings.MasterVolume;
        engine.AudioMix.Set(settings.MusicVolume, settings.EffectsVolume);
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

    /// <summary>The master level of all sound, kept in the player's settings; the pause menu's slider sets it.</summary>
    public float Volume
    {
        get => volume;
        set => PlayerSettings.Current.Change(s => s with { MasterVolume = Math.Clamp(value, 0f, 1f) });
    }
}
