/*
 * Builds a complete WAV file in memory from a clip's samples. Save and Write both go through
 * ToBytes, which works out every chunk size first, allocates the exact array, then fills in the
 * headers from front to back. WriteSamples converts the floats last, into the slice reserved for
 * them. Because the bytes go out in one write, the stream need not support seeking.
 */
using System.Buffers.Binary;

namespace Platform.Audio;

/// <summary>Saves clips as RIFF/WAVE files, for checking sounds by ear and for tools.</summary>
public static class WavWriter
{
    private const ushort PcmFormat = 1;
    private const ushort FloatFormat = 3;

    public static void Save(AudioClip clip, string path, WavEncoding encoding = WavEncoding.Pcm16)
    {
        using var file = File.Create(path);
        Write(clip, file, encoding);
    }

    public static void Write(AudioClip clip, Stream stream, WavEncoding encoding = WavEncoding.Pcm16)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.Write(ToBytes(clip, encoding));
    }

    public static byte[] ToBytes(AudioClip clip, WavEncoding encoding = WavEncoding.Pcm16)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var bytesPerSample = encoding switch
        {
            WavEncoding.Pcm8 => 1,
            WavEncoding.Pcm16 => 2,
            WavEncoding.Pcm24 => 3,
            WavEncoding.Float32 => 4,
            _ => throw new ArgumentOutOfRangeException(nameof(encoding), encoding, "unknown WAV encoding"),
        };
        var isFloat = encoding == WavEncoding.Float32;
        var samples = clip.Samples;
        var dataSize = samples.Length * bytesPerSample;
        // Three mono 8-bit samples give dataSize 3, padded 4 and total 48. The pad byte counts in
        // the RIFF size (40) but not in the data size (3).
        var padded = dataSize + (dataSize & 1);
        // Float files carry the extended fmt (cbSize) and a fact chunk, as strict readers expect.
        var fmtSize = isFloat ? 18 : 16;
        var factSize = isFloat ? 12 : 0;
        var total = 12 + 8 + fmtSize + factSize + 8 + padded;

        // A new array is zeroed, which already supplies the pad byte and a cbSize of 0 for float
        // files.
        var bytes = new byte[total];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], total - 8);
        "WAVE"u8.CopyTo(span[8..]);

        var at = 12;
        "fmt "u8.CopyTo(span[at..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[(at + 4)..], fmtSize);
        BinaryPrimitives.WriteUInt16LittleEndian(span[(at + 8)..], isFloat ? FloatFormat : PcmFormat);
        BinaryPrimitives.WriteUInt16LittleEndian(span[(at + 10)..], (ushort)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[(at + 12)..], clip.SampleRate);
        // Bytes per second, then bytes per frame: 48000 Hz 16-bit stereo gives 192000 and 4.
        BinaryPrimitives.WriteInt32LittleEndian(span[(at + 16)..], clip.SampleRate * clip.Channels * bytesPerSample);
        BinaryPrimitives.WriteUInt16LittleEndian(span[(at + 20)..], (ushort)(clip.Channels * bytesPerSample));
        BinaryPrimitives.WriteUInt16LittleEndian(span[(at + 22)..], (ushort)(bytesPerSample * 8));
        // The position advances by the same sizes that were summed into the total, so a chunk
        // added here must be counted there too.
        at += 8 + fmtSize;

        if (isFloat)
        {
            "fact"u8.CopyTo(span[at..]);
            BinaryPrimitives.WriteInt32LittleEndian(span[(at + 4)..], 4);
            BinaryPrimitives.WriteInt32LittleEndian(span[(at + 8)..], clip.FrameCount);
            at += factSize;
        }

        "data"u8.CopyTo(span[at..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[(at + 4)..], dataSize);
        at += 8;
        WriteSamples(samples, span.Slice(at, dataSize), encoding);
        return bytes;
    }

    private static void WriteSamples(ReadOnlySpan<float> samples, Span<byte> data, WavEncoding encoding)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            // Values beyond -1 to 1 would not fit the integer formats once scaled; float output is
            // limited as well.
            var value = Math.Clamp(samples[i], -1f, 1f);
            switch (encoding)
            {
                case WavEncoding.Pcm8:
                    // Unsigned with silence at 128: -1 gives 1, 0 gives 128 and 1 gives 255.
                    data[i] = (byte)MathF.Round(value * 127f + 128f);
                    break;
                case WavEncoding.Pcm16:
                    // Scaling by 32767 lets +1 fit a short. WavReader divides by 32768, so 1 reads
                    // back as about 0.99997.
                    BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], (short)MathF.Round(value * short.MaxValue));
                    break;
                case WavEncoding.Pcm24:
                    var packed = (int)MathF.Round(value * 8388607f);
                    // Low byte first; the casts keep the low 24 bits of the two's complement
                    // value, and WavReader restores the sign.
                    data[i * 3] = (byte)packed;
                    data[i * 3 + 1] = (byte)(packed >> 8);
                    data[i * 3 + 2] = (byte)(packed >> 16);
                    break;
                default:
                    // Only Float32 gets here, as ToBytes has already refused unknown encodings.
                    BinaryPrimitives.WriteSingleLittleEndian(data[(i * 4)..], value);
                    break;
            }
        }
    }
}
