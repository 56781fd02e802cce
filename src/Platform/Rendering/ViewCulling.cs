using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// Which bounding spheres and boxes a frame's 3D camera can see: inside its view volume and, when the sky is
/// the fog colour, not wholly past the fog's end (everything there is sky-coloured already).
/// </summary>
public readonly struct ViewCulling
{
    private readonly ViewFrustum frustum;
    private readonly Vector3 eye;
    private readonly float hiddenBeyond;

    private ViewCulling(in Camera3DState camera, float aspect, float hiddenBeyond)
    {
        frustum = ViewFrustum.From(camera, aspect);
        eye = camera.Position;
        this.hiddenBeyond = hiddenBeyond;
    }

    /// <summary>For the list's 3D camera, night look and clear colour; the list must have a 3D camera.</summary>
    public static ViewCulling For(DrawList list, float aspect)
    {
        ArgumentNullException.ThrowIfNull(list);
        var camera = list.Camera3D ?? throw new InvalidOperationException("The draw list has no 3D camera to cull for.");
        var night = list.Night;
        var fogHidesFar = SameRgb(list.ClearColor, night.FogColor) && night.FogEnd > night.FogStart;
        return new ViewCulling(camera, aspect, fogHidesFar ? night.FogEnd : float.PositiveInfinity);
    }

    /// <summary>True when some of the sphere may show; <paramref name="distance"/> is from the camera to its centre.</summary>
    public bool Sees(Vector3 centre, float radius, out float distance)
    {
        distance = Vector3.Distance(centre, eye);
        return distance - radius <= hiddenBeyond && frustum.Intersects(centre, radius);
    }

    /// <summary>True when some of the box may show; <paramref name="distance"/> is from the camera to the box's nearest point.</summary>
    public bool Sees(Vector3 min, Vector3 max, out float distance)
    {
        distance = Vector3.Distance(Vector3.Clamp(eye, min, max), eye);
        return distance <= hiddenBeyond && frustum.Intersects(min, max);
    }

    private static bool SameRgb(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 1e-3f && MathF.Abs(a.G - b.G) < 1e-3f && MathF.Abs(a.B - b.B) < 1e-3f;
}
