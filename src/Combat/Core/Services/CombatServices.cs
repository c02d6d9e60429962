using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// Scene-wide services that the combat world provides to the core. All are optional: without a pool, spawns are
/// plain copies; without a leader, the built-in first-order intercept is used; without a rumble manager, nothing
/// rumbles.
/// </summary>
public static class CombatServices
{
    /// <summary>The scene's object pool, set by the pool manager when it is created and cleared when it goes.</summary>
    [PerRun] public static IObjectPool? Pool { get; set; }

    /// <summary>The lead computation of the radar; none uses the built-in intercept.</summary>
    [PerRun] public static ILeadSource? Leader { get; set; }

    /// <summary>The rumble manager, set by it when it is created; none means no rumble.</summary>
    [PerRun] public static IRumble? Rumble { get; set; }

    public static bool HasPool => Pool is not null;

    /// <summary>An instance of <paramref name="template"/> from the pool when asked and there is one, else a new copy.</summary>
    public static SceneObject? Spawn(SceneObject template, Vector3 position, Quaternion rotation, bool usePool, Transform? parent = null)
    {
        if (usePool && Pool is { } pool) return pool.Get(template, position, rotation, parent);
        return EngineObject.Instantiate(template, position, rotation, parent);
    }

    public static Vector3 LeadPosition(Vector3 shooter, float speed, Vector3 target, Vector3 velocity) =>
        Leader is { } leader ? leader.GetLeadPosition(shooter, speed, target, velocity) : GunWeapon.LeadPosition(shooter, speed, target, velocity);
}
