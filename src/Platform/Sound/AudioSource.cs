using System.Numerics;
using Platform.Audio;

namespace Platform;

/// <summary>Plays a clip (optionally looping) and overlapping one-shots through the engine's audio device.
/// It counts as playing while its clip or any of its one-shots is heard.
/// With a <see cref="spatialBlend"/> above 0 its voices come from its object's place: quieter with distance from the
/// listener (the main camera) by <see cref="rolloff"/> between <see cref="minDistance"/> and
/// <see cref="maxDistance"/>, and panned by the side the source is on. Every frame follows both as they move.</summary>
public sealed class AudioSource : Behaviour
{
    private const int MaxOneShots = 16;

    /// <summary>The pan of a source straight to one side, short of all one ear, so the far ear still hears it.</summary>
    public const float SidePan = 0.8f;

    public AudioClip? clip;
    public float volume = 1f;
    public float pitch = 1f;
    public bool loop;
    public bool playOnAwake;

    /// <summary>0 plays flat, as heard everywhere alike; 1 is fully positional; between mixes the two.</summary>
    public float spatialBlend;
    /// <summary>Metres within which a positional sound is at full volume.</summary>
    public float minDistance = 1f;
    /// <summary>Metres from which a positional sound is silent.</summary>
    public float maxDistance = 30f;
    public AudioRolloff rolloff = AudioRolloff.Linear;
    /// <summary>The player's level this source follows: music or effects.</summary>
    public AudioOutput output = AudioOutput.Effects;

    private VoiceHandle main;
    private AudioClip? mainClip;
    private readonly VoiceHandle[] oneShots = new VoiceHandle[MaxOneShots];
    private readonly AudioClip?[] oneShotClips = new AudioClip?[MaxOneShots];
    private readonly float[] oneShotScales = new float[MaxOneShots];
    private float spatialGain = 1f;
    private float spatialPan;

    private static IAudioDevice Device => Engine.Current.Backend.Audio;

    internal bool InSpatialList { get; set; }

    public AudioClip? Clip { get => clip; set => clip = value; }
    public bool Loop { get => loop; set => loop = value; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            ApplyVolumes(Device);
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

    /// <summary>Setting it while playing takes effect at once rather than at the next Play.</summary>
    public float SpatialBlend
    {
        get => spatialBlend;
        set
        {
            spatialBlend = value;
            if (IsPlaying) Aim();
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
        if (clip is null)
        {
            main = VoiceHandle.None;
            return;
        }
        Aim();
        main = device.Play(clip, volume * spatialGain * MixLevel, pitch, loop, spatialPan);
        mainClip = clip;
        Engine.Current.SoundStarts.Raise(this, clip);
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
        Aim();
        oneShots[slot] = device.Play(shot, volume * volumeScale * spatialGain * MixLevel, pitch, loop: false, spatialPan);
        oneShotScales[slot] = volumeScale;
        oneShotClips[slot] = shot;
        Engine.Current.SoundStarts.Raise(this, shot);
    }

    /// <summary>Whether this clip is still heard from here, as the clip or a one-shot: playing, and for a positional
    /// source within its reach. The player's volume levels do not count, so a muted player's captions still show.</summary>
    public bool IsHeard(AudioClip clip)
    {
        if (spatialGain * volume <= 0f) return false;
        var device = Device;
        if (ReferenceEquals(mainClip, clip) && device.IsPlaying(main)) return true;
        for (int i = 0; i < MaxOneShots; i++)
            if (ReferenceEquals(oneShotClips[i], clip) && device.IsPlaying(oneShots[i])) return true;
        return false;
    }

    /// <summary>The clip's voice, for tests that ask the device what it is doing.</summary>
    internal VoiceHandle MainVoice => main;

    internal VoiceHandle OneShotVoice(int slot) => oneShots[slot];

    /// <summary>Works out gain and pan for the listener and gives them to every voice; false once the source is flat or
    /// silent, so the spatial system lets go of it.</summary>
    internal bool Spatialize(in Listener listener)
    {
        var device = Device;
        bool spatial = spatialBlend > 0f && IsActiveAndEnabled && IsPlaying;
        if (spatial) Measure(listener);
        else (spatialGain, spatialPan) = (1f, 0f);
        ApplyVolumes(device);
        device.SetPan(main, spatialPan);
        foreach (var voice in oneShots) device.SetPan(voice, spatialPan);
        return spatial;
    }

    protected internal override void OnEnable()
    {
        Engine.Current.AudioMix.Join(this);
        if (playOnAwake && clip is not null) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        Engine.Current.AudioMix.Leave(this);
    }

    internal void ApplyMix() => ApplyVolumes(Device);

    /// <summary>Gain and pan for a voice about to start; a positional source joins the per-frame list.</summary>
    private void Aim()
    {
        if (spatialBlend <= 0f)
        {
            (spatialGain, spatialPan) = (1f, 0f);
            return;
        }
        Measure(Listener.Of(Camera.Main));
        SpatialAudioSystem.Of(Engine.Current).Add(this);
    }

    private void Measure(in Listener listener)
    {
        if (!listener.Exists)
        {
            (spatialGain, spatialPan) = (1f, 0f);
            return;
        }
        var blend = Math.Clamp(spatialBlend, 0f, 1f);
        var offset = Transform.Position - listener.Position;
        var distance = offset.Length();
        var side = distance > 1e-4f ? Vector3.Dot(offset / distance, listener.Right) : 0f;
        spatialGain = 1f + blend * (Attenuation(distance) - 1f);
        spatialPan = blend * SidePan * side;
    }

    private float Attenuation(float distance)
    {
        var near = MathF.Max(minDistance, 0f);
        var far = MathF.Max(maxDistance, near);
        if (distance <= near) return 1f;
        if (distance >= far) return 0f;
        if (rolloff == AudioRolloff.Linear || near <= 0f) return (far - distance) / (far - near);
        var inverse = near / distance;
        var floor = near / far;
        return (inverse - floor) / (1f - floor);
    }

    private void ApplyVolumes(IAudioDevice device)
    {
        float gain = spatialGain * MixLevel;
        device.SetVolume(main, volume * gain);
        for (int i = 0; i < MaxOneShots; i++) device.SetVolume(oneShots[i], volume * oneShotScales[i] * gain);
    }

    private float MixLevel => Engine.Current.AudioMix.Level(output);
}
