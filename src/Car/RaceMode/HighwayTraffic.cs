using Engine;

namespace Car;

/// <summary>
/// The highway's traffic: a fixed pool of cars kept on the road ahead of the player. Cars the player has left
/// behind, and oncoming cars that have passed, go back to the pool and come again out of the fog ahead.
/// On the one-way road every lane drives with the player; on the two-way road the left lanes come towards him.
/// </summary>
public sealed class HighwayTraffic : Component
{
    /// <summary>Lane centres (world X); lanes left of the middle (X &lt; 0) carry the oncoming traffic on a two-way road.</summary>
    public float[] lanes = { -5.25f, -1.75f, 1.75f, 5.25f };
    public bool twoWay;
    /// <summary>The cars of the pool, made by the scene from the traffic models.</summary>
    public TrafficCar[] cars = Array.Empty<TrafficCar>();
    public Transform? player;
    /// <summary>How many cars are on the road at once.</summary>
    public int activeCars = 14;
    /// <summary>New cars come in this far ahead of the player (metres): out of the fog, never in plain sight.</summary>
    public float spawnAheadMin = 240f, spawnAheadMax = 440f;
    /// <summary>At the start the road is filled from this far ahead.</summary>
    public float firstSpawnAhead = 50f;
    /// <summary>Cars this far behind the player go back to the pool.</summary>
    public float releaseBehind = 40f;
    /// <summary>Traffic speeds in km/h.</summary>
    public float minSpeed = 45f, maxSpeed = 85f;
    /// <summary>The smallest gap between two cars of a lane, in metres.</summary>
    public float laneGap = 24f;

    private bool _filled;

    protected override void OnFirstRun()
    {
        for (int i = 0; i < cars.Length; i++) cars[i].Release();
    }

    protected override void OnPhysicsStep()
    {
        if (player is null) return;
        float z = player.position.Z;
        if (!_filled)
        {
            _filled = true;
            int n = Math.Min(activeCars, cars.Length);
            for (int i = 0; i < n; i++) Spawn(z, z + firstSpawnAhead + (spawnAheadMax - firstSpawnAhead) * i / n);
            return;
        }

        int active = 0;
        for (int i = 0; i < cars.Length; i++)
        {
            var car = cars[i];
            if (!car.inUse) continue;
            float rel = car.transform.position.Z - z;
            if (rel < -releaseBehind || rel > spawnAheadMax + 200f) car.Release();
            else active++;
        }
        if (active < activeCars) Spawn(z, z + Rng.Range(spawnAheadMin, spawnAheadMax));
        KeepDistance();
    }

    /// <summary>Places a free car at about <paramref name="at"/> in a lane with room there; none when no lane has room.</summary>
    private void Spawn(float playerZ, float at)
    {
        TrafficCar? free = null;
        for (int i = 0; i < cars.Length; i++)
            if (!cars[i].inUse) { free = cars[i]; break; }
        if (free is null) return;

        int start = Rng.Range(0, lanes.Length);
        for (int k = 0; k < lanes.Length; k++)
        {
            float lane = lanes[(start + k) % lanes.Length];
            if (!LaneFree(lane, at)) continue;
            bool oncoming = twoWay && lane < 0f;
            float speed = Rng.Range(minSpeed, maxSpeed) / 3.6f;
            free.Place(lane, at, oncoming ? -speed : speed, playerZ);
            return;
        }
    }

    private bool LaneFree(float lane, float z)
    {
        for (int i = 0; i < cars.Length; i++)
        {
            var car = cars[i];
            if (car.inUse && !car.hit && car.lane == lane && MathF.Abs(car.transform.position.Z - z) < laneGap) return false;
        }
        return true;
    }

    /// <summary>A car that has caught up with the one ahead in its lane takes its speed, so lanes never pile up.</summary>
    private void KeepDistance()
    {
        for (int i = 0; i < cars.Length; i++)
        {
            var a = cars[i];
            if (!a.inUse || a.hit) continue;
            float az = a.transform.position.Z;
            for (int j = 0; j < cars.Length; j++)
            {
                var b = cars[j];
                if (j == i || !b.inUse || b.hit || b.lane != a.lane) continue;
                // "Ahead" is in the lane's own direction of travel.
                float gap = (b.transform.position.Z - az) * MathF.Sign(a.velocity);
                if (gap > 0f && gap < laneGap * 0.6f && MathF.Abs(b.velocity) < MathF.Abs(a.velocity)) a.velocity = b.velocity;
            }
        }
    }
}
