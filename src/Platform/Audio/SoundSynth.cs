namespace Platform.Audio;

/// <summary>
/// Turns a <see cref="SoundRecipe"/> into a mono clip. Deterministic: the same recipe (and seed)
/// always gives the same samples. Rendering allocates; do it at load time, not per frame.
/// </summary>
public static class SoundSynth
{
    private const float EndFadeSeconds = 0.005f;

    public static AudioClip Render(SoundRecipe recipe)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        return AudioClip.FromOwnedSamples(recipe.Name, RenderSamples(recipe), recipe.SampleRate, channels: 1, recipe.Loop);
    }

    /// <summary>The same clip with its length known at once and its samples rendered when first read, or started now
    /// on a worker thread (<paramref name="startNow"/>), so a scene load does not wait for its music.
    /// <paramref name="through"/>, given the length and the renderer, may fetch the samples from a cache instead.</summary>
    public static AudioClip RenderLater(SoundRecipe recipe, bool startNow, Func<int, Func<float[]>, float[]>? through = null)
    {
        ArgumentNullException.ThrowIfNull(recipe);
        var length = ClipSamples(recipe);
        Func<float[]> render = () => RenderSamples(recipe);
        return AudioClip.Deferred(recipe.Name, Math.Max(1, length), recipe.SampleRate, recipe.Loop,
            through is null ? render : () => through(length, render), startNow, recipe.Caption);
    }

    private static float[] RenderSamples(SoundRecipe recipe)
    {
        var sampleRate = recipe.SampleRate;
        var mix = new MixBuffer(ClipSamples(recipe), recipe.Loop);

        for (var i = 0; i < recipe.Layers.Count; i++)
        {
            var layer = recipe.Layers[i];
            var plan = new VoicePlan(
                layer.Instrument,
                VoiceRenderer.Seconds(layer.Start, sampleRate),
                VoiceRenderer.Seconds(layer.Duration, sampleRate),
                layer.StartFrequency,
                layer.EndFrequency,
                layer.Curve,
                Gain: 1f,
                NoiseSource.Mix(recipe.Seed, (uint)i + 1));
            VoiceRenderer.Render(mix, plan, sampleRate);
        }

        if (recipe.Music is { } music)
            RenderMusic(mix, music, recipe.Seed, sampleRate);
        if (recipe.Echo is { } echo)
            EchoProcessor.Apply(mix, echo, sampleRate);

        var samples = mix.Samples;
        Finish(samples, recipe);
        if (!recipe.Loop)
            FadeEnd(samples, sampleRate);
        return samples;
    }

    private static void RenderMusic(MixBuffer mix, MusicScore music, uint seed, int sampleRate)
    {
        var samplesPerBeat = music.SecondsPerBeat * sampleRate;
        for (var t = 0; t < music.Tracks.Count; t++)
        {
            var track = music.Tracks[t];
            var trackSeed = NoiseSource.Mix(seed, 0x1000u + (uint)t);
            // A track with its own echo needs its own bus so the echo leaves the other tracks dry.
            var target = track.Echo is null ? mix : new MixBuffer(mix.Length, mix.Wrap);

            for (var k = 0; k < track.DroneFrequencies.Count; k++)
                DroneRenderer.Render(target, track.Instrument, track.DroneFrequencies[k], track.Volume, NoiseSource.Mix(trackSeed, (uint)k), sampleRate);

            for (var j = 0; j < track.Notes.Count; j++)
            {
                var note = track.Notes[j];
                var start = (int)Math.Round(note.Beat * samplesPerBeat);
                var gate = (int)Math.Round(note.Length * samplesPerBeat);
                for (var k = 0; k < note.Frequencies.Count; k++)
                {
                    var hz = note.Frequencies[k];
                    var plan = new VoicePlan(track.Instrument, start, gate, hz, hz, SweepCurve.Linear, track.Volume * note.Volume,
                        NoiseSource.Mix(trackSeed, (uint)(j * 16 + k + 1000)));
                    VoiceRenderer.Render(target, plan, sampleRate);
                }
            }

            if (track.Echo is { } echo)
            {
                EchoProcessor.Apply(target, echo, sampleRate);
                mix.AddAll(target);
            }
        }
    }

    /// <summary>Loops are exactly their length; other clips run until their last release (and echo) dies.</summary>
    private static int ClipSamples(SoundRecipe recipe)
    {
        var sampleRate = recipe.SampleRate;
        if (recipe.Music is { } music)
        {
            var scoreSamples = (int)Math.Round(music.Beats * music.SecondsPerBeat * sampleRate);
            if (recipe.Loop)
                return scoreSamples;
            var end = Math.Max(scoreSamples, Math.Max(LayersEnd(recipe, withRelease: true), MusicEnd(music, sampleRate)));
            return end + EchoTail(recipe.Echo, sampleRate);
        }
        if (recipe.Length is { } length)
            return Math.Max(1, VoiceRenderer.Seconds(length, sampleRate));
        if (recipe.Loop)
            return Math.Max(1, LayersEnd(recipe, withRelease: false));
        return LayersEnd(recipe, withRelease: true) + EchoTail(recipe.Echo, sampleRate);
    }

    private static int LayersEnd(SoundRecipe recipe, bool withRelease)
    {
        var end = 0;
        foreach (var layer in recipe.Layers)
        {
            var stop = VoiceRenderer.Seconds(layer.Start + layer.Duration, recipe.SampleRate);
            if (withRelease)
                stop += VoiceRenderer.ReleaseSamples(layer.Instrument, recipe.SampleRate);
            end = Math.Max(end, stop);
        }
        return end;
    }

    private static int MusicEnd(MusicScore music, int sampleRate)
    {
        var samplesPerBeat = music.SecondsPerBeat * sampleRate;
        var end = 0;
        foreach (var track in music.Tracks)
        {
            var trackEnd = 0;
            foreach (var note in track.Notes)
            {
                var stop = (int)Math.Round((note.Beat + note.Length) * samplesPerBeat) + VoiceRenderer.ReleaseSamples(track.Instrument, sampleRate);
                trackEnd = Math.Max(trackEnd, stop);
            }
            end = Math.Max(end, trackEnd + EchoTail(track.Echo, sampleRate));
        }
        return end;
    }

    private static int EchoTail(EchoSettings? echo, int sampleRate) => echo is null ? 0 : EchoProcessor.TailSamples(echo, sampleRate);

    private static void Finish(float[] samples, SoundRecipe recipe)
    {
        var scale = recipe.Gain;
        if (recipe.NormalizePeak is { } target)
        {
            var peak = 0f;
            foreach (var sample in samples)
                peak = MathF.Max(peak, MathF.Abs(sample));
            if (peak > 0)
                scale *= target / peak;
        }
        for (var i = 0; i < samples.Length; i++)
            samples[i] = Math.Clamp(samples[i] * scale, -1f, 1f);
    }

    // A fixed length can cut a sound mid-way; a few milliseconds of fade keep that from clicking.
    private static void FadeEnd(float[] samples, int sampleRate)
    {
        var fade = Math.Min(samples.Length, Math.Max(1, VoiceRenderer.Seconds(EndFadeSeconds, sampleRate)));
        for (var i = 0; i < fade; i++)
            samples[samples.Length - 1 - i] *= (float)i / fade;
    }
}
