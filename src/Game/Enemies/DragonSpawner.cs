using Engine;

namespace Game;

/// <summary>Creates flying dragons at the start of the path on its own object and sends them along it.</summary>
public sealed class DragonSpawner : Component
{
    // A dragon shot down comes back from here as the next one, so the flight makes none in play once it has its first ones.
    private readonly CopyPool _dragons = new(KeptDragons);
    private const int KeptDragons = 8;

    public SceneObject? dragonTemplate;

    /// <summary>The path the dragons fly; the one on this object.</summary>
    public WaypointPath? waypointManager;

    protected override void OnFirstRun()
    {
        waypointManager = GetComponent<WaypointPath>() ?? waypointManager;
    }

    /// <summary>Makes <paramref name="count"/> dragons now, switched off, for the first ones to fly without being made in play.</summary>
    public void Warm(int count) => _dragons.Warm(dragonTemplate, count);

    /// <summary>A dragon (a new one, or one shot down before, as new) at the path's first point, with no rotation, flying the path; null without a template.</summary>
    public SceneObject? SpawnDragon()
    {
        waypointManager ??= GetComponent<WaypointPath>();
        if (dragonTemplate is null)
        {
            Log.Warning($"DragonSpawner on '{name}' has no dragon template.");
            return null;
        }
        var start = waypointManager is not null ? waypointManager.GetPoint(0) : transform.position;
        var dragon = _dragons.Take(dragonTemplate, start, System.Numerics.Quaternion.Identity);
        var dead = dragon.GetComponent<DeadDragon>();
        if (dead is not null) dead.dragonSpawner = this;
        var follower = dragon.GetComponent<SplineFollower>();
        if (follower is not null) follower.SetPath(waypointManager);
        else Log.Warning($"Dragon '{dragon.name}' has no SplineFollower; it stays where it was made.");
        return dragon;
    }
}
