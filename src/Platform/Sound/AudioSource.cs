using Platform.Audio;

namespace Platform;

/// <summary>Plays a clip (optionally looping) and overlapping one-shots through the engine's audio device.
/// It counts as playing while its clip or any of its one-shots is heard.</summary>
public sealed class AudioSource : Behaviour
{
    private const int MaxOneShots = 16;

    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake;

    private VoiceHandle main;
    private readonly VoiceHandle[] oneShots = new VoiceHandle[MaxOneShots];
    private readonly float[] oneShotScales = new float[MaxOneShots];

    private static IAudioDevice Device => Engine.Current.Backend.Audio;

    public AudioClip? Clip { get => clip; set => clip = value; }
    public bool Loop { get => loop; set => loop = value; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            var device = Device;
            device.SetVolume(main, volume);
            for (int i = 0; i < MaxOneShots; i++) device.SetVolume(oneShots[i], volume * oneShotScales[i]);
        }
    }

    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = value;
            var device = Device;
            device.SetPitch(main, pitch);
            foreach (var voice in oneShots) device.SetPitch(voice, pitch);
        }
    }

    public bool IsPlaying
    {
        get
        {
            var device = Device;
            if (device.IsPlaying(main)) return true;
            foreach (var voice in oneShots)
                if (device.IsPlaying(voice)) return true;
            return false;
        }
    }

    /// <summary>Plays the clip from its start, replacing what the clip was playing; one-shots go on.</summary>
    public void Play()
    {
        var device = Device;
        device.Stop(main);
        main = clip is null ? VoiceHandle.None : device.Play(clip, volume, pitch, loop);
    }

    /// <summary>Silences the clip and every one-shot.</summary>
    public void Stop()
    {
        var device = Device;
        device.Stop(main);
        main = VoiceHandle.None;
        for (int i = 0; i < MaxOneShots; i++)
        {
            device.Stop(oneShots[i]);
            oneShots[i] = VoiceHandle.None;
        }
    }

    /// <summary>Plays a clip once over whatever is playing; with every slot busy the first slot gives way.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null) return;
        var device = Device;
        int slot = 0;
        for (int i = 0; i < MaxOneShots; i++)
            if (!device.IsPlaying(oneShots[i])) { slot = i; break; }
            else if (i == MaxOneShots - 1) device.Stop(oneShots[slot]);
        oneShots[slot] = device.Play(shot, volume * volumeScale, pitch, loop: false);
        oneShotScales[slot] = volumeScale;
    }

    protected internal override void OnEnable()
    {
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable() => Stop();
}
