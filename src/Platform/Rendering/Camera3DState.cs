using System.Numerics;

namespace Platform.Rendering;

/// <summary>A perspective camera; the field of view is vertical, in degrees.</summary>
public readonly record struct Camera3DState(
    Vector3 Position,
    Vector3 Target,
    Vector3 Up,
    float FieldOfViewDegrees = 60f,
    float Near = 0.05f,
    float Far = 500f)
{
    public Vector3 Forward => Vector3.Normalize(Target - Position);

    /// <summary>A camera at <paramref name="position"/> looking along <paramref name="forward"/>.</summary>
    public static Camera3DState LookAlong(
        Vector3 position, Vector3 forward, Vector3 up, float fieldOfViewDegrees = 60f, float near = 0.05f, float far = 500f) =>
        new(position, position + Vector3.Normalize(forward), up, fieldOfViewDegrees, near, far);
}
