using Platform.Audio;

namespace Platform;

/// <summary>Audio clips by name: a sound recipe "Assets/Audio/NAME.json" rendered once through the render cache, or a
/// "NAME.wav" file.</summary>
internal static class AudioClipLibrary
{
    /// <param name="renderNow">Start rendering a recipe at once on a worker thread (a real device will upload it);
    /// otherwise its samples are made only if something reads them, which a silent device never does.</param>
    public static AudioClip? Load(AssetDatabase assets, string name, RenderCache cache, bool renderNow)
    {
        if (assets.FileAt($"Audio/{name}.json") is { } recipe)
        {
            var text = File.ReadAllText(recipe);
            try { return SoundSynth.RenderLater(SoundRecipeParser.Parse(text, name), renderNow, (length, render) => cache.Samples(name, text, length, render)); }
            catch (FormatException e) { throw new AssetFormatException($"Assets/Audio/{name}.json", null, null, e.Message); }
        }
        if (assets.FileAt($"Audio/{name}.wav") is { } wav)
        {
            try { return WavReader.Read(File.ReadAllBytes(wav), name); }
            catch (InvalidDataException e) { throw new AssetFormatException($"Assets/Audio/{name}.wav", null, null, e.Message); }
        }
        return null;
    }
}
