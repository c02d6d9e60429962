using System.Numerics;
using Engine;

namespace Car;

/// <summary>The world bounds of everything drawn below a transform, trails and particles left out.</summary>
public static class KZV_GetBounds_KV
{
    /// <summary>The centre of the bounds, or the zero vector when nothing is drawn below.</summary>
    public static Vector3 GetBoundsCenter(Transform obj) => Union(obj, out var b) ? b.center : Vector3.Zero;

    /// <summary>The largest of the bounds' three extents, 0 when nothing is drawn below.</summary>
    public static float MaxBoundsExtent(Transform obj)
    {
        if (!Union(obj, out var b)) return 0f;
        return MathF.Max(b.extents.X, MathF.Max(b.extents.Y, b.extents.Z));
    }

    private static bool Union(Transform obj, out Bounds bounds)
    {
        bounds = default;
        bool any = false;
        foreach (var r in obj.gameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.mesh is not { } mesh || mesh.vertices.Length == 0) continue;
            var (min, max) = mesh.Bounds();
            var world = r.transform.localToWorldMatrix;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
                var p = Vector3.Transform(corner, world);
                if (!any) { bounds = new Bounds(p, Vector3.Zero); any = true; }
                else bounds.Encapsulate(p);
            }
        }
        return any;
    }
}
