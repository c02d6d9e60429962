using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Keeps a follow camera out of what stands between it and the form it follows: a sphere cast from the
/// point the camera looks at back towards where it wants to be stops short of the first collider that
/// is not the form's own, walls and thin props (lamp posts) alike. What walks or drives about and can be shot down (enemy
/// robots, squids, cars, people) passes through the view instead: one walking behind the form would push the camera
/// into its back.
/// </summary>
public static class CameraClearance
{
    /// <summary>What a follow camera keeps out of: the solid world and the props only cameras collide with.</summary>
    public const int Layers = Physics.DefaultRaycastLayers | (1 << Engine.Layers.CameraBlocker);

    public const float Radius = 0.3f;
    /// <summary>Metres kept between the camera and what it was pulled in front of.</summary>
    public const float Margin = 0.15f;

    /// <summary>
    /// The free length (at most <paramref name="wanted"/>) along <paramref name="direction"/> (unit length)
    /// from <paramref name="from"/>, ignoring the colliders under <paramref name="own"/>.
    /// </summary>
    public static float FreeDistance(Vector3 from, Vector3 direction, float wanted, Transform own, RaycastHit[] hits,
        int layers = Layers, float radius = Radius, float margin = Margin)
    {
        if (wanted <= 0f) return 0f;
        int n = Physics.SphereCastNonAlloc(from, radius, direction, hits, wanted, layers, QueryTriggerInteraction.Ignore);
        var root = own.root;
        float best = wanted;
        for (int i = 0; i < n; i++)
        {
            var c = hits[i].collider;
            if (c is null || c.transform.IsChildOf(root) || c.GetComponentInParent<DamageManager>() is not null) continue;
            float d = hits[i].distance - margin;
            if (d < best) best = d;
        }
        return MathF.Max(0f, best);
    }

    /// <summary>
    /// The place for a camera that wants to be at <paramref name="wanted"/> looking at <paramref name="look"/>:
    /// pulled in along the line when something stands in between, and lifted over the form when pulled in
    /// nearer than <paramref name="nearest"/>, so it never looks out from inside it.
    /// </summary>
    public static Vector3 Place(Vector3 look, Vector3 wanted, Transform own, RaycastHit[] hits, float nearest, float lift = 0.9f)
    {
        var line = wanted - look;
        float length = line.Length();
        if (length < 1e-4f) return wanted;
        var dir = line / length;
        float free = FreeDistance(look, dir, length, own, hits);
        var at = look + dir * free;
        if (free < nearest)
        {
            // Rise by what was lost, but not into a ceiling above.
            float rise = (nearest - free) * lift;
            float up = FreeDistance(at, Vec.Up, rise, own, hits);
            at += Vec.Up * up;
        }
        return at;
    }
}
