using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Spawns AI population members near the player while enabled, per kind whose flag is set.
/// </summary>
/// <remarks>
/// The spawner's countdowns: each kind whose flag is set counts down every frame and, at zero, adds one
/// member near the population's player target (below the kind's cap) and starts again. Vehicles start
/// on a road node within <see cref="nodeSearchRadius"/> of the player, humans on the ground around it,
/// dragons in the air above it.
/// </remarks>
public class CreateAI : Component
{
    public bool createHumans = true;
    public bool createVehicles = true;
    public bool createDragons;

    private const int NodeBuffer = 64;
    private const float GroundProbeHeight = 60f;

    /// <summary>Seconds left before the next human, vehicle and dragon.</summary>
    public float humanTimer, vehicleTimer, dragonTimer;
    /// <summary>Seconds between vehicles.</summary>
    public float InstantiateTime = 2f;
    /// <summary>Seconds between humans, and between dragons.</summary>
    public float enemyInstantiateTime = 2f;

    /// <summary>Layers of the road nodes' colliders.</summary>
    public int nodeMask = LayerMask.Everything;
    public float nodeSearchRadius = 100f;
    /// <summary>Members never start closer to the player than this, so none appears under its feet.</summary>
    public float minSpawnDistance = 30f;
    /// <summary>Humans and dragons start at most this far from the player.</summary>
    public float spawnRadius = 80f;
    public int groundMask = Physics.DefaultRaycastLayers;
    /// <summary>Metres above the player at which dragons start.</summary>
    public float dragonHeight = 30f;

    private readonly Collider[] _nodeHits = new Collider[NodeBuffer];
    private readonly PathNode?[] _candidates = new PathNode?[NodeBuffer];
    private bool _warnedNoPopulation;

    /// <summary>
    /// The members that went (killed, or left behind out of sight), kept to come back as new ones: a new
    /// member of a template takes a kept copy of that template before a new one is made.
    /// </summary>
    private readonly CopyPool _members = new(MembersKeptPerTemplate);
    private const int MembersKeptPerTemplate = 16;

    protected override void OnCreated()
    {
        // Copies made now wait switched off, so neither the population's first members nor the ones that
        // follow kills are made in play: as many of each template as its kind's cap, since the picks are random.
        var population = GetComponent<AIContoller>() ?? AIContoller.manager;
        if (population is null) return;
        Warm(population.vehicleTemplates, population.maxVehicles);
        Warm(population.humanTemplates, population.maxHumans);
        Warm(population.dummyTemplates, population.maxHumans);
        if (createDragons) Warm(population.dragonTemplates, population.maxDragons);
    }

    /// <summary>Vehicles that drove out of reach, kept to come back as the next vehicle of any model.</summary>
    private readonly List<PooledCopy> _parked = new(ParkCapacity);
    private const int ParkCapacity = 32;

    /// <summary>The enabled spawner, where vehicles that drive out of reach go to be parked.</summary>
    [PerRun] internal static CreateAI? active;

    protected override void OnEnabled() => active = this;

    protected override void OnDisabled()
    {
        if (active == this) active = null;
    }

    /// <summary>
    /// Parks a vehicle that drove out of reach: it is switched off, put back as new and kept to be the next
    /// vehicle, whatever model that was to be. False (the caller removes it otherwise) for a full park or a copy this spawner did not make.
    /// </summary>
    internal bool Park(PooledCopy vehicle)
    {
        if (_parked.Count >= ParkCapacity || !_members.Hold(vehicle)) return false;
        _parked.Add(vehicle);
        return true;
    }

    /// <summary>Whether <paramref name="vehicle"/> waits in the park, to come back as the next vehicle of any model.</summary>
    internal bool IsParked(PooledCopy vehicle) => _parked.Contains(vehicle);

    /// <summary>The last vehicle parked, placed and switched on again, or null when there is none.</summary>
    private SceneObject? Unpark(Vector3 pos, Quaternion rot)
    {
        for (int i = _parked.Count - 1; i >= 0; i--)
        {
            var vehicle = _parked[i];
            _parked.RemoveAt(i);
            if (EngineObject.Exists(vehicle) && vehicle.isKept) return _members.Reuse(vehicle, pos, rot);
        }
        return null;
    }


    private void Warm(SceneObject?[] templates, int count)
    {
        for (int i = 0; i < templates.Length; i++) _members.Warm(templates[i], count);
    }

