namespace Platform.Audio;

/// <summary>Mono mix target. In a loop, whatever is written past the end lands at the start.</summary>
internal sealed class MixBuffer
{
    public MixBuffer(int length, bool wrap)
    {
        Samples = new float[Math.Max(1, length)];
        Wrap = wrap;
    }

    public float[] Samples { get; }

    public bool Wrap { get; }

    public int Length => Samples.Length;

    public void Add(int index, float value)
    {
        if (index >= Samples.Length)
        {
            if (!Wrap)
                return;
            index %= Samples.Length;
        }
        Samples[index] += value;
    }

    public void AddAll(MixBuffer other)
    {
        for (var i = 0; i < Samples.Length; i++)
            Samples[i] += other.Samples[i];
    }
}
