namespace Platform.Audio;

/// <summary>A note or chord held for <see cref="Length"/> beats from <see cref="Beat"/> (both counted from 0).</summary>
public sealed record MusicNote(float Beat, float Length, IReadOnlyList<float> Frequencies, float Volume = 1f);
