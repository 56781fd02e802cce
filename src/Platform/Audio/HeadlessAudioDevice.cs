/*
 * Keeps voice bookkeeping in a VoiceSlots table and outputs no sound. Play acquires a slot and
 * starts a voice there; later calls turn the handle back into a slot with TryGetSlot, so a failed
 * lookup makes a setter do nothing and a getter return 0. Update passes elapsed time on to the
 * slots, so callers must keep calling it for playback to progress.
 */
namespace Platform.Audio;

/// <summary>
/// Silent device for tests, servers and machines without sound: voices only keep time,
/// so gameplay that waits for a sound to finish behaves as it would with speakers.
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    public const int DefaultVoiceCount = 32;

    private readonly VoiceSlots slots;
    /// <summary>
    /// Clamped when set and handed back by the getter, but not passed to the slots, so GetVolume
    /// stays independent of it.
    /// </summary>
    private float masterVolume = 1f;
    private bool disposed;

    public HeadlessAudioDevice(int voiceCount = DefaultVoiceCount)
    {
        slots = new VoiceSlots(voiceCount);
    }

    public bool IsAvailable => false;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = VoiceSlots.ClampVolume(value);
    }

    public VoiceHandle Play(AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false, float pan = 0f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ObjectDisposedException.ThrowIf(disposed, this);
        // Both guards run before this, so a rejected call takes no slot. A negative result means
        // no slot could be had.
        var slot = slots.AcquireSlot();
        return slot < 0 ? VoiceHandle.None : slots.Start(slot, clip, volume, pitch, loop, pan);
    }

    public void Stop(VoiceHandle voice)
    {
        if (slots.TryGetSlot(voice, out var slot))
            slots.Release(slot);
    }

    public bool IsPlaying(VoiceHandle voice) => slots.TryGetSlot(voice, out _);

    public void SetVolume(VoiceHandle voice, float volume)
    {
        if (slots.TryGetSlot(voice, out var slot))
            slots.SetVolume(slot, volume);
    }

    public void SetPitch(VoiceHandle voice, float pitch)
    {
        if (slots.TryGetSlot(voice, out var slot))
            slots.SetPitch(slot, pitch);
    }

    public void SetPan(VoiceHandle voice, float pan)
    {
        if (slots.TryGetSlot(voice, out var slot))
            slots.SetPan(slot, pan);
    }

    public float GetVolume(VoiceHandle voice) => slots.TryGetSlot(voice, out var slot) ? slots.Volume(slot) : 0f;

    public float GetPan(VoiceHandle voice) => slots.TryGetSlot(voice, out var slot) ? slots.Pan(slot) : 0f;

    public float GetPlaybackTime(VoiceHandle voice) => slots.TryGetSlot(voice, out var slot) ? slots.PlaybackTime(slot) : 0f;

    public void Update(float unscaledDeltaTime) => slots.Advance(unscaledDeltaTime);

    public void Dispose()
    {
        // From here on Play throws, while the handle methods still just look up their slot.
        disposed = true;
        slots.ReleaseAll();
    }
}