    protected override void OnFrame()
    {
        var population = AIContoller.manager;
        if (population == null)
        {
            if (!_warnedNoPopulation) Log.Warning("CreateAI found no AIContoller in the scene; nothing is spawned.");
            _warnedNoPopulation = true;
            return;
        }
        var player = population.player;
        if (player == null) return;
        float dt = Time.deltaTime;

        if (createHumans && Tick(ref humanTimer, enemyInstantiateTime, dt) && population.currentHumans < population.maxHumans)
            SpawnHuman(population, player.position);
        if (createVehicles && Tick(ref vehicleTimer, InstantiateTime, dt) && population.currentVehicles < population.maxVehicles)
            SpawnVehicle(population, player.position);
        if (createDragons && Tick(ref dragonTimer, enemyInstantiateTime, dt) && population.currentDragons < population.maxDragons)
            SpawnDragon(population, player.position);
    }

    /// <summary>Counts down; true (and restarted) when the countdown reaches zero.</summary>
    private static bool Tick(ref float timer, float interval, float dt)
    {
        timer -= dt;
        if (timer > 0f) return false;
        timer = interval;
        return true;
    }

    private void SpawnVehicle(AIContoller population, Vector3 playerPos)
    {
        var template = Pick(population.vehicleTemplates);
        if (template is null) return;
        int n = Physics.OverlapSphereNonAlloc(playerPos, nodeSearchRadius, _nodeHits, nodeMask, QueryTriggerInteraction.Collide);
        int count = 0;
        float min2 = minSpawnDistance * minSpawnDistance;
        for (int i = 0; i < n; i++)
        {
            var node = _nodeHits[i]?.GetComponent<PathNode>();
            _nodeHits[i] = null!;
            if (node is null || !node.isActiveAndEnabled) continue;
            if (Vector3.DistanceSquared(node.transform.position, playerPos) < min2) continue;
            _candidates[count++] = node;
        }
        if (count == 0) return;
        var start = _candidates[Rng.Range(0, count)]!;
        System.Array.Clear(_candidates, 0, count);

        var next = start.PickNext();
        var pos = start.transform.position;
        var heading = next is not null ? next.transform.position - pos : start.transform.forward;
        heading.Y = 0f;
        var rot = heading.LengthSquared() > 1e-4f ? Rotation.LookRotation(heading, Vec.Up) : start.transform.rotation;
        var car = Unpark(pos, rot) ?? _members.Take(template, pos, rot);
        var driver = car.GetComponent<AIVehicle>();
        if (driver is not null) driver.currentNode = next ?? start;
        Enlist(car, human: false, vehicle: true, dragon: false);
        population.currentVehicles++;
    }

    private void SpawnHuman(AIContoller population, Vector3 playerPos)
    {
        var template = Pick(population.humanTemplates);
        if (template is null) return;
        var spot = RingPoint(playerPos);
        var from = new Vector3(spot.X, playerPos.Y + GroundProbeHeight, spot.Z);
        if (!Physics.Raycast(from, -Vec.Up, out var hit, GroundProbeHeight * 2f, groundMask, QueryTriggerInteraction.Ignore)) return;
        var human = _members.Take(template, hit.point, Rotation.Euler(0f, Rng.Range(0f, 360f), 0f));
        Enlist(human, human: true, vehicle: false, dragon: false);
        population.currentHumans++;
    }

    private void SpawnDragon(AIContoller population, Vector3 playerPos)
    {
        var template = Pick(population.dragonTemplates);
        if (template is null) return;
        var spot = RingPoint(playerPos);
        spot.Y = playerPos.Y + dragonHeight;
        var dragon = _members.Take(template, spot, Rotation.Euler(0f, Rng.Range(0f, 360f), 0f));
        Enlist(dragon, human: false, vehicle: false, dragon: true);
        population.currentDragons++;
    }

    /// <summary>A point on the ground plane between the least spawn distance and the spawn radius from the player.</summary>
    private Vector3 RingPoint(Vector3 centre)
    {
        float angle = Rng.Range(0f, 2f * MathF.PI);
        float r = Rng.Range(minSpawnDistance, MathF.Max(minSpawnDistance, spawnRadius));
        return centre + new Vector3(MathF.Sin(angle) * r, 0f, MathF.Cos(angle) * r);
    }

    /// <summary>Every member carries a despawn component that knows its kind, so its count comes back when it goes.</summary>
    private static void Enlist(SceneObject member, bool human, bool vehicle, bool dragon)
    {
        var despawn = member.GetComponent<AiDespawn>();
        if (despawn is null)
        {
            despawn = member.AddComponent<AiDespawn>();
            despawn.myBody = member.GetComponentInChildren<Renderer>();
        }
        despawn.myRoot ??= member;
        despawn.human = human;
        despawn.vehicle = vehicle;
        despawn.dragon = dragon;
    }

    private static SceneObject? Pick(SceneObject?[]? templates)
    {
        if (templates is null || templates.Length == 0) return null;
        int start = Rng.Range(0, templates.Length);
        for (int i = 0; i < templates.Length; i++)
        {
            var t = templates[(start + i) % templates.Length];
            if (t is not null) return t;
        }
        return null;
    }
}
