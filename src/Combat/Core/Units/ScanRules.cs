using Engine;

namespace ZNT.Vantaris;

/// <summary>The rules the hit-scan and volumetric units share for what a cast may hit and how a hit is dealt.</summary>
internal static class ScanRules
{
    /// <summary>Every layer except the one ray casts leave out.</summary>
    public const int DefaultHitMask = ~(1 << Layers.IgnoreRaycast);

    public const int BufferSize = 32;

    public static QueryTriggerInteraction Triggers(bool ignoreTriggerColliders) =>
        ignoreTriggerColliders ? QueryTriggerInteraction.Ignore : QueryTriggerInteraction.Collide;

    /// <summary>True for a collider of the unit's own vehicle: its rigid body is the vehicle root.</summary>
    public static bool IsOwnVehicle(in RaycastHit hit, bool ignoreHierarchyCollision, Transform? rootTransform)
    {
        if (!ignoreHierarchyCollision || rootTransform is null) return false;
        var body = hit.collider?.attachedRigidbody;
        return body is not null && body.transform == rootTransform;
    }

    /// <summary>Deals a modifier's damage and healing, scaled by <paramref name="factor"/>, to the receiver of the hit collider.</summary>
    public static void Deal(in RaycastHit hit, HealthModifier? modifier, float factor, Transform? rootTransform)
    {
        if (modifier is null || hit.collider is null) return;
        var receiver = hit.collider.GetComponent<DamageReceiver>();
        if (receiver is null) return;
        var type = receiver.HealthType;
        float d = factor * modifier.GetDamage(type);
        if (d != 0f) receiver.Damage(d, hit.point, modifier.healthModifierType, rootTransform);
        float h = factor * modifier.GetHealing(type);
        if (h != 0f) receiver.Heal(h, hit.point, modifier.healthModifierType, rootTransform);
    }

    public static void SpawnAt(List<SceneObject> templates, in RaycastHit hit)
    {
        for (int i = 0; i < templates.Count; i++)
            if (templates[i] is not null) EngineObject.Instantiate(templates[i], hit.point, System.Numerics.Quaternion.Identity);
    }

    public static void ClearAim(Transform? spawnPoint)
    {
        if (spawnPoint is not null) spawnPoint.localRotation = System.Numerics.Quaternion.Identity;
    }

    public static void Aim(Transform? spawnPoint, Transform unit, System.Numerics.Vector3 position)
    {
        if (spawnPoint is null) return;
        var dir = position - spawnPoint.position;
        if (dir.LengthSquared() < 1e-12f) return;
        spawnPoint.LookAt(position, unit.up);
    }
}
