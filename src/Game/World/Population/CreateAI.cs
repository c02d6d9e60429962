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
/// dragons in the air above it. A vehicle never starts where something already stands: when the node
/// picked is taken it goes further along that node's lane, then to the other nodes in reach, and when
/// the whole near ring is full to the free spots further out, short of where it would be removed again.
/// </remarks>
public class CreateAI : Component
{
    public bool createHumans = true;
    public bool createVehicles = true;
    public bool createDragons;

    private const int NodeBuffer = 256;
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
    /// <summary>Metres between the spots a vehicle may start on along a lane (a lane runs from a node with a single next node).</summary>
    public float laneSpotSpacing = 5.5f;
    /// <summary>
    /// Metres inside the members' despawn distance to which vehicles may start when the near ring is full, so a
    /// vehicle that starts out there is not removed at once.
    /// </summary>
    public float despawnMargin = 15f;
    /// <summary>Metres kept clear round a vehicle's box, ahead and behind, where it starts.</summary>
    public float spawnClearance = 0.4f;
    /// <summary>Layers of what a vehicle may not start in (not the road it stands on).</summary>
    public int vehicleBlockMask = Physics.DefaultRaycastLayers;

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
        int count = FindNodes(playerPos, minSpawnDistance, nodeSearchRadius);
        if (count == 0) return;
        int first = Rng.Range(0, count);
        var start = _candidates[first]!;
        var next = start.PickNext();
        var pos = start.transform.position;
        var heading = next is not null ? next.transform.position - pos : start.transform.forward;
        bool free = IsFree(population, pos, Heading(heading, start));
        if (!free)
        {
            free = FindFreeSpot(population, count, first, ref start, ref next, ref pos, ref heading);
            if (!free)
            {
                float outer = OuterSpawnRadius(template);
                if (outer > nodeSearchRadius)
                {
                    System.Array.Clear(_candidates, 0, count);
                    count = FindNodes(playerPos, nodeSearchRadius, outer);
                    free = count > 0 && FindFreeSpot(population, count, Rng.Range(0, count), ref start, ref next, ref pos, ref heading);
                }
            }
        }
        System.Array.Clear(_candidates, 0, count);
        if (!free) return;

        var rot = Heading(heading, start);
        var car = Unpark(pos, rot) ?? _members.Take(template, pos, rot);
        var driver = car.GetComponent<AIVehicle>();
        if (driver is not null) driver.currentNode = next ?? start;
        Enlist(car, human: false, vehicle: true, dragon: false);
        population.currentVehicles++;
    }

    /// <summary>The active road nodes between <paramref name="from"/> and <paramref name="to"/> metres from the player, into the candidates.</summary>
    private int FindNodes(Vector3 playerPos, float from, float to)
    {
        int n = Physics.OverlapSphereNonAlloc(playerPos, to, _nodeHits, nodeMask, QueryTriggerInteraction.Collide);
        int count = 0;
        float min2 = from * from;
        for (int i = 0; i < n; i++)
        {
            var node = _nodeHits[i]?.GetComponent<PathNode>();
            _nodeHits[i] = null!;
            if (node is null || !node.isActiveAndEnabled) continue;
            if (Vector3.DistanceSquared(node.transform.position, playerPos) < min2) continue;
            _candidates[count++] = node;
        }
        return count;
    }

    /// <summary>
    /// The first free spot among the candidates, from <paramref name="first"/> on: each node, then the spots along
    /// its lane towards its next node. False when every spot is taken.
    /// </summary>
    private bool FindFreeSpot(AIContoller population, int count, int first, ref PathNode start, ref PathNode? next, ref Vector3 pos, ref Vector3 heading)
    {
        for (int i = 0; i < count; i++)
        {
            var node = _candidates[(first + i) % count]!;
            var nodePos = node.transform.position;
            var lane = node.nextNodes;
            // A node with a single next node starts a lane; the spots run along it, short of the lane's end.
            var laneEnd = lane is { Length: 1 } && EngineObject.Exists(lane[0]) && lane[0]!.isActiveAndEnabled ? lane[0] : null;
            var towards = laneEnd is not null ? laneEnd.transform.position - nodePos : node.transform.forward;
            var rot = Heading(towards, node);
            float length = laneEnd is not null ? towards.Length() : 0f;
            int spots = laneEnd is not null && laneSpotSpacing > 0f ? (int)MathF.Ceiling((length - laneSpotSpacing * 0.5f) / laneSpotSpacing) : 1;
            for (int k = 0; k < spots; k++)
            {
                var at = k == 0 ? nodePos : nodePos + towards * (k * laneSpotSpacing / length);
                if (!IsFree(population, at, rot)) continue;
                start = node;
                next = laneEnd ?? node.PickNext();
                pos = at;
                heading = laneEnd is not null ? towards : next is not null ? next.transform.position - at : node.transform.forward;
                return true;
            }
        }
        return false;
    }

    /// <summary>Metres from the player out to which a vehicle may start: its despawn distance less the margin.</summary>
    private float OuterSpawnRadius(SceneObject template)
    {
        var despawn = template.GetComponent<AiDespawn>();
        return (despawn is not null ? despawn.clearDistance : AiDespawn.DefaultClearDistance) - despawnMargin;
    }

    private static Quaternion Heading(Vector3 heading, PathNode node)
    {
        heading.Y = 0f;
        return heading.LengthSquared() > 1e-4f ? Rotation.LookRotation(heading, Vec.Up) : node.transform.rotation;
    }

    /// <summary>Whether a vehicle as large as the largest template fits at the spot with nothing solid in its box.</summary>
    private bool IsFree(AIContoller population, Vector3 pos, Quaternion rot)
    {
        var (centre, half) = VehicleBox(population.vehicleTemplates);
        half += new Vector3(0f, 0f, spawnClearance);
        return !Physics.CheckBox(pos + Vector3.Transform(centre, rot), half, rot, vehicleBlockMask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>The centre and half size of a box holding every vehicle template's solid box (a 2 m wide, 5 m long car clear of the road where none has one).</summary>
    private static (Vector3 centre, Vector3 half) VehicleBox(SceneObject?[] templates)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < templates.Length; i++)
        {
            var box = templates[i]?.GetComponent<BoxCollider>();
            if (box is null || box.isTrigger) continue;
            min = Vector3.Min(min, box.center - box.size * 0.5f);
            max = Vector3.Max(max, box.center + box.size * 0.5f);
        }
        if (min.X > max.X) return (new Vector3(0f, 1.2f, 0f), new Vector3(1f, 0.8f, 2.5f));
        return ((min + max) * 0.5f, (max - min) * 0.5f);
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
