namespace Platform.Audio;

/// <summary>
/// Plays clips as independent voices. Volume is clamped to 0..1 and pitch to 0.05..8;
/// a pitch of 2 plays twice as fast and an octave higher.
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
    VoiceHandle Play(AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false);

    void Stop(VoiceHandle voice);

    bool IsPlaying(VoiceHandle voice);

    void SetVolume(VoiceHandle voice, float volume);

    void SetPitch(VoiceHandle voice, float pitch);

    /// <summary>Seconds into the clip (wrapped for loops); 0 for a stale handle.</summary>
    float GetPlaybackTime(VoiceHandle voice);

    /// <summary>Called once per frame with real (unscaled) time so paused games still hear menus.</summary>
    void Update(float unscaledDeltaTime);
}
