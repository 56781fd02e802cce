/*
 * Checks the arithmetic that turns anchors, pivot, position and size into rectangles, on a
 * 1280x720 headless screen. Most tests build rectangles with Place and then compare CanvasRect, in
 * canvas units from the lower left with y up, or ScreenRect, which also includes the canvas scale.
 * Later tests add nested parents, local scale, a canvas scaler and a world-space canvas. Results
 * are compared exactly where the numbers allow it, and through AssertClose where scaling brings in
 * rounding.
 */
using System.Numerics;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Tests.UI;

public sealed class RectGeometryTests : IDisposable
{
    private readonly UiRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Sets each layout property explicitly, so expected values do not rest on defaults. Every
    /// array holds x, then y.
    /// </summary>
    private static RectTransform Place(Component parent, float[] anchorMin, float[] anchorMax, float[] pivot, float[] position, float[] size)
    {
        var go = new GameObject("Rect");
        go.Transform.SetParent(parent.Transform, false);
        var rect = go.AddComponent<RectTransform>();
        rect.SetAnchors(new Vector2(anchorMin[0], anchorMin[1]), new Vector2(anchorMax[0], anchorMax[1]));
        rect.Pivot = new Vector2(pivot[0], pivot[1]);
        rect.AnchoredPosition = new Vector2(position[0], position[1]);
        rect.SizeDelta = new Vector2(size[0], size[1]);
        return rect;
    }

