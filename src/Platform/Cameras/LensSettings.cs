namespace Platform;

/// <summary>What a virtual camera asks of the lens; the brain copies it to the camera, blended.</summary>
public sealed class LensSettings
{
    /// <summary>Half the visible height in world units, for an orthographic camera.</summary>
    public float orthographicSize = 5f;
    /// <summary>Vertical degrees, for a perspective camera.</summary>
    public float fieldOfView = 60f;
}
