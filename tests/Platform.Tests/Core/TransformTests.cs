/*
 * Pins down the conventions of transforms: lookup by path, how world values follow from the
 * parent, and the order of Euler angles. The tests build their objects in code in a booted world
 * and compare vectors through Near, whose 1e-4 tolerance absorbs the rounding of quaternion
 * arithmetic. Angles are in degrees, and a positive turn about y takes +z towards +x.
 */
using System.Numerics;

namespace Platform.Tests;

public sealed class TransformTests : IDisposable
{
    private readonly TestWorld world = new TestWorld().Boot();

    public void Dispose() => world.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each path part must equal a whole name one level down. "Hint" alone fails because it is a
    /// grandchild, "Pan" because it is just a prefix, and a trailing slash asks for a child with an
    /// empty name.
    /// </summary>
    [Theory]
    [InlineData("Panel", "Panel")]
    [InlineData("Panel/Hint", "Hint")]
    [InlineData("Panel/Hint/Icon", "Icon")]
    [InlineData("Hint", null)]
    [InlineData("Panel/Missing", null)]
    [InlineData("Panel/", null)]
    [InlineData("Pan", null)]
    [InlineData("", null)]
    public void FindWalksAPathOfChildNames(string path, string? found)
    {
        var root = new GameObject("Root").Transform;
        var panel = new GameObject("Panel").Transform;
        panel.SetParent(root, worldPositionStays: false);
        // Other is added before Hint, so a lookup that took the first child would fail.
        new GameObject("Other").Transform.SetParent(panel, worldPositionStays: false);
        var hint = new GameObject("Hint").Transform;
        hint.SetParent(panel, worldPositionStays: false);
        new GameObject("Icon").Transform.SetParent(hint, worldPositionStays: false);

        Assert.Equal(found, root.Find(path)?.GameObject.Name);
    }

    [Fact]
    public void WorldValuesFollowTheParentAndSurviveReparenting()
    {
        var parent = new GameObject("Parent").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("Child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // The local (0, 0, 1) is scaled to (0, 0, 2), turned by the 90 degree yaw to (2, 0, 0),
        // then added to (1, 2, 3).
        Near(new Vector3(3, 2, 3), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);

        // The way back: the world offset (0, 0, 2) turns to (-2, 0, 0) in the parent's frame and
        // halves to (-1, 0, 0).
        child.Position = new Vector3(1, 2, 5);
        Near(new Vector3(-1, 0, 0), child.LocalPosition);

        // By default the world placement is kept, so the inherited scale of 2 moves into the
        // child's own LocalScale.
        child.SetParent(null);
        Near(new Vector3(1, 2, 5), child.Position);
        Near(new Vector3(2, 2, 2), child.LocalScale);
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(parent));
    }

    [Fact]
    public void AHalfTurnAboutYMirrorsChildrenAlongX()
    {
        var body = new GameObject("Body").Transform;
        body.LocalRotation = EulerAngles.ToQuaternion(0, 180, 0);
        Near(new Vector3(-1, 0, 0), body.TransformPoint(new Vector3(1, 0, 0)));
    }

    /// <summary>
    /// Angles must come back in the 0 to 360 form, 350 and not -10. No case pitches by 90 degrees,
    /// where yaw and roll share an axis and the three angles are no longer unique.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 0, 0)]
    [InlineData(0, 270, 0)]
    [InlineData(0, 0, 45)]
    [InlineData(10, 20, 30)]
    [InlineData(350, 100, 5)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var back = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(x, y, z));
        Near(new Vector3(x, y, z), back);
    }

    [Fact]
    public void EulerOrderIsZThenXThenY()
    {
        // With yaw applied first, forward would turn to +x and the pitch about x would leave it
        // there, so this case tells the two orders apart.
        var q = EulerAngles.ToQuaternion(90, 90, 0);
        // Pitch down first, then yaw: forward ends up pointing straight down.
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, q));
        // Roll first, then yaw: up tips to -x, then the yaw turns -x into +z.
        Near(new Vector3(0, 0, 1), Vector3.Transform(Vector3.UnitY, EulerAngles.ToQuaternion(0, 90, 90)));
    }
}
