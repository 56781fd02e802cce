namespace Platform.Audio;

/// <summary>Lo-fi grit: quantise to <see cref="Bits"/> and hold each value for <see cref="Downsample"/> samples.</summary>
public sealed record BitCrush(int Bits, int Downsample);
