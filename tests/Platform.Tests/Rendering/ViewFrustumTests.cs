using System.Numerics;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class ViewFrustumTests
{
    // Looking down -Z from (0, 1, 0) with a 60° vertical view, 16:9, far plane at 100.
    private static readonly ViewFrustum Frustum = ViewFrustum.From(
        Camera3DState.LookAlong(new Vector3(0, 1, 0), -Vector3.UnitZ, Vector3.UnitY, 60f, 0.1f, 100f), 16f / 9f);

    [Theory]
    [InlineData(0f, 1f, -10f, 0.5f, true)]     // straight ahead
    [InlineData(0f, 1f, 10f, 0.5f, false)]     // behind
    [InlineData(0f, 1f, -150f, 10f, false)]    // beyond the far plane
    [InlineData(0f, 1f, -105f, 10f, true)]     // straddles the far plane
    [InlineData(30f, 1f, -10f, 1f, false)]     // off to the right
    [InlineData(-30f, 1f, -10f, 1f, false)]    // off to the left
    [InlineData(0f, 20f, -10f, 1f, false)]     // above
    [InlineData(11f, 1f, -10f, 2f, true)]      // centre just outside the right edge, poking in
    [InlineData(0f, 1f, 0.5f, 1f, true)]       // around the eye itself
    public void Spheres_are_kept_unless_wholly_outside(float x, float y, float z, float radius, bool expected)
    {
        Assert.Equal(expected, Frustum.Intersects(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void A_mesh_bound_grows_with_its_largest_scale()
    {
        var world = Matrix4x4.CreateScale(1f, 4f, 1f) * Matrix4x4.CreateRotationZ(1f) * Matrix4x4.CreateTranslation(3f, 2f, 1f);
        var (centre, radius) = MeshBounds.WorldSphere(MeshKind.Sphere, world);

        Assert.Equal(new Vector3(3f, 2f, 1f), centre);
        Assert.Equal(2f, radius, 4);
    }
}
