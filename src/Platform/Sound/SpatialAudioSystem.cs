using System.Numerics;

namespace Platform;

/// <summary>Before the audio clock: re-aims every positional source's voices at the listener, the main camera.
/// Only sources that are playing with a spatial blend above 0 are on the list, so flat sources cost nothing.</summary>
internal sealed class SpatialAudioSystem : IFrameSystem
{
    private AudioSource?[] sources = new AudioSource?[16];
    private int count;

    internal static SpatialAudioSystem Of(Engine engine) =>
        engine.Find<SpatialAudioSystem>() ?? throw new InvalidOperationException("The engine has no spatial audio system.");

    public void Add(AudioSource source)
    {
        if (source.InSpatialList) return;
        source.InSpatialList = true;
        if (count == sources.Length) Array.Resize(ref sources, count * 2);
        sources[count++] = source;
    }

    public void Run(Engine engine)
    {
        if (count == 0) return;
        var listener = Listener.Of(Camera.Main);
        // Backwards with swap-removal: a source that has gone quiet or flat leaves at once, and nothing here runs game code.
        for (int i = count - 1; i >= 0; i--)
        {
            var source = sources[i]!;
            if (source.IsAlive() && source.Spatialize(listener)) continue;
            source.InSpatialList = false;
            sources[i] = sources[--count];
            sources[count] = null;
        }
    }
}

/// <summary>Where sound is heard from; without a camera there is none and positional sounds play flat.</summary>
internal readonly record struct Listener(bool Exists, Vector3 Position, Vector3 Right)
{
    public static Listener Of(Camera? camera) =>
        camera.IsAlive() ? new(true, camera.Transform.Position, camera.Transform.Right) : default;
}
