/*
 * Checks how AudioClip measures and guards its sample data: length in frames per channel, copying
 * and clamping on construction, and refusal of input it cannot play.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class AudioClipTests
{
    [Fact]
    public void Length_counts_frames_not_samples()
    {
        // 44100 interleaved floats over two channels make 22050 frames, half a second at the
        // default rate.
        var stereo = new AudioClip("s", new float[44100], channels: 2);

        Assert.Equal(22050, stereo.FrameCount);
        Assert.Equal(0.5f, stereo.Length);
        Assert.Equal(AudioClip.DefaultSampleRate, stereo.SampleRate);
    }

    [Fact]
    public void Keeps_its_own_copy_and_clamps_to_full_scale()
    {
        float[] source = [0.5f, 2f, -3f];
        var clip = new AudioClip("c", source);
        source[0] = 0f;

        Assert.Equal([0.5f, 1f, -1f], clip.Samples.ToArray());
    }

    /// <summary>
    /// Odd counts leave a partial frame (3 samples for 2 channels, 4 for 3); the others break the
    /// rate or finiteness rule.
    /// </summary>
    public static TheoryData<float[], int, int> Invalid => new()
    {
        { new float[3], 44100, 2 },
        { new float[4], 44100, 3 },
        { new float[4], 0, 1 },
        { [0f, float.NaN], 44100, 1 },
        { [float.PositiveInfinity], 44100, 1 },
    };

    [Theory]
    [MemberData(nameof(Invalid))]
    public void Rejects_malformed_sample_data(float[] samples, int sampleRate, int channels)
    {
        var error = Assert.ThrowsAny<ArgumentException>(() => new AudioClip("broken", samples, sampleRate, channels));
        Assert.Contains("clip 'broken'", error.Message);
    }
}
