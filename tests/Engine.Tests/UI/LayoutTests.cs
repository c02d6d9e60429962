/*
 * Checks how rectangles are placed on screen for various window sizes: canvas scale, point and
 * stretched anchors, nested scaling, moves through the transform, and a vertical layout group.
 * Expected values are worked out from a 1280 x 720 reference, where the scale is 1, and compared
 * through Near. Creating a Ui with a size changes the screen size for the whole process, so
 * Dispose, which xUnit calls after each test case, puts it back.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class LayoutTests : IDisposable
{
    // Other tests expect the headless window size.
    public void Dispose() => Camera.SetScreenSize(1280, 720);

    /// <summary>
    /// Allows an absolute error of 0.01 for float rounding. NaN fails too, because the comparison
    /// is then false.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.True(MathF.Abs(expected - actual) < 0.01f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The scale is the geometric mean of the two ratios to 1280 x 720. For 2560 x 720 that is the
    /// square root of 2 x 1, about 1.414. The canvas rectangle is the window divided by that scale,
    /// so it grows in units along the side that is longer than the reference.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(640, 360, 0.5f)]
    [InlineData(2560, 720, 1.41421356f)] // twice as wide, as tall: half of each, blended in log space
    [InlineData(1280, 1440, 1.41421356f)]
    public void ScaleFactor_MatchesWidthAndHeightHalfEach(int w, int h, float expected)
    {
        _ = new Ui(w, h);
        var canvas = Ui.Canvas();
        Near(expected, canvas.scaleFactor);
        Near(w / expected, canvas.rectTransform.rect.width);
        Near(h / expected, canvas.rectTransform.rect.height);
    }

    /// <summary>
    /// A 1000 x 1000 window has ratios 0.78125 and 1.3889, which give a scale of about 1.0417, so
    /// this case shows that insets follow the blended scale and neither ratio alone.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    public void PointAnchor_TopRightCorner_StaysInsetByScaledUnits(int w, int h)
    {
        _ = new Ui(w, h);
        var canvas = Ui.Canvas();
        float s = canvas.scaleFactor;
        var rt = Ui.Rect(canvas, "badge", new Vector2(-10, -20), new Vector2(200, 100));
        // With the anchors and the pivot all at the top right, the position (-10, -20) becomes the
        // distance of the rectangle's own corner from the window's corner. At 1920 x 1080 the
        // right edge is at 1920 - 15 = 1905.
        rt.anchorMin = rt.anchorMax = rt.pivot = Vector2.One;

        var r = rt.screenRect;
        Near(w - 10 * s, r.xMax);
        Near(h - 20 * s, r.yMax);
        Near(200 * s, r.width);
        Near(100 * s, r.height);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 1000)]
    public void StretchAnchors_FollowTheWindow_WithOffsetsInCanvasUnits(int w, int h)
    {
        _ = new Ui(w, h);
        var canvas = Ui.Canvas();
        float s = canvas.scaleFactor;
        // The bottom half of the screen, 20 units in at the sides and 10 at top and bottom.
        var rt = Ui.Rect(canvas, "bar", Vector2.Zero, Vector2.Zero);
        rt.anchorMin = new Vector2(0, 0);
        rt.anchorMax = new Vector2(1, 0.5f);
        // Offsets are measured from the anchors, so they are set after them. At 1920 x 1080, with
        // scale 1.5, the bar spans x 30..1890 and y 15..525.
        rt.offsetMin = new Vector2(20, 10);
        rt.offsetMax = new Vector2(-20, -10);

        var r = rt.screenRect;
        Near(20 * s, r.xMin);
        Near(w - 20 * s, r.xMax);
        Near(10 * s, r.yMin);
        Near(h * 0.5f - 10 * s, r.yMax);
        Near((w / s) - 40, rt.rect.width);
    }

    [Fact]
    public void Children_AreLaidOutInTheirParentsRectangle_AndScaledWithIt()
    {
        _ = new Ui();
        var canvas = Ui.Canvas();
        var panel = Ui.Rect(canvas, "panel", new Vector2(100, 50), new Vector2(400, 300));
        panel.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        // The child is 100 x 40 units, but the panel's half scale applies to it as well, so it
        // covers 50 x 20 on screen.
        var child = Ui.Rect(panel, "child", Vector2.Zero, new Vector2(100, 40));
        child.anchorMin = child.anchorMax = child.pivot = new Vector2(0, 1); // top-left of the panel

        // Panel centre on screen: (640 + 100, 360 + 50); at half scale its top-left is 200 x 150 units away / 2.
        var r = child.screenRect;
        Near(740 - 100, r.xMin);
        Near(410 + 75, r.yMax);
        Near(50, r.width);
        Near(20, r.height);
    }

    [Fact]
    public void MovingTheTransform_MovesTheRectangle()
    {
        _ = new Ui(1920, 1080);
        var canvas = Ui.Canvas();
        var rt = Ui.Rect(canvas, "marker", Vector2.Zero, new Vector2(10, 10));
        // Reads the rectangle before the move, so that a result kept from this read would show up
        // as a wrong centre below.
        _ = rt.screenRect;
        // Game code places HUD markers at a screen point through the transform.
        rt.transform.position = new Vector3(300, 200, 0);
        Near(300, rt.screenRect.center.X);
        Near(200, rt.screenRect.center.Y);
        // Moving the transform also updates the anchored position, in canvas units from the
        // window's centre: -660 pixels at scale 1.5 is -440.
        Near((300 - 960) / 1.5f, rt.anchoredPosition.X);
    }

    [Fact]
    public void VerticalLayout_StacksChildrenFromTheTop_WithSpacingAndPadding()
    {
        _ = new Ui();
        var canvas = Ui.Canvas();
        var list = Ui.Rect(canvas, "list", Vector2.Zero, new Vector2(300, 400));
        var layout = list.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.spacing = 10;
        layout.padding = new RectOffset(5, 5, 20, 0);
        layout.childControlWidth = true;
        layout.childForceExpandHeight = false;
        var a = Ui.Rect(list, "a", Vector2.Zero, new Vector2(50, 40));
        var hidden = Ui.Rect(list, "hidden", Vector2.Zero, new Vector2(50, 999));
        hidden.gameObject.SetActive(false);
        var b = Ui.Rect(list, "b", Vector2.Zero, new Vector2(50, 60));
        // Runs the layout without a host step; the positions below depend on it.
        EventSystem.current.BuildForDrawing();

        // The list spans y 160..560 on screen; children start 20 below its top.
        Near(540, a.screenRect.yMax);
        // "a" keeps its height of 40 because heights are not expanded, so it ends at 500, and the
        // spacing of 10 puts "b" at 490. The hidden child takes no room and adds no spacing.
        Near(500, a.screenRect.yMin);
        Near(490, b.screenRect.yMax);
        // Width is controlled, so children get 300 less 5 on each side in place of their own 50.
        Near(290, a.screenRect.width);
        Near(495, b.screenRect.xMin);
    }
}
