using System.Numerics;

namespace Engine;

/// <summary>
/// A view into the scene from its object's pose, looking along the object's forward (+Z).
/// Viewport coordinates run 0..1 over the camera's <see cref="rect"/>; screen coordinates are pixels of
/// the whole window with the origin at the bottom-left, y up. The z of a projected point is its
/// distance in world units in front of the camera. The host draws with the highest-depth full-screen
/// camera and lays smaller-rect cameras (a minimap) over it.
/// </summary>
public sealed class Camera : Component
{
    private static int _screenWidth = 1280, _screenHeight = 720;

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;

    /// <summary>Layers drawn by this camera (a bit per layer).</summary>
    public int cullingMask = LayerMask.Everything;

    public bool orthographic;

    /// <summary>Half the view's height in world units (orthographic cameras).</summary>
    public float orthographicSize = 5f;

    /// <summary>Draw order: cameras with a higher depth draw later, on top.</summary>
    public float depth;

    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.30f, 0.47f, 0f);

    /// <summary>The part of the screen drawn into, in 0..1 of the screen.</summary>
    public Rect rect = new(0f, 0f, 1f, 1f);

    /// <summary>Shows the view mirrored left to right (a rear-view mirror); the host turns its face culling round.</summary>
    public bool flipHorizontally;

    // ----- screen size (set by the host) -----

    /// <summary>Window pixels; the headless host keeps 1280x720.</summary>
    public static int screenWidth => _screenWidth;
    public static int screenHeight => _screenHeight;

    /// <summary>Called by a host when its window size changes.</summary>
    public static void SetScreenSize(int width, int height)
    {
        _screenWidth = Math.Max(1, width);
        _screenHeight = Math.Max(1, height);
    }

    /// <summary>The camera's rect clamped to the screen, in pixels.</summary>
    public Rect pixelRect
    {
        get
        {
            float x0 = Maths.Clamp01(rect.xMin), y0 = Maths.Clamp01(rect.yMin);
            float x1 = Maths.Clamp01(rect.xMax), y1 = Maths.Clamp01(rect.yMax);
            return new Rect(x0 * _screenWidth, y0 * _screenHeight, (x1 - x0) * _screenWidth, (y1 - y0) * _screenHeight);
        }
    }

    public int pixelWidth => Math.Max(1, (int)MathF.Round(pixelRect.width));
    public int pixelHeight => Math.Max(1, (int)MathF.Round(pixelRect.height));

    /// <summary>Width over height of what the camera draws.</summary>
    public float aspect => (float)pixelWidth / pixelHeight;

    /// <summary>True when the camera's rect covers the whole screen.</summary>
    public bool coversScreen => rect.xMin <= 0f && rect.yMin <= 0f && rect.xMax >= 1f && rect.yMax >= 1f;

    // ----- the cameras of the game -----

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public static Camera? main
    {
        get
        {
            var set = Runtime.Current.FindSystem<CameraSet>();
            if (set is null) return null;
            Camera? first = null;
            var list = set.enabled;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.isActiveAndEnabled) continue;
                if (c.CompareTag("MainCamera")) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>The enabled cameras (a new array; hosts use <see cref="CamerasByDepth"/>).</summary>
    public static Camera[] allCameras
    {
        get
        {
            var set = Runtime.Current.FindSystem<CameraSet>();
            return set is null ? Array.Empty<Camera>() : set.ByDepth().ToArray();
        }
    }

    public static int allCamerasCount => Runtime.Current.FindSystem<CameraSet>()?.ByDepth().Count ?? 0;

    /// <summary>The enabled cameras by ascending depth; the list is reused, read it before the next call.</summary>
    public static IReadOnlyList<Camera> CamerasByDepth() =>
        Runtime.Current.FindSystem<CameraSet>()?.ByDepth() ?? (IReadOnlyList<Camera>)Array.Empty<Camera>();

    protected override void OnEnabled() => Runtime.Current.GetSystem<CameraSet>().Add(this);

    protected override void OnDisabled() => Runtime.Current.FindSystem<CameraSet>()?.Remove(this);

    /// <summary>Adds the enabled image effects of this camera's object to <paramref name="into"/> (cleared first).</summary>
    public void GetActiveImageEffects(List<CameraImageEffect> into)
    {
        into.Clear();
        var comps = gameObject.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CameraImageEffect e && e.isActiveAndEnabled) into.Add(e);
    }

    // ----- projections -----

    private float TanHalfFov => MathF.Tan(Maths.Clamp(fieldOfView, 0.01f, 179f) * 0.5f * Maths.Deg2Rad);

    /// <summary>Half the view's width and height at one unit in front (perspective) or in world units (orthographic).</summary>
    private Vector2 HalfExtent()
    {
        float h = orthographic ? orthographicSize : TanHalfFov;
        return new Vector2(h * aspect, h);
    }

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var local = Vector3.Transform(position - transform.position, Quaternion.Conjugate(transform.rotation));
        var half = HalfExtent();
        float scale = 1f;
        if (!orthographic)
        {
            // A point on the camera's own plane has no projection; keep it finite and on its side.
            float z = MathF.Abs(local.Z) < 1e-6f ? MathF.CopySign(1e-6f, local.Z) : local.Z;
            scale = 1f / z;
        }
        return new Vector3(
            0.5f + 0.5f * local.X * scale / half.X,
            0.5f + 0.5f * local.Y * scale / half.Y,
            local.Z);
    }

    /// <summary>z of the point is its distance in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var half = HalfExtent();
        float scale = orthographic ? 1f : viewport.Z;
        var local = new Vector3(
            (viewport.X - 0.5f) * 2f * half.X * scale,
            (viewport.Y - 0.5f) * 2f * half.Y * scale,
            viewport.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = pixelRect;
        return new Vector3(r.x + viewport.X * r.width, r.y + viewport.Y * r.height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = pixelRect;
        return new Vector3(
            r.width > 0f ? (screen.X - r.x) / r.width : 0f,
            r.height > 0f ? (screen.Y - r.y) / r.height : 0f,
            screen.Z);
    }

    /// <summary>A ray from the near plane through the viewport point, pointing away from the camera.</summary>
    public Ray ViewportPointToRay(Vector3 viewport)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, nearClipPlane));
        var direction = orthographic ? transform.forward : origin - transform.position;
        return new Ray(origin, direction);
    }

    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));
}
