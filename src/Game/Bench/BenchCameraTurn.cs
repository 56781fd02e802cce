using System.Numerics;
using Platform;

/// <summary>For measuring only: turns its object about the vertical by a fixed angle every frame (not every second), as
/// the bare draw loop turns its camera, so a run of N frames looks the same way round whatever the frame time.</summary>
public class BenchCameraTurn : Behaviour
{
    /// <summary>0.01 radians, the bare loop's turn.</summary>
    public float degreesPerFrame = 0.573f;

    protected override void Update() => Transform.Rotate(new Vector3(0f, degreesPerFrame, 0f), inWorldSpace: true);
}
