namespace Platform;

/// <summary>Advances the audio device once a frame with real time, so sound goes on while the game is paused.</summary>
internal sealed class AudioClock : IFrameSystem
{
    public void Run(Engine engine) => engine.Backend.Audio.Update(engine.Time.UnscaledDeltaTime);
}
