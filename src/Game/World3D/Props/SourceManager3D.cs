using Platform;
using Platform.Audio;

/// <summary>Keeps a clip going on a source of its own, back to back, each time at a fresh pitch if asked.</summary>
public class SourceManager3D : Behaviour
{
    [SerializeField] private AudioClip? audio;
    [SerializeField] private AudioSource? source;
    [SerializeField] private float volume;
    [SerializeField] private bool randomizePitch;

    protected override void Update()
    {
        var speaker = source!;
        if (speaker.IsPlaying) return;
        if (randomizePitch) speaker.Pitch = Rand.Range(0.8f, 1.1f);
        speaker.Volume = volume;
        speaker.PlayOneShot(audio);
    }
}
