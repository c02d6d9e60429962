using System.Numerics;

namespace Engine;

/// <summary>
/// The one place particles meet the physics world: the segment query a colliding particle makes along
/// its step, and the report of a hit to the scripts on both objects.
/// </summary>
internal static class ParticleCollisions
{
    public static bool TryHit(Vector3 from, Vector3 to, int layerMask, out Vector3 point, out Vector3 normal, out SceneObject? other)
    {
        point = normal = default;
        other = null;
        if (Vector3.DistanceSquared(from, to) < 1e-12f) return false;
        // Particles pass through triggers, as thrown things do.
        if (!Physics.Linecast(from, to, out var hit, layerMask, QueryTriggerInteraction.Ignore)) return false;
        point = hit.point;
        normal = hit.normal;
        other = hit.collider?.gameObject;
        return true;
    }

    /// <summary>The system's object hears of the object hit, and the object hit hears of the system's object.</summary>
    public static void Raise(ParticleSystem system, SceneObject other)
    {
        var own = system.gameObject;
        Physics.RaiseParticleCollision(own, other);
        if (!ReferenceEquals(own, other)) Physics.RaiseParticleCollision(other, own);
    }
}
