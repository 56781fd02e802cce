/*
 * Tests reading and writing of WAV data in memory, apart from one test that goes through a
 * temporary file. Round trips pair WavWriter with WavReader, while the reader's special cases use
 * bytes assembled by BuildWav and Chunk, which can produce files that break the format on purpose.
 * Those two helpers write the header fields by hand, so the reader is checked against the layout
 * itself and not just against the writer.
 */
using System.Buffers.Binary;
using Platform.Audio;

namespace Platform.Tests.Audio;

public class WavFileTests
{
    /// <summary>
    /// Includes both extremes and zero. The even count lets the same data serve as 8 mono frames or
    /// 4 stereo frames.
    /// </summary>
    private static readonly float[] Ramp = [-1f, -0.5f, -0.25f, 0f, 0.1f, 0.333f, 0.75f, 1f];

    /// <summary>
    /// The tolerance is one quantisation step of the encoding, for example 1/127 for 8 bits.
    /// Float32 stores the samples unchanged, so its tolerance is 0 and just the 1e-6 slack remains.
    /// </summary>
    [Theory]
    [InlineData(WavEncoding.Pcm8, 1, 1f / 127)]
    [InlineData(WavEncoding.Pcm16, 1, 1f / 32767)]
    [InlineData(WavEncoding.Pcm24, 2, 1f / 8388607)]
    [InlineData(WavEncoding.Float32, 2, 0f)]
    public void Written_clips_read_back_with_their_format_and_samples(WavEncoding encoding, int channels, float tolerance)
    {
        var clip = new AudioClip("ramp", Ramp, sampleRate: 22050, channels: channels);

        var read = WavReader.Read(WavWriter.ToBytes(clip, encoding), "ramp");

        Assert.Equal((22050, channels, clip.FrameCount), (read.SampleRate, read.Channels, read.FrameCount));
        for (var i = 0; i < Ramp.Length; i++)
            Assert.InRange(read.Samples[i], Ramp[i] - tolerance - 1e-6f, Ramp[i] + tolerance + 1e-6f);
    }

    [Fact]
    public void Eight_bit_samples_are_unsigned()
    {
        var clip = WavReader.Read(BuildWav(1, 1, 8000, 8, [0, 128, 255]), "u8");

        // A byte b maps to (b − 128) / 128, so 0 gives −1, 128 gives 0 and 255 gives 127/128, just
        // short of 1.
        Assert.Equal([-1f, 0f, 127f / 128], clip.Samples.ToArray());
    }

    [Fact]
    public void Reads_extensible_float64_and_skips_odd_sized_chunks()
    {
        var data = new byte[16];
        BinaryPrimitives.WriteDoubleLittleEndian(data, 0.5);
        BinaryPrimitives.WriteDoubleLittleEndian(data.AsSpan(8), -0.25);
        // Three bytes are followed by a pad byte that the chunk's size does not count. A reader
        // that skips by the size alone would land on the pad and miss the 'fmt ' chunk after it.
        var odd = Chunk("LIST", [1, 2, 3]);
        // With the extensible tag 0xFFFE the real format sits in the sub-format, here 3 for IEEE
        // float. Both values are exact in float and double, so the test can compare without a
        // tolerance.
        var wav = BuildWav(0xFFFE, 1, 48000, 64, data, extensibleSubFormat: 3, before: odd);

        var clip = WavReader.Read(wav, "ext");

        Assert.Equal(48000, clip.SampleRate);
        Assert.Equal([0.5f, -0.25f], clip.Samples.ToArray());
    }

    [Fact]
    public void Data_chunk_longer_than_the_file_is_read_as_far_as_it_goes()
    {
        var wav = BuildWav(1, 1, 8000, 16, new byte[10]);
        // The data chunk ends the file with a 4-byte size and 10 bytes of samples, so its size
        // field starts 14 bytes from the end. The 10 bytes really present make 5 frames of 16
        // bits.
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(wav.Length - 14), 100000);

