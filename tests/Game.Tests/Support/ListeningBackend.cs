/*
 * Sound requests made through Audio land in a private device that notes each one in a list, then
 * passes it to a HeadlessAudioDevice, which answers the questions about voices. Tests read that
 * list through Plays and PlaysOf while the engine runs with no renderer and a fixed frame time.
 */
using Platform;
using Platform.Audio;
using Platform.Rendering;

namespace Game.Tests;

/// <summary>Headless, with an audio device that keeps time as the silent one does and also writes down every voice
/// started, so a test can tell how often a clip was played and at what pitch.</summary>
public sealed class ListeningBackend : IPlatformBackend
{
    private readonly ListeningDevice device = new();

    public readonly record struct Play(string Clip, float Pitch, float Volume, int Frame);

    /// <summary>
    /// The live list, not a snapshot: it grows as the game steps and is never cleared here, so
    /// compare counts from before and after an action.
    /// </summary>
    public IReadOnlyList<Play> Plays => device.Plays;

    /// <summary>
    /// Matches the name exactly, case included; clips that share a name are counted together.
    /// </summary>
    public int PlaysOf(string clip) => device.Plays.Count(p => p.Clip == clip);

    public bool IsHeadless => true;
    public bool CloseRequested => false;
    public (int Width, int Height) ScreenSize => (1280, 720);
    public float BeginFrame(Engine engine) => HeadlessBackend.FrameTime;
    public IRenderer? Renderer => null;
    public IAudioDevice Audio => device;
    public IWindowControl Window { get; } = new HeadlessWindow();
    public void Dispose() => device.Dispose();

    private sealed class ListeningDevice : IAudioDevice
    {
        private readonly HeadlessAudioDevice inner = new();

        public List<Play> Plays { get; } = new();

        /// <summary>
        /// False although Play still records, so a caller that checks this first and skips playing
        /// leaves no entry.
        /// </summary>
        public bool IsAvailable => false;

        public float MasterVolume
        {
            get => inner.MasterVolume;
            set => inner.MasterVolume = value;
        }

        public VoiceHandle Play(AudioClip clip, float volume = 1f, float pitch = 1f, bool loop = false, float pan = 0f)
        {
            // Holds the values asked for at the start: a voice begun at pitch 1 and later set to
            // 1.2 stays listed at 1, and a looping one is listed once.
            Plays.Add(new Play(clip.Name, pitch, volume, Engine.Current.Time.FrameCount));
            return inner.Play(clip, volume, pitch, loop, pan);
        }

        public void Stop(VoiceHandle voice) => inner.Stop(voice);
        public bool IsPlaying(VoiceHandle voice) => inner.IsPlaying(voice);
        public void SetVolume(VoiceHandle voice, float volume) => inner.SetVolume(voice, volume);
        public void SetPitch(VoiceHandle voice, float pitch) => inner.SetPitch(voice, pitch);
        public void SetPan(VoiceHandle voice, float pan) => inner.SetPan(voice, pan);
        public float GetVolume(VoiceHandle voice) => inner.GetVolume(voice);
        public float GetPan(VoiceHandle voice) => inner.GetPan(voice);
        public float GetPlaybackTime(VoiceHandle voice) => inner.GetPlaybackTime(voice);
        public void Update(float unscaledDeltaTime) => inner.Update(unscaledDeltaTime);
        public void Dispose() => inner.Dispose();
    }
}
