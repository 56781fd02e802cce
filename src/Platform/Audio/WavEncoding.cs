namespace Platform.Audio;

/// <summary>Sample formats <see cref="WavWriter"/> can produce (and <see cref="WavReader"/> reads back).</summary>
public enum WavEncoding
{
    Pcm8,
    Pcm16,
    Pcm24,
    Float32,
}