        Assert.Equal(5, WavReader.Read(wav, "short").FrameCount);
    }

    [Fact]
    public void Load_names_the_clip_after_the_file()
    {
        // The random part keeps parallel runs from sharing a file. The clip is saved as "x", so a
        // matching name can only have come from the path.
        var path = Path.Combine(Path.GetTempPath(), $"door_creak_{Guid.NewGuid():N}.wav");
        try
        {
            WavWriter.Save(new AudioClip("x", Ramp), path);
            Assert.StartsWith("door_creak_", WavReader.Load(path).Name);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// The second value is the start of the expected message, including the name passed to Read.
    /// The headers with a RIFF size of 0 must still reach their chunk errors, so the reader must
    /// not stop at that size.
    /// </summary>
    public static TheoryData<byte[], string> BadFiles => new()
    {
        { "hello world, not a wav"u8.ToArray(), "WAV 'bad': not a WAV file (no RIFF header)" },
        { [.. "RIFF"u8, 4, 0, 0, 0, .. "AVI "u8], "WAV 'bad': not a WAV file (RIFF form is not WAVE)" },
        { BuildWav(2, 1, 8000, 4, new byte[8]), "WAV 'bad': unsupported encoding 0x0002 (only PCM and IEEE float can be read)" },
        { BuildWav(1, 1, 8000, 12, new byte[8]), "WAV 'bad': unsupported 12-bit PCM samples" },
        { BuildWav(3, 1, 8000, 16, new byte[8]), "WAV 'bad': unsupported 16-bit float samples" },
        { BuildWav(1, 6, 8000, 16, new byte[12]), "WAV 'bad': unsupported channel count 6 (mono and stereo only)" },
        { [.. "RIFF"u8, 0, 0, 0, 0, .. "WAVE"u8, .. Chunk("data", new byte[4])], "WAV 'bad': no 'fmt ' chunk" },
        { [.. "RIFF"u8, 0, 0, 0, 0, .. "WAVE"u8, .. Chunk("fmt ", new byte[12])], "WAV 'bad': 'fmt ' chunk is 12 bytes, expected at least 16" },
        { BuildWav(1, 1, 8000, 16, null), "WAV 'bad': no 'data' chunk" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Rejects_what_it_cannot_play_with_a_clear_message(byte[] file, string expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => WavReader.Read(file, "bad"));
        Assert.StartsWith(expected, error.Message);
    }

    private static byte[] Chunk(string id, byte[] body)
    {
        // Chunks take an even number of bytes: a 3-byte body gives 8 + 3 + 1 = 12. The size field
        // below stores 3, without the pad. The id must be four ASCII characters to fill its place
        // exactly.
        var chunk = new byte[8 + body.Length + (body.Length & 1)];
        System.Text.Encoding.ASCII.GetBytes(id).CopyTo(chunk, 0);
        BinaryPrimitives.WriteInt32LittleEndian(chunk.AsSpan(4), body.Length);
        body.CopyTo(chunk, 8);
        return chunk;
    }

    /// <summary>
    /// Puts together a complete file from the given fields without validating them, so callers can
    /// ask for unsupported combinations. Null data leaves the 'data' chunk out, and the bytes in
    /// before go ahead of 'fmt '.
    /// </summary>
    private static byte[] BuildWav(ushort tag, int channels, int rate, int bits, byte[]? data, ushort extensibleSubFormat = 0, byte[]? before = null)
    {
        var fmt = new byte[tag == 0xFFFE ? 40 : 16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, tag);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
        BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * channels * bits / 8);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(channels * bits / 8));
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), (ushort)bits);
        if (tag == 0xFFFE)
        {
            // Number of bytes that follow this 2-byte field: 40 − 18 = 22.
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(16), 22);
            // The sub-format is a 16-byte GUID starting at offset 24. Its first two bytes hold the
            // format tag, and the rest stay zero here.
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), extensibleSubFormat);
        }
        byte[] body = [.. "WAVE"u8, .. before ?? [], .. Chunk("fmt ", fmt), .. data is null ? [] : Chunk("data", data)];
        var file = new byte[8 + body.Length];
        "RIFF"u8.CopyTo(file);
        // The RIFF size counts from "WAVE" onward and leaves out the 8 bytes of id and size.
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(4), body.Length);
        body.CopyTo(file, 8);
        return file;
    }
}
