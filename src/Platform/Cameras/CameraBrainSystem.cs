namespace Platform;

/// <summary>After the after-frame calls: works out every live virtual camera's shot, picks the winner and lets every
/// live brain drive its camera. Priorities changed during the frame count in the same frame.</summary>
public sealed class CameraBrainSystem : IFrameSystem
{
    internal readonly LiveList<Camera> Cameras = new();
    internal readonly LiveList<VirtualCamera> VirtualCameras = new();
    internal readonly LiveList<CameraBrain> Brains = new();
    private long recency;

    internal static CameraBrainSystem Of(Engine engine) =>
        engine.Find<CameraBrainSystem>() ?? throw new InvalidOperationException("The engine has no camera brain system.");

    internal long NextRecency() => ++recency;

    public void Run(Engine engine)
    {
        float deltaTime = engine.Time.DeltaTime;
        // Cameras are otherwise walked only by drawing and positional sound; with neither (headless), cameras that
        // left would stay on the list, and through them their scenes.
        Cameras.BeginPass();
        VirtualCamera? winner = null;
        int count = VirtualCameras.BeginPass();
        for (int i = 0; i < count; i++)
        {
            var vcam = VirtualCameras.At(i);
            if (vcam is null) continue;
            if (vcam.priority > vcam.SeenPriority) vcam.Recency = NextRecency();
            vcam.SeenPriority = vcam.priority;
            vcam.Refresh(deltaTime);
            if (winner is null || vcam.priority > winner.priority || (vcam.priority == winner.priority && vcam.Recency > winner.Recency))
                winner = vcam;
        }
        count = Brains.BeginPass();
        for (int i = 0; i < count; i++)
        {
            var brain = Brains.At(i);
            if (brain is null) continue;
            try { brain.Drive(winner, deltaTime); }
            catch (Exception e) { engine.Log.Exception(e, brain, "CameraBrain"); }
        }
    }
}
