using Engine;

namespace Game;

/// <summary>
/// Keeps a few enemy dragons on their flight path: one leaves the spawner every <see cref="interval"/>
/// seconds until <see cref="count"/> fly, and a dragon shot down is replaced the same way.
/// </summary>
public sealed class DragonFlight : Component, IPlaysPooledEffects, IPreparesWhileLoading
{
    public DragonSpawner? spawner;
    public int count = 3;
    /// <summary>Seconds between two departures, so the dragons fly the loop spread out.</summary>
    public float interval = 6f;

    private SceneObject?[] _flying = Array.Empty<SceneObject?>();
    private float _nextDeparture;

    /// <summary>Dragons in the air now.</summary>
    public int flyingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _flying.Length; i++)
                if (Flying(_flying[i])) n++;
            return n;
        }
    }

    // The flight's dragons are made while the level loads; the ones shot down come back from the spawner's pool.
    void IPlaysPooledEffects.WarmEffects()
    {
        if (spawner != null) spawner.Warm(count);
    }

    private static bool Flying(SceneObject? dragon) => dragon != null && dragon.GetComponent<PooledCopy>() is not { isKept: true };

    // The flight's places are made while the level loads; the flight first runs when play starts.
    void IPreparesWhileLoading.PrepareWhileLoading() => _flying = new SceneObject?[Math.Max(0, count)];

    protected override void OnFirstRun()
    {
        if (_flying.Length != Math.Max(0, count)) _flying = new SceneObject?[Math.Max(0, count)];
        else Array.Clear(_flying);
        _nextDeparture = Time.time;
    }

    protected override void OnFrame()
    {
        // A dragon shot down has gone back to its spawner's pool, to fly again as a new one: its place is free.
        for (int i = 0; i < _flying.Length; i++)
            if (_flying[i] != null && !Flying(_flying[i])) _flying[i] = null;
        if (spawner == null || Time.time < _nextDeparture) return;
        for (int i = 0; i < _flying.Length; i++)
        {
            if (_flying[i] != null) continue;
            _flying[i] = spawner.SpawnDragon();
            break;
        }
        _nextDeparture = Time.time + interval;
    }
}
