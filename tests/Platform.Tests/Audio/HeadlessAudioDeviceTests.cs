/*
 * Drives the headless device by hand: a test plays a clip, moves time forward with Update in
 * seconds, and reads the state back through the returned handle. That makes playback length,
 * looping, pitch and voice reuse exact to check, with no waiting. Small pools force slots to be
 * reused, stolen or refused. The class belongs to a named test collection because one test
 * compares allocation counts.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

[Collection(AllocationMeasuring.Name)]
public class HeadlessAudioDeviceTests
{
    private const float Step = 0.25f; // exact in binary, so step counts are exact

    /// <summary>
    /// 44100 mono samples at the default rate last exactly one second, so playback times below read
    /// directly as fractions of the clip.
    /// </summary>
    private static readonly AudioClip OneSecond = new("one_second", new float[44100]);

    /// <summary>
    /// A step advances the clip by 0.25 s times the pitch: at pitch 2 that is 0.5 s, so two steps
    /// finish it, and at 0.5 it takes eight.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(2f, 2)]
    [InlineData(0.5f, 8)]
    public void One_shot_plays_for_its_length_divided_by_pitch(float pitch, int stepsUntilDone)
    {
        using var device = new HeadlessAudioDevice();
        var voice = device.Play(OneSecond, pitch: pitch);

        for (var i = 0; i < stepsUntilDone - 1; i++)
        {
            device.Update(Step);
            Assert.True(device.IsPlaying(voice));
        }
        // Checked one step before the end; at pitch 0.5 this is 7 x 0.25 x 0.5 = 0.875 s.
        Assert.Equal((stepsUntilDone - 1) * Step * pitch, device.GetPlaybackTime(voice), 5);
        device.Update(Step);
        Assert.False(device.IsPlaying(voice));
        // A finished voice reports 0, not the clip length it reached.
        Assert.Equal(0f, device.GetPlaybackTime(voice));
    }

    [Fact]
    public void Uneven_frame_times_add_up_to_the_clip_length()
    {
        using var device = new HeadlessAudioDevice();
        var voice = device.Play(OneSecond);

        for (var i = 0; i < 59; i++)
            device.Update(1f / 60);
        Assert.True(device.IsPlaying(voice));
        // The 60th frame is slightly long so that rounding in the sum of sixty floats cannot leave
        // the voice just short of its end.
        device.Update(1f / 60 + 1e-4f);
        Assert.False(device.IsPlaying(voice));
    }

    [Fact]
    public void Loop_plays_until_stopped_and_its_time_wraps()
    {
        using var device = new HeadlessAudioDevice();
        var voice = device.Play(OneSecond, loop: true);

        // Ten steps make 2.5 s, two full passes and a half, hence the 0.5 expected below.
        for (var i = 0; i < 10; i++)
            device.Update(Step);
        Assert.True(device.IsPlaying(voice));
        Assert.Equal(0.5f, device.GetPlaybackTime(voice), 5);

        device.Stop(voice);
        Assert.False(device.IsPlaying(voice));
    }

    [Fact]
    public void Pitch_change_mid_play_changes_how_fast_time_runs()
    {
        using var device = new HeadlessAudioDevice();
        var voice = device.Play(OneSecond);

        device.Update(Step);
        device.SetPitch(voice, 2f);
        device.Update(Step);

        // 0.25 s at pitch 1 plus 0.25 s at pitch 2 gives 0.75; time already played is not
        // rescaled.
        Assert.Equal(0.75f, device.GetPlaybackTime(voice), 5);
    }

    [Fact]
    public void Playing_a_clip_again_overlaps_instead_of_restarting()
    {
        using var device = new HeadlessAudioDevice();
        var first = device.Play(OneSecond);
        device.Update(Step);
        var second = device.Play(OneSecond);

        Assert.NotEqual(first, second);
        device.Stop(first);
        Assert.False(device.IsPlaying(first));
        Assert.True(device.IsPlaying(second));
        Assert.Equal(0f, device.GetPlaybackTime(second));
    }

    [Fact]
    public void Stale_handle_cannot_touch_the_voice_that_reused_its_slot()
    {
        using var device = new HeadlessAudioDevice(voiceCount: 1);
        // At pitch 8 one step covers 2 s of a 1 s clip, so this voice ends at once and frees the
        // single slot.
        var old = device.Play(OneSecond, pitch: 8f);
        device.Update(Step);
        var current = device.Play(OneSecond);
        Assert.Equal(old.Slot, current.Slot);

        device.Stop(old);
        // Had this call reached the new voice, the next step would have run it past its end and
        // the checks on it would fail.
        device.SetPitch(old, 8f);
        device.Update(Step);

        Assert.False(device.IsPlaying(old));
        Assert.Equal(0f, device.GetPlaybackTime(old));
        Assert.True(device.IsPlaying(current));
        Assert.Equal(Step, device.GetPlaybackTime(current), 5);
    }

    /// <summary>
    /// The second column picks zero or non-zero: 1 is sent as generation 7, which a single Play has
    /// not reached. Slot 0 then names a real, busy slot with the wrong generation, while -1 and 99
    /// lie outside the pool of two.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(-1, 1)]
    [InlineData(99, 1)]
    public void Handles_that_never_named_a_voice_are_ignored(int slot, int generation)
    {
        using var device = new HeadlessAudioDevice(voiceCount: 2);
        device.Play(OneSecond);
        var bogus = new VoiceHandle(slot, generation == 0 ? 0 : 7);

        device.Stop(bogus);
        device.SetVolume(bogus, 0.5f);
        Assert.False(device.IsPlaying(bogus));
        Assert.False(device.IsPlaying(VoiceHandle.None));
    }

    [Fact]
    public void Full_pool_steals_the_oldest_one_shot_but_never_a_loop()
    {
        using var device = new HeadlessAudioDevice(voiceCount: 3);
        // The loop is started first, so it is the oldest voice of all; stealing by age alone would
        // take it.
        var music = device.Play(OneSecond, loop: true);
        var oldest = device.Play(OneSecond);
        var newer = device.Play(OneSecond);

        var newest = device.Play(OneSecond);

        Assert.False(device.IsPlaying(oldest));
        Assert.True(device.IsPlaying(music) && device.IsPlaying(newer) && device.IsPlaying(newest));
    }

    [Fact]
    public void Pool_of_loops_refuses_new_voices()
    {
        using var device = new HeadlessAudioDevice(voiceCount: 1);
        var music = device.Play(OneSecond, loop: true);

        // A refused Play returns an empty handle instead of throwing.
        Assert.True(device.Play(OneSecond).IsNone);
        Assert.True(device.IsPlaying(music));
    }

    /// <summary>
    /// NaN falls back to normal pitch, while finite values move to the nearer limit. In a 0.1 s
    /// update, 100 becomes 8 and advances the clip 0.8 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.05f)]
    [InlineData(-3f, 0.05f)]
    [InlineData(100f, 8f)]
    [InlineData(float.NaN, 1f)]
    public void Pitch_is_kept_to_a_playable_range(float requested, float used)
    {
        using var device = new HeadlessAudioDevice();
        var voice = device.Play(OneSecond, pitch: requested);

        device.Update(0.1f);

        Assert.Equal(MathF.Min(1f, 0.1f * used), device.GetPlaybackTime(voice), 5);
    }

    [Fact]
    public void Master_volume_is_clamped()
    {
        using var device = new HeadlessAudioDevice();

        device.MasterVolume = 3f;
        Assert.Equal(1f, device.MasterVolume);
        device.MasterVolume = -1f;
        Assert.Equal(0f, device.MasterVolume);
    }

    [Fact]
    public void Frame_work_does_not_allocate()
    {
        using var device = new HeadlessAudioDevice();
        var loop = device.Play(OneSecond, loop: true);
        // Play and Update have both run before the first reading, so whatever they allocate on
        // first use stays out of the count.
        device.Update(Step);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 1000; frame++)
        {
            var blip = device.Play(OneSecond, 0.5f, 1.5f);
            device.SetVolume(loop, 0.3f);
            device.SetPitch(blip, 1.2f);
            _ = device.IsPlaying(blip) && device.GetPlaybackTime(loop) >= 0;
            device.Update(1f / 60);
            // Two blips in three are left to end by themselves or be taken over by a later Play,
            // so those paths are measured along with Stop.
            if (frame % 3 == 0)
                device.Stop(blip);
        }

        // Exact equality: a single allocation on this thread in 1000 frames fails the test.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Disposed_device_stops_everything_and_refuses_to_play()
    {
        // No using here, because disposing is the step under test; afterwards queries still answer
        // and Play throws.
        var device = new HeadlessAudioDevice();
        var voice = device.Play(OneSecond, loop: true);

        device.Dispose();

        Assert.False(device.IsPlaying(voice));
        Assert.Throws<ObjectDisposedException>(() => device.Play(OneSecond));
    }
}
