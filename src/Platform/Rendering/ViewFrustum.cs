using System.Numerics;

namespace Platform.Rendering;

/// <summary>The six planes of a perspective camera's view volume, normals pointing inwards.</summary>
public readonly struct ViewFrustum
{
    private readonly Plane left;
    private readonly Plane right;
    private readonly Plane bottom;
    private readonly Plane top;
    private readonly Plane near;
    private readonly Plane far;

    private ViewFrustum(in Matrix4x4 m)
    {
        // Gribb-Hartmann extraction for row vectors: each plane is column 4 plus or minus another column.
        left = Normalise(m.M14 + m.M11, m.M24 + m.M21, m.M34 + m.M31, m.M44 + m.M41);
        right = Normalise(m.M14 - m.M11, m.M24 - m.M21, m.M34 - m.M31, m.M44 - m.M41);
        bottom = Normalise(m.M14 + m.M12, m.M24 + m.M22, m.M34 + m.M32, m.M44 + m.M42);
        top = Normalise(m.M14 - m.M12, m.M24 - m.M22, m.M34 - m.M32, m.M44 - m.M42);
        near = Normalise(m.M13, m.M23, m.M33, m.M43);
        far = Normalise(m.M14 - m.M13, m.M24 - m.M23, m.M34 - m.M33, m.M44 - m.M43);
    }

    public static ViewFrustum From(in Camera3DState camera, float aspect)
    {
        var view = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        var nearPlane = MathF.Max(camera.Near, 1e-4f);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(
            Math.Clamp(camera.FieldOfViewDegrees, 1f, 179f) * MathF.PI / 180f, aspect, nearPlane, MathF.Max(camera.Far, nearPlane * 2f));
        return new ViewFrustum(view * projection);
    }

    /// <summary>False only when the sphere lies wholly outside; spheres near a corner may pass.</summary>
    public bool Intersects(Vector3 centre, float radius) =>
        Inside(left, centre, radius) && Inside(right, centre, radius) &&
        Inside(bottom, centre, radius) && Inside(top, centre, radius) &&
        Inside(near, centre, radius) && Inside(far, centre, radius);

    /// <summary>False only when the box lies wholly outside; boxes near a corner may pass.</summary>
    public bool Intersects(Vector3 min, Vector3 max) =>
        Inside(left, min, max) && Inside(right, min, max) &&
        Inside(bottom, min, max) && Inside(top, min, max) &&
        Inside(near, min, max) && Inside(far, min, max);

    /// <summary>The box is in unless even its corner farthest along the plane's normal lies behind it.</summary>
    private static bool Inside(in Plane plane, Vector3 min, Vector3 max)
    {
        var n = plane.Normal;
        var corner = new Vector3(n.X >= 0f ? max.X : min.X, n.Y >= 0f ? max.Y : min.Y, n.Z >= 0f ? max.Z : min.Z);
        return Vector3.Dot(n, corner) + plane.D >= 0f;
    }

    private static bool Inside(in Plane plane, Vector3 centre, float radius) =>
        Vector3.Dot(plane.Normal, centre) + plane.D >= -radius;

    private static Plane Normalise(float a, float b, float c, float d) => Plane.Normalize(new Plane(a, b, c, d));
}
