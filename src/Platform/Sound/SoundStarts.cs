namespace Platform;

/// <summary>Tells a listener (the game's captions) each time a source starts its clip or a one-shot. The source says
/// where the sound comes from (its place and spatial blend) and whether it is still heard.</summary>
public sealed class SoundStarts
{
    /// <summary>Raised on the main thread as the voice starts; a handler must not allocate per call.</summary>
    public event Action<AudioSource, Audio.AudioClip>? Started;

    internal void Raise(AudioSource source, Audio.AudioClip clip) => Started?.Invoke(source, clip);
}
