namespace Platform;

/// <summary>Which of the player's volume levels a source follows besides the master one.</summary>
public enum AudioOutput
{
    Effects,
    Music,
}

/// <summary>The player's music and effects levels. Every voice plays at its source's volume times the level of the
/// source's output; the master level is the device's own. A change reaches the voices already playing.</summary>
public sealed class AudioMix
{
    private readonly List<AudioSource> enabled = new(32);
    private float music = 1f;
    private float effects = 1f;

    public float Music => music;
    public float Effects => effects;

    public float Level(AudioOutput output) => output == AudioOutput.Music ? music : effects;

    /// <summary>Both levels, each clamped to 0..1.</summary>
    public void Set(float musicLevel, float effectsLevel)
    {
        musicLevel = Math.Clamp(musicLevel, 0f, 1f);
        effectsLevel = Math.Clamp(effectsLevel, 0f, 1f);
        if (musicLevel == music && effectsLevel == effects) return;
        (music, effects) = (musicLevel, effectsLevel);
        foreach (var source in enabled) source.ApplyMix();
    }

    internal void Join(AudioSource source) => enabled.Add(source);

    internal void Leave(AudioSource source) => enabled.Remove(source);
}
