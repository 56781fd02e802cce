using Platform.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib.Audio;

/// <summary>
/// Plays clips through raylib's audio device. Each clip is uploaded once and kept until Dispose.
/// If no output can be opened the device logs that once and runs silent, still keeping each
/// voice's time exactly as <see cref="HeadlessAudioDevice"/> does; where the machine has no sound output at all it
/// does not try. Owns the raylib audio device: create one per game (on any thread, while nothing else uses raylib's
/// audio), use it from the main thread and dispose it before exit.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice
{
    private readonly VoiceSlots slots;
    private readonly Dictionary<AudioClip, UploadedClip> uploads = [];
    private readonly UploadedClip?[] slotUploads;
    private readonly int[] slotInstances;
    private readonly bool ready;
    private float masterVolume = 1f;
    private bool disposed;

    /// <param name="log">Receives one line if the device falls back to silence.</param>
    public RaylibAudioDevice(Action<string> log, int voiceCount = HeadlessAudioDevice.DefaultVoiceCount)
    {
        ArgumentNullException.ThrowIfNull(log);
        slots = new VoiceSlots(voiceCount);
        slotUploads = new UploadedClip?[voiceCount];
        slotInstances = new int[voiceCount];
        ready = TryOpen(log);
    }

    public bool IsAvailable => ready && !disposed;

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = VoiceSlots.ClampVolume(value);
            if (IsAvailable)
                SetMasterVolume(masterVolume);
        }
    }

    public VoiceHandle Play(AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false, float pan = 0f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(disposed, this);
        var slot = slots.AcquireSlot();
        if (slot < 0)
            return VoiceHandle.None;
        if (slots.IsActive(slot))
            StopOutput(slot);
        // A slot whose one-shot ran out still points at that clip's Sound; never touch it again.
        slotUploads[slot] = null;
        var voice = slots.Start(slot, clip, volume, pitch, loop, pan);
        if (ready && clip.FrameCount > 0)
            StartOutput(slot, voice, clip, loop);
        return voice;
    }

    public void Stop(VoiceHandle voice)
    {
        if (!slots.TryGetSlot(voice, out var slot))
            return;
        StopOutput(slot);
        slots.Release(slot);
    }

    public bool IsPlaying(VoiceHandle voice) => slots.TryGetSlot(voice, out _);

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (!slots.TryGetSlot(voice, out var slot))
            return;
        slots.SetVolume(slot, volume);
        ApplyVoiceSettings(slot);
    }

    public void SetPitch(VoiceHandle voice, float pitch)
    {
        if (!slots.TryGetSlot(voice, out var slot))
            return;
        slots.SetPitch(slot, pitch);
        ApplyVoiceSettings(slot);
    }

    public void SetPan(VoiceHandle voice, float pan)
    {
        if (!slots.TryGetSlot(voice, out var slot))
            return;
        slots.SetPan(slot, pan);
        ApplyVoiceSettings(slot);
    }

    public float GetVolume(VoiceHandle voice) => slots.TryGetSlot(voice, out var slot) ? slots.Volume(slot) : 0f;

    public float GetPan(VoiceHandle voice) => slots.TryGetSlot(voice, out var slot) ? slots.Pan(slot) : 0f;

    public float GetPlaybackTime(VoiceHandle voice) => slots.TryGetSlot(voice, out var slot) ? slots.PlaybackTime(slot) : 0f;

    public void Update(float unscaledDeltaTime)
    {
        slots.Advance(unscaledDeltaTime);
        if (!ready || disposed)
            return;
        for (var slot = 0; slot < slotUploads.Length; slot++)
        {
            if (slotUploads[slot] is { } upload && slots.IsActive(slot) && slots.IsLoop(slot))
                UpdateMusicStream(upload.Stream(slotInstances[slot]));
        }
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        slots.ReleaseAll();
        Array.Clear(slotUploads);
        if (!ready)
            return;
        foreach (var upload in uploads.Values)
            upload.Dispose();
        uploads.Clear();
        CloseAudioDevice();
    }

    private static bool TryOpen(Action<string> log)
    {
        if (!SoundOutputs.MayExist())
        {
            log("audio: this machine has no sound card or sound server; sound is off, voices still keep time");
            return false;
        }
        try
        {
            AlsaErrors.Silence();
            // Raylib's own warning would only say again what the one line below says.
            SetTraceLogLevel(TraceLogLevel.Error);
            InitAudioDevice();
            SetTraceLogLevel(TraceLogLevel.Warning);
            if (IsAudioDeviceReady())
                return true;
            log("audio: no output device could be opened; sound is off, voices still keep time");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log($"audio: native raylib could not be loaded ({e.Message}); sound is off, voices still keep time");
        }
        return false;
    }

    private void StartOutput(int slot, VoiceHandle voice, AudioClip clip, bool loop)
    {
        if (!uploads.TryGetValue(clip, out var upload))
        {
            upload = new UploadedClip(clip);
            uploads.Add(clip, upload);
        }
        var instance = loop ? upload.AcquireStream(voice, slots) : upload.AcquireSound(voice, slots);
        if (instance < 0)
            return;
        slotUploads[slot] = upload;
        slotInstances[slot] = instance;
        ApplyVoiceSettings(slot);
        if (loop)
        {
            var stream = upload.Stream(instance);
            PlayMusicStream(stream);
            // Fill the stream now rather than a frame late.
            UpdateMusicStream(stream);
        }
        else
        {
            PlaySound(upload.Sound(instance));
        }
    }

    private void StopOutput(int slot)
    {
        if (slotUploads[slot] is not { } upload)
            return;
        if (slots.IsLoop(slot))
            StopMusicStream(upload.Stream(slotInstances[slot]));
        else
            StopSound(upload.Sound(slotInstances[slot]));
        slotUploads[slot] = null;
    }

    private void ApplyVoiceSettings(int slot)
    {
        if (slotUploads[slot] is not { } upload)
            return;
        var instance = slotInstances[slot];
        if (slots.IsLoop(slot))
        {
            SetMusicVolume(upload.Stream(instance), slots.Volume(slot));
            SetMusicPitch(upload.Stream(instance), slots.Pitch(slot));
            SetMusicPan(upload.Stream(instance), RaylibPan(slots.Pan(slot)));
        }
        else
        {
            SetSoundVolume(upload.Sound(instance), slots.Volume(slot));
            SetSoundPitch(upload.Sound(instance), slots.Pitch(slot));
            SetSoundPan(upload.Sound(instance), RaylibPan(slots.Pan(slot)));
        }
    }

    // raylib's pan runs 0..1 with 0.5 in the middle, and its mixer feeds the left channel by the pan itself,
    // so 1 is all left.
    private static float RaylibPan(float pan) => 0.5f - 0.5f * pan;
}