    /// <summary>
    /// The anchor point plus the position gives the pivot, and the pivot's share of the size is
    /// then taken off. For the centred case: (640, 360) + (10, 20) = (650, 380), less half of
    /// 100x50, gives (600, 355). Where the anchors differ, the size delta is added to the span
    /// between them: 1280 - 40 = 1240 wide, with a margin of 20 on each side.
    /// </summary>
    public static TheoryData<string, float[], float[], float[], float[], float[], RectF> Layouts => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, expected canvas rect (lower-left, y up)
        { "centred point", [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [10, 20], [100, 50], new RectF(600, 355, 100, 50) },
        { "top-left corner", [0, 1], [0, 1], [0, 1], [10, -10], [100, 50], new RectF(10, 660, 100, 50) },
        { "bottom-right by its pivot", [1, 0], [1, 0], [1, 0], [-20, 30], [64, 64], new RectF(1196, 30, 64, 64) },
        { "stretched with margins", [0, 0], [1, 1], [0.5f, 0.5f], [0, 0], [-40, -20], new RectF(20, 10, 1240, 700) },
        { "stretched and shifted", [0, 0], [1, 1], [0.5f, 0.5f], [30, 0], [-40, -20], new RectF(50, 10, 1240, 700) },
        { "bar along the bottom", [0, 0], [1, 0], [0.5f, 0], [0, 5], [0, 80], new RectF(0, 5, 1280, 80) },
        { "right half", [0.5f, 0], [1, 1], [0, 0], [0, 0], [0, 0], new RectF(640, 0, 640, 720) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void AnchorsPivotAndOffsetsPlaceTheRectangle(string name, float[] anchorMin, float[] anchorMax, float[] pivot, float[] position, float[] size, RectF expected)
    {
        var canvas = UiRig.Canvas("Canvas");
        var rect = Place(canvas, anchorMin, anchorMax, pivot, position, size);
        // Uses a condition with a message rather than Equal, so a failure names the layout.
        Assert.True(expected == rect.CanvasRect, $"{name}: {rect.CanvasRect}");
        // Without a scaler one canvas unit is one pixel, so both rectangles agree.
        Assert.Equal(expected, rect.ScreenRect);
    }

    [Fact]
    public void AChildIsLaidOutAgainstTheNearestRectangleAboveIt()
    {
        var canvas = UiRig.Canvas("Canvas");
        var panel = UiRig.Rect(canvas, "Panel", 100, 200, 400, 300);
        // An object without a rectangle in between takes its parent's.
        var group = new GameObject("Group");
        group.Transform.SetParent(panel.Transform, false);
        // Stretched over the 400x300 panel less 20 each way: 380x280, centred, starts at (110,
        // 210).
        var child = Place(group.Transform, [0, 0], [1, 1], [0.5f, 0.5f], [0, 0], [-20, -20]);
        // The panel's top right corner is (500, 500); taking off 50x40 leaves (450, 460).
        var corner = Place(group.Transform, [1, 1], [1, 1], [1, 1], [0, 0], [50, 40]);

        Assert.Equal(new RectF(110, 210, 380, 280), child.CanvasRect);
        Assert.Equal(new RectF(450, 460, 50, 40), corner.CanvasRect);
        // Rect is measured from the rectangle's own pivot, so a centred pivot puts its corner at
        // minus half the size.
        Assert.Equal(new RectF(-190, -140, 380, 280), child.Rect);
    }

    [Fact]
    public void LocalScaleScalesARectangleAndItsChildrenAboutThePivot()
    {
        var canvas = UiRig.Canvas("Canvas");
        var panel = Place(canvas, [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [0, 0], [200, 100]);
        var child = Place(panel, [1, 1], [1, 1], [1, 1], [0, 0], [20, 20]);
        // Scaled after both are placed, so the child has to follow a later change of its parent.
        // The panel doubles about its centre (640, 360) to 400x200, which puts its top right
        // corner at (840, 460); the child, pinned there, becomes 40x40 and starts at (800, 420).
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        Assert.Equal(new RectF(440, 260, 400, 200), panel.CanvasRect);
        Assert.Equal(new RectF(800, 420, 40, 40), child.CanvasRect);
    }

    /// <summary>
    /// Match 0 uses the width ratio, 1 the height ratio. For 800x600 these are 1.6 and 1.2, and
    /// halfway gives their geometric mean, about 1.3856. A plain average would be 1.4, which the
    /// four compared decimals tell apart.
    /// </summary>
    public static TheoryData<float, float, float, float> Scalers => new()
    {
        // reference width, height, match, expected scale factor on the 1280x720 headless screen
        { 1280, 720, 0, 1f },
        { 1920, 1080, 0, 2f / 3f },
        { 1920, 1080, 1, 2f / 3f },
        { 800, 600, 0, 1.6f },
        { 800, 600, 1, 1.2f },
        { 800, 600, 0.5f, MathF.Sqrt(1.6f * 1.2f) },
    };

    [Theory]
    [MemberData(nameof(Scalers))]
    public void ScaleWithScreenSizeBlendsWidthAndHeightLogarithmically(float width, float height, float match, float expected)
    {
        var canvas = UiRig.Canvas("Canvas");
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(width, height);
        scaler.MatchWidthOrHeight = match;
        Assert.Equal(expected, canvas.ScaleFactor, 4);
    }

    [Fact]
    public void APhoneLayoutMadeFor1920x1080FillsThe1280x720Screen()
    {
        var canvas = UiRig.Canvas("Canvas");
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.UiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        // From the corner (1920, 1080), back 30 and then 150 each way: (1740, 900) in canvas
        // units, and two thirds of that, (1160, 600), on screen.
        var pause = Place(canvas, [1, 1], [1, 1], [1, 1], [-30, -30], [150, 150]);
        var bar = Place(canvas, [0, 0], [1, 0], [0.5f, 0], [0, 0], [0, 90]);

        Assert.Equal(new Vector2(1920, 1080), canvas.Size);
        Assert.Equal(new RectF(1740, 900, 150, 150), pause.CanvasRect);
        AssertClose(new RectF(1160, 600, 100, 100), pause.ScreenRect);
        AssertClose(new RectF(0, 0, 1280, 60), bar.ScreenRect);
        // Contains takes screen pixels: the button spans x 1160 to 1260, so 1200 is inside and
        // 1150 just left of it.
        Assert.True(pause.Contains(new Vector2(1200, 650)));
        Assert.False(pause.Contains(new Vector2(1150, 650)));
    }

    [Fact]
    public void AWorldSpaceCanvasIsARectangleInWorldUnitsAtItsTransform()
    {
        var canvas = UiRig.Canvas("Prompt");
        canvas.RenderMode = RenderMode.WorldSpace;
        // In world space the canvas takes its size from this rectangle instead of the screen.
        var root = canvas.GameObject.AddComponent<RectTransform>();
        root.SizeDelta = new Vector2(200, 100);
        canvas.Transform.Position = new Vector3(3f, 4f, 0f);
        canvas.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        var icon = Place(canvas, [0.5f, 0.5f], [0.5f, 0.5f], [0.5f, 0.5f], [50, 0], [40, 40]);

        // ScreenRect holds world units for such a canvas. The offset of 50 becomes 0.5, so the
        // icon's centre is (3.5, 4); half of its 0.4 size off each axis gives (3.3, 3.8).
        AssertClose(new RectF(3.3f, 3.8f, 0.4f, 0.4f), icon.ScreenRect);
    }

    /// <summary>
    /// Allows 0.001 on each of the four values, since factors such as 2/3 and 0.01 have no exact
    /// float form.
    /// </summary>
    private static void AssertClose(RectF expected, RectF actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f
            && MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, got {actual}");
    }
}
