using System.Numerics;
using Engine;

namespace Game;

/// <summary>Whether a renderer stands in the view of any enabled camera.</summary>
internal static class CameraVisibility
{
    /// <summary>Share of the view beyond each edge still counted as seen, so a body half in view counts.</summary>
    private const float EdgeMargin = 0.1f;

    public static bool SeenByAnyCamera(Renderer? body)
    {
        if (body is null || !body.isActiveAndEnabled || !body.isVisibleFlag) return false;
        var p = body.transform.position;
        var cams = Camera.CamerasByDepth();
        for (int i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            if (!cam.isActiveAndEnabled || !LayerMask.Contains(cam.cullingMask, body.gameObject.layer)) continue;
            if (InView(cam, p)) return true;
        }
        return false;
    }

    private static bool InView(Camera cam, Vector3 p)
    {
        var v = cam.WorldToViewportPoint(p);
        if (v.Z < cam.nearClipPlane || v.Z > cam.farClipPlane) return false;
        return v.X >= -EdgeMargin && v.X <= 1f + EdgeMargin && v.Y >= -EdgeMargin && v.Y <= 1f + EdgeMargin;
    }
}
