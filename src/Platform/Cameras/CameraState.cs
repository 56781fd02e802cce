using System.Numerics;

namespace Platform;

/// <summary>Where a camera is and what its lens does: what a virtual camera asks for and what the brain blends.</summary>
internal struct CameraState
{
    public Vector3 Position;
    public Quaternion Rotation;
    public float OrthographicSize;
    public float FieldOfView;

    public static CameraState Lerp(in CameraState a, in CameraState b, float t) => new()
    {
        Position = Vector3.Lerp(a.Position, b.Position, t),
        Rotation = Quaternion.Slerp(a.Rotation, b.Rotation, t),
        OrthographicSize = a.OrthographicSize + (b.OrthographicSize - a.OrthographicSize) * t,
        FieldOfView = a.FieldOfView + (b.FieldOfView - a.FieldOfView) * t,
    };
}
