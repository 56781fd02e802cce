/*
 * Tracks voices in parallel arrays indexed by slot; a slot is in use exactly while its clip is
 * non-null. The order is AcquireSlot, then Start, whose handle TryGetSlot later turns back into a
 * slot for the per-slot members. Advance moves the clocks and frees finished one-shots. Releasing
 * leaves the generation alone, and the next Start raises it, so older handles stop matching.
 */
namespace Platform.Audio;

/// <summary>
/// Fixed pool of voice records shared by the devices: handle checks, playback clocks and
/// voice stealing. Everything lives in preallocated arrays so per-frame work never allocates.
/// </summary>
internal sealed class VoiceSlots
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 8f;

    private readonly AudioClip?[] clips;
    private readonly int[] generations;
    private readonly double[] times;
    private readonly float[] volumes;
    private readonly float[] pitches;
    private readonly float[] pans;
    private readonly bool[] loops;
    private readonly long[] startOrders;
    private long nextStartOrder;

    public VoiceSlots(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        clips = new AudioClip?[capacity];
        generations = new int[capacity];
        times = new double[capacity];
        volumes = new float[capacity];
        pitches = new float[capacity];
        pans = new float[capacity];
        loops = new bool[capacity];
        startOrders = new long[capacity];
    }

    public int Capacity => clips.Length;

    public static float ClampVolume(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    /// <summary>
    /// Math.Clamp lets NaN through, and a NaN pitch would turn the clock in Advance into NaN. The
    /// lower bound above zero keeps clocks moving forward.
    /// </summary>
    public static float ClampPitch(float pitch) => float.IsNaN(pitch) ? 1f : Math.Clamp(pitch, MinPitch, MaxPitch);

    public static float ClampPan(float pan) => float.IsNaN(pan) ? 0f : Math.Clamp(pan, -1f, 1f);

    public bool IsActive(int slot) => clips[slot] is not null;

    /// <summary>A free slot, else the oldest one-shot (to be stolen), else -1 when all are loops.</summary>
    public int AcquireSlot()
    {
        // Nothing is reserved here: a second call before Start returns the same slot. A stolen
        // slot keeps its old clip until Start overwrites it.
        var oldest = -1;
        for (var slot = 0; slot < clips.Length; slot++)
        {
            if (clips[slot] is null)
                return slot;
            if (!loops[slot] && (oldest < 0 || startOrders[slot] < startOrders[oldest]))
                oldest = slot;
        }
        return oldest;
    }

    public VoiceHandle Start(int slot, AudioClip clip, float volume, float pitch, bool loop, float pan)
    {
        // Past int.MaxValue the sum wraps negative and restarts at 1, so 0 stays reserved for
        // VoiceHandle.None.
        var generation = generations[slot] + 1;
        if (generation <= 0)
            generation = 1;
        generations[slot] = generation;
        clips[slot] = clip;
        times[slot] = 0;
        volumes[slot] = ClampVolume(volume);
        pitches[slot] = ClampPitch(pitch);
        pans[slot] = ClampPan(pan);
        loops[slot] = loop;
        startOrders[slot] = ++nextStartOrder;
        return new VoiceHandle(slot, generation);
    }

    public bool TryGetSlot(VoiceHandle voice, out int slot)
    {
        slot = voice.Slot;
        // The unsigned cast rejects negative and too-large slots in one test, before the arrays
        // are read. The slot is set even on failure, so use it only when the result is true.
        return (uint)slot < (uint)clips.Length
            && clips[slot] is not null
            && generations[slot] == voice.Generation
            && voice.Generation != 0;
    }

    /// <summary>
    /// Only the clip goes; the slot's other values stay until Start overwrites them.
    /// </summary>
    public void Release(int slot) => clips[slot] = null;

    public void ReleaseAll() => Array.Clear(clips);

    public AudioClip Clip(int slot) => clips[slot] ?? throw new InvalidOperationException($"voice slot {slot} is not playing");

    public bool IsLoop(int slot) => loops[slot];

    public float Volume(int slot) => volumes[slot];

    public float Pitch(int slot) => pitches[slot];

    public float Pan(int slot) => pans[slot];

    public void SetVolume(int slot, float volume) => volumes[slot] = ClampVolume(volume);

    public void SetPan(int slot, float pan) => pans[slot] = ClampPan(pan);

    public void SetPitch(int slot, float pitch) => pitches[slot] = ClampPitch(pitch);

    public float PlaybackTime(int slot) => (float)times[slot];

    /// <summary>Moves every clock on by delta × pitch; one-shots that reach their end are released.</summary>
    public void Advance(float deltaSeconds)
    {
        // Negated so that NaN is turned away along with zero and negative deltas.
        if (!(deltaSeconds > 0f))
            return;
        for (var slot = 0; slot < clips.Length; slot++)
        {
            var clip = clips[slot];
            if (clip is null)
                continue;
            double length = clip.Length;
            var time = times[slot] + (double)deltaSeconds * pitches[slot];
            if (time < length)
            {
                times[slot] = time;
            }
            else if (loops[slot] && length > 0)
            {
                // The remainder keeps the overshoot: length 2, time 1.9 and a step of 0.3 give
                // 0.2. A zero-length loop takes the branch below, since % 0 would be NaN.
                times[slot] = time % length;
            }
            else
            {
                // The clock stops at the length, so PlaybackTime still reads the end after the
                // release.
                times[slot] = length;
                clips[slot] = null;
            }
        }
    }
}
