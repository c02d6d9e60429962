/*
 * Checks the camera's mapping between world, viewport and screen points, the rays it casts, and
 * how cameras and their image effects are chosen and ordered. Viewport coordinates run from 0 to 1
 * across the camera's rect, screen coordinates are pixels of a 1280 x 720 screen, and z is the
 * distance along the view direction. Each test makes a HeadlessHost before its cameras, which
 * gives it a scene with no cameras from earlier tests. MakeCamera and AssertNear serve the
 * projection tests.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The angles are in degrees. The camera is added last, so it starts out on an object already
    /// in its pose.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, string name = "cam")
    {
        var go = new SceneObject(name);
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// Compares all three components at once, so a wrong depth fails just like a wrong x or y.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void PointStraightAhead_ProjectsToTheCentre_WithItsDistanceAsZ()
    {
        _ = new HeadlessHost();
        var cam = MakeCamera(new Vector3(1, 2, 3), new Vector3(20, 130, 0));
        var ahead = cam.transform.position + cam.transform.forward * 7f;
        AssertNear(new Vector3(0.5f, 0.5f, 7f), cam.WorldToViewportPoint(ahead));
        // Half of 1280 x 720, with the distance passed through unchanged.
        AssertNear(new Vector3(640f, 360f, 7f), cam.WorldToScreenPoint(ahead));
    }

    [Fact]
    public void Perspective_MatchesTheFieldOfViewAndAspect()
    {
        _ = new HeadlessHost();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.fieldOfView = 90f;
        // At distance 1 a 90° view is 2 high and 2·16/9 wide, so y = 1 is the top edge.
        AssertNear(new Vector3(0.5f, 1f, 1f), cam.WorldToViewportPoint(new Vector3(0, 1, 1)));
        // The half width at distance 1 is 16/9, so x = 1 lies 9/16 of the way from the centre to
        // the edge: 0.5 + 0.28125 = 0.78125.
        AssertNear(new Vector3(0.5f + 0.5f * 9f / 16f, 0.5f, 1f), cam.WorldToViewportPoint(new Vector3(1, 0, 1)));
    }

    [Fact]
    public void LeftHandedView_PlusXIsRight_AndAYawedCameraLooksAlongPlusX()
    {
        _ = new HeadlessHost();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.True(cam.WorldToViewportPoint(new Vector3(1, 0, 5)).X > 0.5f);
        cam.transform.eulerAngles = new Vector3(0, 90, 0);
        AssertNear(new Vector3(0.5f, 0.5f, 5f), cam.WorldToViewportPoint(new Vector3(5, 0, 0)));
        // Facing +X, the right-hand side is -Z.
        Assert.True(cam.WorldToViewportPoint(new Vector3(5, 0, -1)).X > 0.5f);
    }

    [Theory]
    [InlineData(false, 0.1f, 0.9f, 4f)]
    [InlineData(false, 0.5f, 0.5f, 0.3f)]
    [InlineData(false, -0.3f, 1.4f, 250f)]
    [InlineData(true, 0.2f, 0.7f, 12f)]
    [InlineData(true, 1f, 0f, 0.5f)]
    public void ViewportAndWorld_RoundTrip(bool orthographic, float x, float y, float z)
    {
        _ = new HeadlessHost();
        var cam = MakeCamera(new Vector3(-4, 3, 8), new Vector3(-15, 200, 10));
        cam.orthographic = orthographic;
        // Both sizes are set for every case; the orthographic size counts only in orthographic
        // view, the field of view only in perspective.
        cam.orthographicSize = 6f;
        cam.fieldOfView = 47f;
        var world = cam.ViewportToWorldPoint(new Vector3(x, y, z));
        // The points include one outside the 0 to 1 range, since the mapping must not clamp to the
        // visible area.
        AssertNear(new Vector3(x, y, z), cam.WorldToViewportPoint(world));
        var screen = cam.WorldToScreenPoint(world);
        AssertNear(world, cam.ScreenToWorldPoint(screen));
    }

    [Fact]
    public void SmallerRect_MapsViewportIntoItsPartOfTheScreen()
    {
        _ = new HeadlessHost();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        // A quarter of 1280 x 720 is 320 x 180, starting at (960, 540). Its centre is therefore
        // (960 + 160, 540 + 90) = (1120, 630).
        cam.rect = new Rect(0.75f, 0.75f, 0.25f, 0.25f);
        Assert.Equal(320, cam.pixelWidth);
        Assert.Equal(180, cam.pixelHeight);
        Assert.False(cam.coversScreen);
        AssertNear(new Vector3(1120f, 630f, 3f), cam.WorldToScreenPoint(new Vector3(0, 0, 3)));
    }

    [Fact]
    public void Rays_StartOnTheNearPlane_AndPointThroughThePoint()
    {
        _ = new HeadlessHost();
        var cam = MakeCamera(new Vector3(0, 1, 0), new Vector3(0, 90, 0));
        var centre = cam.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
        // The camera faces +X, so the near plane distance shows up in x.
        AssertNear(new Vector3(cam.nearClipPlane, 1, 0), centre.origin);
        AssertNear(Vector3.UnitX, centre.direction);

        // Pixel (1280, 720) is viewport (1, 1), so this ray must run towards the far point
        // computed below.
        var corner = cam.ScreenPointToRay(new Vector2(1280, 720));
        var far = cam.ViewportToWorldPoint(new Vector3(1, 1, 50));
        AssertNear(Vector3.Normalize(far - cam.transform.position), corner.direction);

        // Orthographic rays are parallel: a point on the edge moves the origin and leaves the
        // direction as it was.
        cam.orthographic = true;
        var side = cam.ViewportPointToRay(new Vector3(0f, 0.5f, 0f));
        AssertNear(Vector3.UnitX, side.direction);
        Assert.True(side.origin.Z > 0.1f, "the left edge of a camera facing +X lies towards +Z");
    }

    [Fact]
    public void Main_PrefersTheTaggedEnabledCamera_ElseTheFirstEnabled()
    {
        _ = new HeadlessHost();
        Assert.Null(Camera.main);
        var first = MakeCamera(Vector3.Zero, Vector3.Zero, "first");
        var tagged = MakeCamera(Vector3.Zero, Vector3.Zero, "tagged");
        // With no tag set, the camera made first wins.
        Assert.Same(first, Camera.main);
        tagged.gameObject.tag = "MainCamera";
        Assert.Same(tagged, Camera.main);
        tagged.enabled = false;
        Assert.Same(first, Camera.main);
        // Deactivating the object takes its camera out just as disabling the component does.
        first.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        Assert.Empty(Camera.allCameras);
    }

    [Fact]
    public void CamerasByDepth_AreInDrawOrder()
    {
        _ = new HeadlessHost();
        var a = MakeCamera(Vector3.Zero, Vector3.Zero, "a");
        var b = MakeCamera(Vector3.Zero, Vector3.Zero, "b");
        var c = MakeCamera(Vector3.Zero, Vector3.Zero, "c");
        a.depth = 5; b.depth = -1; c.depth = 5;
        // Lower depth draws first; a and c share depth 5 and keep the order in which they were
        // made.
        Assert.Equal(new[] { b, a, c }, Camera.CamerasByDepth());
        Assert.Equal(3, Camera.allCamerasCount);
    }

    [Fact]
    public void ImageEffects_FollowTheirEnabledFlag()
    {
        _ = new HeadlessHost();
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        var fog = cam.gameObject.AddComponent<CameraImageEffect>();
        fog.kind = ImageEffectKind.Fog;
        var list = new List<CameraImageEffect>();
        cam.GetActiveImageEffects(list);
        Assert.Equal(new[] { fog }, list);
        fog.enabled = false;
        // The list still holds the fog from the first call, so an empty result shows that the call
        // clears it before filling.
        cam.GetActiveImageEffects(list);
        Assert.Empty(list);
    }
}
