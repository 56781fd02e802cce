using System.Numerics;

namespace Platform.Rendering;

/// <summary>What light selection needs to rank lights by how much they can matter to the camera.</summary>
public interface ILightSource
{
    Vector3 Position { get; }
    float Range { get; }
}
