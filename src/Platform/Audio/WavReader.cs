/*
 * Turns WAV bytes into an audio clip of float samples from -1 to 1. Load and the stream overload
 * both end in the span overload of Read, which checks the header, walks the chunks and remembers
 * the format and data it meets. Only after the walk does Decode convert the samples, using the
 * format ParseFormat has validated. Content it cannot accept is reported as an
 * InvalidDataException carrying the clip name.
 */
using System.Buffers.Binary;

namespace Platform.Audio;

/// <summary>
/// Loads RIFF/WAVE files: PCM 8/16/24/32-bit and IEEE float 32/64-bit, mono or stereo.
/// Unknown chunks are skipped; a data chunk that claims more bytes than the file holds is read as far as it goes.
/// </summary>
public static class WavReader
{
    private const ushort PcmFormat = 1;
    private const ushort FloatFormat = 3;
    private const ushort ExtensibleFormat = 0xFFFE;

    /// <summary>Loads a file; the clip is named after the file without its extension.</summary>
    public static AudioClip Load(string path)
    {
        var name = Path.GetFileNameWithoutExtension(path);
        // Read refuses a blank name, so a file called just ".wav" takes the path as its name.
        return Read(File.ReadAllBytes(path), string.IsNullOrWhiteSpace(name) ? path : name);
    }

    public static AudioClip Read(Stream stream, string name)
    {
        ArgumentNullException.ThrowIfNull(stream);
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        // GetBuffer avoids a second copy, but its array can be longer than the content, so the
        // span is cut to Length.
        return Read(copy.GetBuffer().AsSpan(0, (int)copy.Length), name);
    }

    public static AudioClip Read(ReadOnlySpan<byte> file, string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        // The first 12 bytes are RIFF, a size and WAVE. That size is not read; the real file
        // length bounds the walk.
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8))
            throw Error(name, "not a WAV file (no RIFF header)");
        if (!file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw Error(name, "not a WAV file (RIFF form is not WAVE)");

        WavFormat? format = null;
        var data = ReadOnlySpan<byte>.Empty;
        // Tells an empty data chunk from a missing one, as both leave the span empty.
        var foundData = false;
        var at = 12;
        // A chunk header takes 8 bytes; fewer left over end the walk. Format and data may come in
        // either order, and a repeated chunk replaces the earlier one.
        while (at + 8 <= file.Length)
        {
            var id = file.Slice(at, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file[(at + 4)..]);
            var bodyStart = at + 8;
            var available = file.Length - bodyStart;
            // Compared unsigned before the cast, so a size such as 0xFFFFFFFF becomes the bytes
            // that remain, not a negative int.
            var bodySize = size > (uint)available ? available : (int)size;
            var body = file.Slice(bodyStart, bodySize);

            if (id.SequenceEqual("fmt "u8))
            {
                format = ParseFormat(body, name);
            }
            else if (id.SequenceEqual("data"u8))
            {
                data = body;
                foundData = true;
            }
            // Chunks are word aligned: odd sizes carry one pad byte.
            at = bodyStart + bodySize + (bodySize & 1);
        }

        if (format is not { } fmt)
            throw Error(name, "no 'fmt ' chunk");
        if (!foundData)
            throw Error(name, "no 'data' chunk");
        return Decode(fmt, data, name);
    }

    private static WavFormat ParseFormat(ReadOnlySpan<byte> body, string name)
    {
        if (body.Length < 16)
            throw Error(name, $"'fmt ' chunk is {body.Length} bytes, expected at least 16");
        // Offsets are tag 0, channels 2, rate 4 and bits 14. Byte rate (8) and block align (12)
        // are skipped, since Decode works out its own frame size.
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(body);
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
        var sampleRate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
        if (tag == ExtensibleFormat)
        {
            if (body.Length < 26)
                throw Error(name, "extensible 'fmt ' chunk is too short to name its sub-format");
            // The sub-format GUID starts with the plain format tag.
            tag = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
        }

        var supported = (tag == PcmFormat && bits is 8 or 16 or 24 or 32) || (tag == FloatFormat && bits is 32 or 64);
        if (tag != PcmFormat && tag != FloatFormat)
            throw Error(name, $"unsupported encoding 0x{tag:X4} (only PCM and IEEE float can be read)");
        if (!supported)
            throw Error(name, $"unsupported {bits}-bit {(tag == PcmFormat ? "PCM" : "float")} samples");
        if (channels is not (1 or 2))
            throw Error(name, $"unsupported channel count {channels} (mono and stereo only)");
        // The rate was read as signed, so values above int.MaxValue arrive negative and are
        // refused here too.
        if (sampleRate <= 0)
            throw Error(name, $"invalid sample rate {sampleRate}");
        return new WavFormat(tag == FloatFormat, channels, sampleRate, bits / 8);
    }

    private static AudioClip Decode(WavFormat format, ReadOnlySpan<byte> data, string name)
    {
        var frameSize = format.Channels * format.BytesPerSample;
        // Integer division drops a partial last frame: 10 bytes of 16-bit stereo give 2 frames and
        // leave 2 bytes unread.
        var frames = data.Length / frameSize;
        var samples = new float[frames * format.Channels];
        for (var i = 0; i < samples.Length; i++)
        {
            var at = data[(i * format.BytesPerSample)..];
            // Integers are divided by half their range, so the lowest value is exactly -1. 8-bit
            // is unsigned with silence at 128. 24-bit shifts up and back down by 8 to extend the
            // sign: FF FF FF becomes -1, not 16777215.
            samples[i] = (format.IsFloat, format.BytesPerSample) switch
            {
                (true, 4) => BinaryPrimitives.ReadSingleLittleEndian(at),
                (true, _) => (float)BinaryPrimitives.ReadDoubleLittleEndian(at),
                (false, 1) => (at[0] - 128) / 128f,
                (false, 2) => BinaryPrimitives.ReadInt16LittleEndian(at) / 32768f,
                (false, 3) => ((at[0] | (at[1] << 8) | (at[2] << 16)) << 8 >> 8) / 8388608f,
                _ => (float)(BinaryPrimitives.ReadInt32LittleEndian(at) / 2147483648.0),
            };
            // Must run before the clamp, which would turn infinity into 1 and pass NaN on. It also
            // catches 64-bit values too large for a float.
            if (!float.IsFinite(samples[i]))
                throw Error(name, $"sample {i} is not a finite number");
            samples[i] = Math.Clamp(samples[i], -1f, 1f);
        }
        return AudioClip.FromOwnedSamples(name, samples, format.SampleRate, format.Channels, loop: false);
    }

    private static InvalidDataException Error(string name, string problem) => new($"WAV '{name}': {problem}");

    private readonly record struct WavFormat(bool IsFloat, int Channels, int SampleRate, int BytesPerSample);
}
