using System.Runtime.InteropServices;
using Platform.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib.Audio;

/// <summary>
/// One clip's native copies. One-shots share a single Sound buffer through aliases so the same clip
/// can overlap itself; loops play as music streams over an in-memory 16-bit WAV, which raylib
/// refills across the loop point within one buffer, so the repeat has no gap.
/// Each instance remembers the voice that owns it, so a stale voice can never stop a newer one.
/// </summary>
internal sealed unsafe class UploadedClip : IDisposable
{
    // Bigger than raylib's default (1/30 s) so a slow frame doesn't starve a looping stream.
    private const int StreamBufferFrames = 4096;

    private readonly AudioClip clip;
    private readonly List<Sound> sounds = [];
    private readonly List<VoiceHandle> soundOwners = [];
    private readonly List<Music> streams = [];
    private readonly List<VoiceHandle> streamOwners = [];
    private byte* wavBytes;
    private int wavLength;

    public UploadedClip(AudioClip clip)
    {
        this.clip = clip;
    }

    public Sound Sound(int instance) => sounds[instance];

    public Music Stream(int instance) => streams[instance];

    /// <summary>An idle Sound (the source or an alias of it), created when all are busy; -1 if upload fails.</summary>
    public int AcquireSound(VoiceHandle owner, VoiceSlots slots)
    {
        for (var i = 0; i < sounds.Count; i++)
        {
            if (!slots.TryGetSlot(soundOwners[i], out _) && !IsSoundPlaying(sounds[i]))
            {
                soundOwners[i] = owner;
                return i;
            }
        }
        var sound = sounds.Count == 0 ? LoadSoundFromClip() : LoadSoundAlias(sounds[0]);
        if (!IsSoundValid(sound))
            return -1;
        sounds.Add(sound);
        soundOwners.Add(owner);
        return sounds.Count - 1;
    }

    /// <summary>A stream no live voice owns, rewound; created when all are busy; -1 if loading fails.</summary>
    public int AcquireStream(VoiceHandle owner, VoiceSlots slots)
    {
        for (var i = 0; i < streams.Count; i++)
        {
            if (!slots.TryGetSlot(streamOwners[i], out _))
            {
                StopMusicStream(streams[i]);
                streamOwners[i] = owner;
                return i;
            }
        }
        var stream = LoadStream();
        if (!IsMusicValid(stream))
            return -1;
        streams.Add(stream);
        streamOwners.Add(owner);
        return streams.Count - 1;
    }

    public void Dispose()
    {
        // Aliases borrow the source's buffer, so they go first.
        for (var i = sounds.Count - 1; i >= 0; i--)
        {
            StopSound(sounds[i]);
            if (i == 0)
                UnloadSound(sounds[i]);
            else
                UnloadSoundAlias(sounds[i]);
        }
        sounds.Clear();
        foreach (var stream in streams)
        {
            StopMusicStream(stream);
            UnloadMusicStream(stream);
        }
        streams.Clear();
        if (wavBytes is not null)
        {
            NativeMemory.Free(wavBytes);
            wavBytes = null;
        }
    }

    private Sound LoadSoundFromClip()
    {
        var pcm = new short[clip.Samples.Length];
        var samples = clip.Samples;
        for (var i = 0; i < pcm.Length; i++)
            pcm[i] = (short)MathF.Round(samples[i] * short.MaxValue);
        fixed (short* data = pcm)
        {
            // raylib converts the wave into its own buffer, so the pinned array may go afterwards.
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            return LoadSoundFromWave(wave);
        }
    }

    private Music LoadStream()
    {
        if (wavBytes is null)
        {
            // The decoder reads straight from this memory for as long as the stream lives, so it is native, not managed.
            var bytes = WavWriter.ToBytes(clip, WavEncoding.Pcm16);
            wavLength = bytes.Length;
            wavBytes = (byte*)NativeMemory.Alloc((nuint)wavLength);
            bytes.CopyTo(new Span<byte>(wavBytes, wavLength));
        }
        SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        Music stream;
        fixed (byte* fileType = ".wav\0"u8)
            stream = LoadMusicStreamFromMemory((sbyte*)fileType, wavBytes, wavLength);
        SetAudioStreamBufferSizeDefault(0);
        stream.Looping = true;
        return stream;
    }
}
