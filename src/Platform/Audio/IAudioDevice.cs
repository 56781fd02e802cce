namespace Platform.Audio;

/// <summary>
/// Plays clips as independent voices. Volume is clamped to 0..1, pitch to 0.05..8 and pan to -1..1;
/// a pitch of 2 plays twice as fast and an octave higher, a pan of -1 is all left, 0 the middle, 1 all right.
/// Handles that are stale (voice ended, stopped or replaced) are ignored and report not playing.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when sound actually reaches an output; false when running silent.</summary>
    bool IsAvailable { get; }

    /// <summary>Overall volume applied to every voice, 0..1.</summary>
    float MasterVolume { get; set; }

    /// <summary>Starts a new voice; playing the same clip again overlaps rather than restarts.
    /// Returns <see cref="VoiceHandle.None"/> if every voice is a loop still playing.</summary>
    VoiceHandle Play(AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false, float pan = 0f);

    void Stop(VoiceHandle voice);

    bool IsPlaying(VoiceHandle voice);

    void SetVolume(VoiceHandle voice, float volume);

    void SetPitch(VoiceHandle voice, float pitch);

    void SetPan(VoiceHandle voice, float pan);

    /// <summary>The voice's volume as last set (before the master volume); 0 for a stale handle.</summary>
    float GetVolume(VoiceHandle voice);

    /// <summary>The voice's pan as last set; 0 for a stale handle.</summary>
    float GetPan(VoiceHandle voice);

    /// <summary>Seconds into the clip (wrapped for loops); 0 for a stale handle.</summary>
    float GetPlaybackTime(VoiceHandle voice);

    /// <summary>Called once per frame with real (unscaled) time so paused games still hear menus.</summary>
    void Update(float unscaledDeltaTime);
}
