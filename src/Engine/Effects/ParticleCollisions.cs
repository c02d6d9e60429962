using System.Numerics;

namespace Engine;

/// <summary>
/// The one place particles meet the physics world: the query a colliding particle makes along its step,
/// and the report of a hit to the scripts on both objects. Until the physics world offers a segment
/// query and a particle-collision raiser, nothing is hit and nothing is reported.
/// </summary>
internal static class ParticleCollisions
{
    public static bool TryHit(Vector3 from, Vector3 to, int layerMask, out Vector3 point, out Vector3 normal, out SceneObject? other)
    {
        point = normal = default;
        other = null;
        return false;
    }

    public static void Raise(ParticleSystem system, SceneObject other)
    {
    }
}
