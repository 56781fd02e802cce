namespace Platform.Audio;

/// <summary>A sine LFO. Rate in Hz; depth is semitones for vibrato, 0..1 of the volume for tremolo.</summary>
public sealed record Modulation(float Rate, float Depth);
