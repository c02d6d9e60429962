using System.Numerics;
using Engine;
using Game;
using P = Engine.PrimitiveShape;
using L = Scenes.MyWorkLayout;

namespace Scenes;

/// <summary>
/// Builds the city block of the open-world level: ground, a grid of roads with lane lines, pavements,
/// buildings of several heights and colours, a park, a plaza with ramps, street props, the hedge that
/// closes the level, the sun, ambient light and fog, and the road nodes the traffic drives along.
/// All of it is static scenery, baked per block into one mesh per colour (<see cref="SceneryMerger"/>),
/// with box colliders of its own for what is solid.
/// </summary>
internal static class CityBuilder
{
    private static float Extent => L.roadsFromCentre * L.blockSize;
    private static int Blocks => L.roadsFromCentre * 2;
    /// <summary>Half the side of the square the roads and pavements cover.</summary>
    private static float CityEdge => Extent + L.roadWidth * 0.5f;

    public static void Build(MyWorkPalette p)
    {
        LayerMask.SetLayerName(Layers.Ground, Layers.GroundName);
        LayerMask.SetLayerName(Layers.CameraBlocker, Layers.CameraBlockerName);
        for (int i = 0; i < 32; i++) Physics.IgnoreLayerCollision(Layers.CameraBlocker, i);
        BuildSky(p);
        var city = new SceneObject("City").transform;
        BuildGround(city, p);
        BuildRoads(city, p);
        var rng = new Random(L.citySeed);
        for (int bx = 0; bx < Blocks; bx++)
            for (int bz = 0; bz < Blocks; bz++)
                BuildBlock(city, p, bx, bz, rng);
        BuildOutskirts(city, p, rng);
        BuildSquidArena(city, p);
        BuildHarbour(city, p);
        if (p.winter) BuildFestiveProps(city, p);
        BuildRoadNodes();
    }

    public static Vector3 BlockCentre(int bx, int bz) =>
        new(-Extent + L.blockSize * (bx + 0.5f), 0f, -Extent + L.blockSize * (bz + 0.5f));

    // ----- sky, sun, fog -----

    private static void BuildSky(MyWorkPalette p)
    {
        RenderSettings.ambientLight = p.ambient;
        RenderSettings.skyColor = p.sky;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = p.fogColor;
        RenderSettings.fogStartDistance = p.fogStart;
        RenderSettings.fogEndDistance = p.fogEnd;

        var sun = new SceneObject("Sun");
        sun.transform.eulerAngles = new Vector3(p.sunPitch, p.sunHeading, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.color = p.sunColor;
        light.intensity = p.sunIntensity;
    }

    // ----- ground and roads -----

    private static void BuildGround(Transform city, MyWorkPalette p)
    {
        // The roads and pavements cover the city's square, so the ground is a frame round it: nothing is drawn twice there.
        var ground = WorldBuild.Group(city, "Ground");
        float outer = L.groundSize * 0.5f, inner = CityEdge;
        float band = outer - inner;
        var merger = new SceneryMerger(ground);
        var bands = new[]
        {
            (new Vector2(-outer, inner), new Vector2(outer, outer)), (new Vector2(-outer, -outer), new Vector2(outer, -inner)),
            (new Vector2(inner, -inner), new Vector2(outer, inner)), (new Vector2(-outer, -inner), new Vector2(-inner, inner)),
        };
        // The harbour's basin is left open in both the ground and its collider.
        foreach (var (min, max) in bands)
            foreach (var (a, b) in AroundHarbour(min, max))
                merger.Add(P.Cube, new Vector3((a.X + b.X) * 0.5f, -0.05f, (a.Y + b.Y) * 0.5f), new Vector3(b.X - a.X, 0.1f, b.Y - a.Y), p.ground);
        merger.Build("Ground");
        // The ground's collider is a thick slab whose top is the ground, so nothing tunnels through it.
        foreach (var (a, b) in AroundHarbour(new Vector2(-outer, -outer), new Vector2(outer, outer)))
            merger.Solid("Ground Collider", new Vector3((a.X + b.X) * 0.5f, -1f, (a.Y + b.Y) * 0.5f), new Vector3(b.X - a.X, 2f, b.Y - a.Y),
                layer: Layers.Ground);
    }

    /// <summary>The parts of the rectangle <paramref name="min"/>..<paramref name="max"/> (x, z) outside the harbour's basin.</summary>
    private static IEnumerable<(Vector2 min, Vector2 max)> AroundHarbour(Vector2 min, Vector2 max)
    {
        var h0 = Vector2.Max(L.harbourMin, min);
        var h1 = Vector2.Min(L.harbourMax, max);
        if (h0.X >= h1.X || h0.Y >= h1.Y)
        {
            yield return (min, max);
            yield break;
        }
        // Full-depth strips west and east of the basin, then the strips south and north of it between them.
        if (h0.X > min.X) yield return (min, new Vector2(h0.X, max.Y));
        if (h1.X < max.X) yield return (new Vector2(h1.X, min.Y), max);
        if (h0.Y > min.Y) yield return (new Vector2(h0.X, min.Y), new Vector2(h1.X, h0.Y));
        if (h1.Y < max.Y) yield return (new Vector2(h0.X, h1.Y), new Vector2(h1.X, max.Y));
    }

    // ----- the harbour -----

    /// <summary>
    /// The harbour: a basin sunk into the ground with stone quay walls, a sandy floor, a slipway on its
    /// south quay that leads up out of the water, bollards along that quay, and the water: a
    /// see-through surface below the quay and a trigger tagged "Water" that fills the basin up to it.
    /// </summary>
    private static void BuildHarbour(Transform city, MyWorkPalette p)
    {
        var min = L.harbourMin;
        var max = L.harbourMax;
        var centre = new Vector3((min.X + max.X) * 0.5f, 0f, (min.Y + max.Y) * 0.5f);
        var size = new Vector2(max.X - min.X, max.Y - min.Y);
        var group = WorldBuild.Group(city, "Harbour", centre);
        var m = new SceneryMerger(group);
        float floor = L.harbourFloor;
        var stone = p.winter ? p.kerb : new Color(0.55f, 0.53f, 0.5f);
        m.Add(P.Cube, new Vector3(0f, floor - 0.5f, 0f), new Vector3(size.X, 1f, size.Y), new Color(0.45f, 0.4f, 0.3f));
        m.Solid("Harbour Floor", new Vector3(0f, floor - 1f, 0f), new Vector3(size.X, 2f, size.Y), layer: Layers.Ground);
        // Quay walls a metre thick inside the basin's edge, from the floor up to the ground.
        float h = -floor, wy = floor * 0.5f;
        var walls = new[]
        {
            (new Vector3(0f, wy, -size.Y * 0.5f + 0.5f), new Vector3(size.X, h, 1f)), (new Vector3(0f, wy, size.Y * 0.5f - 0.5f), new Vector3(size.X, h, 1f)),
            (new Vector3(-size.X * 0.5f + 0.5f, wy, 0f), new Vector3(1f, h, size.Y - 2f)), (new Vector3(size.X * 0.5f - 0.5f, wy, 0f), new Vector3(1f, h, size.Y - 2f)),
        };
        foreach (var (at, extent) in walls)
        {
            m.Add(P.Cube, at, extent, stone);
            m.Solid("Quay Wall", at, extent);
        }
        // Coping stones along the quay's edge, and bollards along the south quay where the boat is taken.
        for (int side = 0; side < 4; side++)
        {
            bool alongX = side < 2;
            float off = (side % 2 == 0 ? -1f : 1f) * ((alongX ? size.Y : size.X) * 0.5f + 0.5f);
            var at = alongX ? new Vector3(0f, 0.06f, off) : new Vector3(off, 0.06f, 0f);
            m.Add(P.Cube, at, alongX ? new Vector3(size.X + 2f, 0.12f, 1f) : new Vector3(1f, 0.12f, size.Y), p.kerb);
        }
        for (int i = 0; i < 6; i++)
            m.Add(P.Cylinder, new Vector3(-size.X * 0.5f + 8f + i * 14f, 0.4f, -size.Y * 0.5f - 1.2f), new Vector3(0.5f, 0.4f, 0.5f), p.lampPost);

        // The slipway: a ramp down from the south quay into the water, to walk (or swim) out on.
        float rise = L.slipwayDepth, run = L.slipwayLength;
        float slope = MathF.Atan2(rise, run) * Maths.Rad2Deg;
        float deck = MathF.Sqrt(rise * rise + run * run);
        var slip = new Vector3(L.slipwayX - centre.X, -rise * 0.5f - 0.2f, -size.Y * 0.5f + 1f + run * 0.5f);
        var tilt = new Vector3(slope, 0f, 0f);
        m.Add(P.Cube, slip, new Vector3(L.slipwayWidth, 0.4f, deck), stone * 0.9f, tilt);
        m.Solid("Slipway", slip, new Vector3(L.slipwayWidth, 0.4f, deck), tilt, layer: Layers.Ground);

        m.Build("Harbour");

        var water = p.water;
        water.a = 0.7f;
        WorldBuild.Part(P.Cube, group, "Water Surface", new Vector3(0f, L.waterLevel - 0.05f, 0f), new Vector3(size.X - 2f, 0.1f, size.Y - 2f),
            new Material("Harbour Water", water) { transparent = true });
        var volume = new SceneObject("Harbour Water", group) { tag = "Water", layer = Layers.Water };
        var box = volume.AddComponent<BoxCollider>();
        box.isTrigger = true;
        float depth = L.waterLevel - floor;
        box.center = new Vector3(0f, floor + depth * 0.5f, 0f);
        box.size = new Vector3(size.X - 2f, depth, size.Y - 2f);
    }

    private static void BuildRoads(Transform city, MyWorkPalette p)
    {
        var roads = new SceneryMerger(WorldBuild.Group(city, "Roads"));
        float length = CityEdge * 2f;
        for (int i = -L.roadsFromCentre; i <= L.roadsFromCentre; i++)
        {
            float c = i * L.blockSize;
            roads.Add(P.Cube, new Vector3(c, 0.025f, 0f), new Vector3(L.roadWidth, 0.05f, length), p.road);
            // The east-west roads stop at the north-south ones, so no crossing is drawn twice.
            for (int seg = 0; seg < Blocks; seg++)
            {
                float m = -Extent + (seg + 0.5f) * L.blockSize;
                roads.Add(P.Cube, new Vector3(m, 0.025f, c), new Vector3(L.blockSize - L.roadWidth, 0.05f, L.roadWidth), p.road);
            }
        }

        // Dashed centre lines between the crossings.
        const float dash = 3f, gap = 3.5f;
        float open = L.blockSize - L.roadWidth;
        for (int i = -L.roadsFromCentre; i <= L.roadsFromCentre; i++)
        {
            float c = i * L.blockSize;
            for (int seg = 0; seg < Blocks; seg++)
            {
                float start = -Extent + seg * L.blockSize + L.roadWidth * 0.5f;
                for (float d = gap * 0.5f; d + dash <= open; d += dash + gap)
                {
                    float m = start + d + dash * 0.5f;
                    roads.Add(P.Cube, new Vector3(c, 0.06f, m), new Vector3(0.25f, 0.02f, dash), p.roadLine);
                    roads.Add(P.Cube, new Vector3(m, 0.06f, c), new Vector3(dash, 0.02f, 0.25f), p.roadLine);
                }
            }
        }

        // Zebra crossings on the four sides of the central crossing.
        for (int side = 0; side < 4; side++)
        {
            var dir = side switch { 0 => Vec.Forward, 1 => Vec.Back, 2 => Vec.Right, _ => Vec.Left };
            var across = new Vector3(dir.Z, 0f, -dir.X);
            var at = dir * (L.roadWidth * 0.5f + 2f);
            for (int k = -3; k <= 3; k++)
            {
                var pos = at + across * (k * 1.5f) + new Vector3(0f, 0.06f, 0f);
                var size = MathF.Abs(dir.Z) > 0.5f ? new Vector3(0.8f, 0.02f, 3f) : new Vector3(3f, 0.02f, 0.8f);
                roads.Add(P.Cube, pos, size, p.kerb);
            }
        }

        // Car jumps on three road stretches, each in the lane whose traffic drives up it.
        Ramp(roads, p, new Vector3(L.blockSize + L.laneOffset, 0.05f, -L.blockSize * 0.5f - 6f), 0f, 5f, 10f, 14f);
        Ramp(roads, p, new Vector3(-L.blockSize - L.laneOffset, 0.05f, L.blockSize * 0.5f + 6f), 180f, 5f, 10f, 14f);
        Ramp(roads, p, new Vector3(-L.blockSize * 0.5f - 6f, 0.05f, -L.blockSize - L.laneOffset), 90f, 5f, 12f, 18f);
        roads.Build("Roads");
    }

    // ----- blocks -----

    private static void BuildBlock(Transform city, MyWorkPalette p, int bx, int bz, Random rng)
    {
        var block = WorldBuild.Group(city, $"Block {bx},{bz}", BlockCentre(bx, bz));
        var merger = new SceneryMerger(block);
        float slab = L.blockSize - L.roadWidth;
        merger.Add(P.Cube, new Vector3(0f, L.kerbHeight * 0.5f, 0f), new Vector3(slab, L.kerbHeight, slab), p.pavement);
        merger.Solid("Pavement", new Vector3(0f, L.kerbHeight * 0.5f, 0f), new Vector3(slab, L.kerbHeight, slab), layer: Layers.Ground);
        // A pale kerb along the slab's edges makes the pavements read as raised.
        for (int side = 0; side < 4; side++)
        {
            bool alongX = side < 2;
            float off = (side % 2 == 0 ? -1f : 1f) * (slab * 0.5f - 0.15f);
            var at = alongX ? new Vector3(0f, L.kerbHeight + 0.005f, off) : new Vector3(off, L.kerbHeight + 0.005f, 0f);
            merger.Add(P.Cube, at, alongX ? new Vector3(slab, 0.01f, 0.3f) : new Vector3(0.3f, 0.01f, slab - 0.6f), p.kerb);
        }
        float lot = slab - 2f * L.pavementWidth;

        if ((bx, bz) == L.parkBlock) BuildPark(merger, p, lot, rng);
        else if ((bx, bz) == L.plazaBlock) BuildPlaza(merger, p, lot);
        else BuildBuildings(merger, p, lot, bx, bz, rng);
        BuildLamps(merger, p);
        merger.Build("Scenery");
    }

    private static void BuildBuildings(SceneryMerger m, MyWorkPalette p, float lot, int bx, int bz, Random rng)
    {
        // Blocks next to the central crossing grow the tallest towers.
        float fromCentre = MathF.Max(MathF.Abs(bx - 1.5f), MathF.Abs(bz - 1.5f));
        float tall = fromCentre < 1f ? 1f : 0.55f;
        float half = lot * 0.5f;
        const float gap = 3f;
        float sub = (lot - gap) * 0.5f;
        bool wideNorth = rng.NextDouble() < 0.35;
        bool wideSouth = !wideNorth && rng.NextDouble() < 0.35;
        for (int row = 0; row < 2; row++)
        {
            float z = row == 0 ? -half + sub * 0.5f : half - sub * 0.5f;
            bool wide = row == 0 ? wideSouth : wideNorth;
            if (wide)
            {
                Building(m, p, new Vector3(0f, 0f, z), new Vector2(lot - rng.Next(0, 3), sub - rng.Next(0, 3)), Storeys(rng, tall), rng);
                continue;
            }
            for (int col = 0; col < 2; col++)
            {
                float x = col == 0 ? -half + sub * 0.5f : half - sub * 0.5f;
                var size = new Vector2(sub - rng.Next(0, 4), sub - rng.Next(0, 4));
                Building(m, p, new Vector3(x, 0f, z), size, Storeys(rng, tall), rng);
            }
        }
    }

    private static int Storeys(Random rng, float tall)
    {
        int top = Math.Max(L.minStoreys + 1, (int)(L.maxStoreys * tall));
        return rng.Next(L.minStoreys, top + 1);
    }

    private static void Building(SceneryMerger m, MyWorkPalette p, Vector3 at, Vector2 footprint, int storeys, Random rng)
    {
        var wall = p.walls[rng.Next(p.walls.Length)];
        float height = storeys * L.storeyHeight;
        var b = SceneryMerger.Frame(at + new Vector3(0f, L.kerbHeight, 0f));
        const float glassHeight = 1.3f;
        float wallHeight = L.storeyHeight - glassHeight;
        var glassFootprint = footprint + new Vector2(0.12f, 0.12f);
        // Each storey is a band of wall under a band of glass set a hand's width out, stacked so no face hides
        // another: the bands have no tops or bottoms where the next band covers them, only the glass's ledges.
        for (int s = 0; s < storeys; s++)
        {
            float y0 = s * L.storeyHeight;
            m.AddSides(b, new Vector3(0f, y0 + wallHeight * 0.5f, 0f), new Vector3(footprint.X, wallHeight, footprint.Y), wall);
            var glass = s == 0 ? p.windows * 0.7f : p.windows;
            glass.a = 1f;
            m.AddSides(b, new Vector3(0f, y0 + wallHeight + glassHeight * 0.5f, 0f), new Vector3(glassFootprint.X, glassHeight, glassFootprint.Y), glass);
            m.AddLedge(b, y0 + wallHeight, glassFootprint, footprint, up: false, glass);
            // The top storey's ledge lies under the roof's trim.
            if (s < storeys - 1) m.AddLedge(b, y0 + L.storeyHeight, glassFootprint, footprint, up: true, glass);
        }
        var solid = m.Solid("Building", b, new Vector3(0f, height * 0.5f, 0f), new Vector3(footprint.X, height, footprint.Y));
        // The walls and glass bands close the solid box on every side, so what lies behind it need not be drawn.
        solid.AddComponent<Occluder>().size = new Vector3(footprint.X, height, footprint.Y);
        m.Add(P.Cube, b, new Vector3(0f, height + 0.2f, 0f), new Vector3(footprint.X + 0.5f, 0.4f, footprint.Y + 0.5f), p.trim);
        m.Add(P.Cube, b, new Vector3(0f, height + 0.45f, 0f), new Vector3(footprint.X - 0.4f, 0.1f, footprint.Y - 0.4f), p.roof);
        if (p.winter)
        {
            // Snow drifts piled on the roof.
            m.Add(P.Cube, b, new Vector3(0f, height + 0.65f, 0f), new Vector3(footprint.X - 1.2f, 0.3f, footprint.Y - 1.2f), p.roof);
        }
        switch (rng.Next(3))
        {
            case 0:
                m.Add(P.Cube, b, new Vector3(footprint.X * 0.2f, height + 1.2f, -footprint.Y * 0.15f), new Vector3(3f, 1.5f, 2f),
                    p.winter ? p.roof : new Color(0.6f, 0.62f, 0.65f));
                break;
            case 1:
                m.Add(P.Cube, b, new Vector3(-footprint.X * 0.2f, height + 1.8f, footprint.Y * 0.2f),
                    new Vector3(2.4f, 2.4f, 2.4f), p.winter ? p.roof : new Color(0.55f, 0.4f, 0.3f), new Vector3(0f, 45f, 0f));
                break;
            default:
                m.Add(P.Cube, b, new Vector3(0f, height + 3f, 0f), new Vector3(0.2f, 5f, 0.2f), p.lampPost);
                break;
        }
        // A doorway on the face towards the south road.
        m.Add(P.Cube, b, new Vector3(0f, 1.2f, -footprint.Y * 0.5f - 0.1f), new Vector3(2f, 2.4f, 0.1f), new Color(0.2f, 0.16f, 0.14f));
    }

    private static void BuildPark(SceneryMerger m, MyWorkPalette p, float lot, Random rng)
    {
        float top = L.kerbHeight;
        m.Add(P.Cube, new Vector3(0f, top + 0.02f, 0f), new Vector3(lot, 0.04f, lot), p.grass);
        m.Add(P.Cube, new Vector3(0f, top + 0.05f, 0f), new Vector3(3f, 0.02f, lot), p.plaza);
        m.Add(P.Cube, new Vector3(0f, top + 0.05f, 0f), new Vector3(lot, 0.02f, 3f), p.plaza);
        // A pond with a low rim in one quarter.
        m.Add(P.Cylinder, new Vector3(-9f, top + 0.1f, 9f), new Vector3(11f, 0.1f, 11f), p.kerb);
        m.Add(P.Cylinder, new Vector3(-9f, top + 0.15f, 9f), new Vector3(10f, 0.1f, 10f), p.water);
        for (int i = 0; i < 14; i++)
        {
            float x = (float)(rng.NextDouble() - 0.5) * (lot - 4f);
            float z = (float)(rng.NextDouble() - 0.5) * (lot - 4f);
            if (MathF.Abs(x) < 3f || MathF.Abs(z) < 3f) continue;
            if (x < -2f && z > 2f) continue;
            Tree(m, p, new Vector3(x, top, z), 0.8f + (float)rng.NextDouble() * 0.6f);
        }
        for (int i = 0; i < 4; i++)
        {
            float a = i * 90f;
            var dir = Vector3.Transform(Vec.Forward, Rotation.Euler(0f, a, 0f));
            Bench(m, p, dir * 6f + new Vector3(dir.Z, 0f, -dir.X) * 3f + new Vector3(0f, top, 0f), a + 90f);
        }
    }

    private static void BuildPlaza(SceneryMerger m, MyWorkPalette p, float lot)
    {
        float top = L.kerbHeight;
        m.Add(P.Cube, new Vector3(0f, top + 0.02f, 0f), new Vector3(lot, 0.04f, lot), p.plaza);
        // Kicker ramps round the plaza's edge, facing its middle.
        Ramp(m, p, new Vector3(-12f, top, 0f), 90f, 6f, 9f, 16f);
        Ramp(m, p, new Vector3(12f, top, 0f), -90f, 6f, 9f, 16f);
        Ramp(m, p, new Vector3(0f, top, 13f), 180f, 8f, 8f, 22f);
        // A low wall to jump onto, and cones.
        m.Add(P.Cube, new Vector3(0f, top + 0.5f, -14f), new Vector3(14f, 1f, 1.2f), p.kerb);
        m.Solid("Ledge", new Vector3(0f, top + 0.5f, -14f), new Vector3(14f, 1f, 1.2f));
        for (int i = 0; i < 6; i++)
            m.Add(P.Cone, new Vector3(-7.5f + i * 3f, top + 0.4f, -10f), new Vector3(0.6f, 0.8f, 0.6f), p.ramp);
    }

    /// <summary>A ramp of a given width and length rising at <paramref name="slope"/> degrees towards its heading, with a solid deck tagged "Ramps".</summary>
    private static void Ramp(SceneryMerger m, MyWorkPalette p, Vector3 lowEdge, float heading, float width, float length, float slope)
    {
        var r = SceneryMerger.Frame(lowEdge, new Vector3(0f, heading, 0f));
        float rad = slope * Maths.Deg2Rad;
        float rise = MathF.Sin(rad) * length;
        float run = MathF.Cos(rad) * length;
        const float thick = 0.4f;
        // The deck's centre sits half a length up the slope, lowered by half its thickness along its normal.
        var centre = new Vector3(0f, rise * 0.5f - MathF.Cos(rad) * thick * 0.5f, run * 0.5f + MathF.Sin(rad) * thick * 0.5f);
        var tilt = new Vector3(-slope, 0f, 0f);
        m.Add(P.Cube, r, centre, new Vector3(width, thick, length), p.ramp, tilt);
        m.Solid("Ramp Deck", r, centre, new Vector3(width, thick, length), tilt).tag = "Ramps";
        for (int k = 0; k < 3; k++)
        {
            float along = length * (0.25f + 0.25f * k);
            var stripe = new Vector3(0f, MathF.Sin(rad) * along + 0.01f, MathF.Cos(rad) * along);
            m.Add(P.Cube, r, stripe, new Vector3(width + 0.02f, 0.05f, 0.5f), p.rampStripe, tilt);
        }
        m.Add(P.Cube, r, new Vector3(0f, rise * 0.5f, run - 0.3f), new Vector3(width - 0.4f, rise, 0.6f), p.rampStripe);
        m.Solid("Ramp Support", r, new Vector3(0f, rise * 0.5f, run - 0.3f), new Vector3(width - 0.4f, rise, 0.6f));
    }

    // ----- props -----

    private static void Tree(SceneryMerger m, MyWorkPalette p, Vector3 at, float scale)
    {
        m.Add(P.Cube, at + new Vector3(0f, 1.2f * scale, 0f), new Vector3(0.45f, 2.4f, 0.45f) * scale, p.trunk);
        if (p.winter)
        {
            m.Add(P.Cone, at + new Vector3(0f, 3.2f * scale, 0f), new Vector3(3.4f, 3f, 3.4f) * scale, p.leaves);
            m.Add(P.Cone, at + new Vector3(0f, 4.6f * scale, 0f), new Vector3(2.2f, 1.8f, 2.2f) * scale, p.roof);
        }
        else
        {
            var leaves = p.leaves;
            m.Add(P.Sphere, at + new Vector3(0f, 3.5f * scale, 0f), new Vector3(3.2f, 3f, 3.2f) * scale, leaves);
        }
        m.Solid("Tree", at + new Vector3(0f, 1.5f * scale, 0f), new Vector3(0.5f, 3f, 0.5f) * scale);
    }

    private static void Bench(SceneryMerger m, MyWorkPalette p, Vector3 at, float heading)
    {
        var b = SceneryMerger.Frame(at, new Vector3(0f, heading, 0f));
        m.Add(P.Cube, b, new Vector3(0f, 0.5f, 0f), new Vector3(2f, 0.12f, 0.6f), p.fence);
        m.Add(P.Cube, b, new Vector3(0f, 0.85f, 0.28f), new Vector3(2f, 0.5f, 0.08f), p.fence);
        m.Add(P.Cube, b, new Vector3(0f, 0.22f, 0f), new Vector3(1.7f, 0.44f, 0.5f), p.lampPost);
    }

    /// <summary>Lamps on the four pavement corners of a block, turned towards the road.</summary>
    private static void BuildLamps(SceneryMerger m, MyWorkPalette p)
    {
        float inset = (L.blockSize - L.roadWidth) * 0.5f - 0.8f;
        for (int k = 0; k < 4; k++)
        {
            var corner = new Vector3(k % 2 == 0 ? -inset : inset, L.kerbHeight, k < 2 ? -inset : inset);
            var l = SceneryMerger.Frame(corner, new Vector3(0f, k % 2 == 0 ? -90f : 90f, 0f));
            m.Add(P.Cube, l, new Vector3(0f, 2.5f, 0f), new Vector3(0.2f, 5f, 0.2f), p.lampPost);
            // Solid for the follow cameras only, which keep out of it; the players walk and drive through.
            m.Solid("Lamp Post", l, new Vector3(0f, 2.5f, 0f), new Vector3(0.6f, 5f, 0.6f), layer: Layers.CameraBlocker);
            m.Add(P.Cube, l, new Vector3(0f, 4.9f, 0.6f), new Vector3(0.12f, 0.12f, 1.4f), p.lampPost);
            m.Add(P.Cube, l, new Vector3(0f, 4.75f, 1.2f), new Vector3(0.5f, 0.25f, 0.7f), p.lampGlow);
        }
    }

    /// <summary>The green ring round the city with its hedge wall (the skydive intro shows it as the robot comes down).</summary>
    public const string OutskirtsName = "Outskirts";

    private static void BuildOutskirts(Transform city, MyWorkPalette p, Random rng)
    {
        float b = L.boundary;
        var hedge = p.winter ? p.leaves : p.leaves * 0.85f;
        hedge.a = 1f;
        // One group per side, so each can be left out of view on its own.
        var sides = new SceneryMerger[4];
        var ring = WorldBuild.Group(city, OutskirtsName);
        for (int i = 0; i < 4; i++) sides[i] = new SceneryMerger(WorldBuild.Group(ring, "Outskirts " + "NSEW"[i]));
        float h = L.hedgeHeight;
        var walls = new[]
        {
            (new Vector3(0f, h * 0.5f, b), new Vector3(b * 2f + 2f, h, 2f)), (new Vector3(0f, h * 0.5f, -b), new Vector3(b * 2f + 2f, h, 2f)),
            (new Vector3(b, h * 0.5f, 0f), new Vector3(2f, h, b * 2f)), (new Vector3(-b, h * 0.5f, 0f), new Vector3(2f, h, b * 2f)),
        };
        for (int i = 0; i < 4; i++)
        {
            var (pos, size) = walls[i];
            sides[i].Add(P.Cube, pos, size, hedge);
            sides[i].Solid("Hedge", pos, size);
            if (p.winter) sides[i].Add(P.Cube, pos + new Vector3(0f, h * 0.5f + 0.1f, 0f), new Vector3(size.X + 0.2f, 0.3f, size.Z + 0.2f), p.roof);
        }

        // Trees in the green ring between the outer road and the hedge.
        float inner = CityEdge + 4f;
        for (int i = 0; i < L.outskirtTrees; i++)
        {
            float x = (float)(rng.NextDouble() * 2 - 1) * (b - 4f);
            float z = (float)(rng.NextDouble() * 2 - 1) * (b - 4f);
            if (MathF.Abs(x) < inner && MathF.Abs(z) < inner) continue;
            float scale = 0.9f + (float)rng.NextDouble() * 0.7f;
            if (KeptClear(x, z)) continue;
            Tree(sides[Side(x, z)], p, new Vector3(x, 0f, z), scale);
        }
        // Hills beyond the hedge break the horizon before the fog takes it.
        for (int i = 0; i < 10; i++)
        {
            float a = i * MathF.Tau / 10f + 0.3f;
            var at = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * (b + 45f);
            sides[Side(at.X, at.Z)].Add(P.Sphere, at, new Vector3(70f, 30f + (i % 3) * 10f, 60f), p.winter ? p.roof : p.grass * 0.9f);
        }
        for (int i = 0; i < 4; i++) sides[i].Build("Outskirts");
    }

    /// <summary>True where the green ring is kept free of trees: round the squid arena and the harbour.</summary>
    private static bool KeptClear(float x, float z)
    {
        // The harbour and the open ground between it and the outer road.
        if (x > L.harbourMin.X - 8f && x < L.harbourMax.X + 6f && z > L.harbourMin.Y - 26f && z < L.harbourMax.Y + 6f) return true;
        var arena = L.squidArenaCentre;
        float dx = x - arena.X, dz = z - arena.Z, clear = L.squidArenaRadius + 8f;
        return dx * dx + dz * dz < clear * clear;
    }

    /// <summary>The squid arena's ground: a sand ring with a low kerb and posts round its edge.</summary>
    private static void BuildSquidArena(Transform city, MyWorkPalette p)
    {
        var arena = new SceneryMerger(WorldBuild.Group(city, "Squid Arena Ground", L.squidArenaCentre));
        float r = L.squidArenaRadius;
        var sand = p.winter ? p.roof : new Color(0.86f, 0.76f, 0.52f);
        arena.Add(P.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(r * 2f + 1f, 0.04f, r * 2f + 1f), p.kerb);
        arena.Add(P.Cylinder, new Vector3(0f, 0.04f, 0f), new Vector3(r * 2f, 0.04f, r * 2f), sand);
        const int posts = 12;
        for (int i = 0; i < posts; i++)
        {
            float a = i * MathF.Tau / posts;
            var at = new Vector3(MathF.Sin(a) * (r + 0.3f), 0f, MathF.Cos(a) * (r + 0.3f));
            arena.Add(P.Cube, at + new Vector3(0f, 1.1f, 0f), new Vector3(0.35f, 2.2f, 0.35f), p.trunk);
            arena.Add(P.Cube, at + new Vector3(0f, 2.3f, 0f), new Vector3(0.5f, 0.25f, 0.5f), i % 2 == 0 ? new Color(0.85f, 0.2f, 0.5f) : p.trim);
        }
        arena.Build("Squid Arena");
    }

    /// <summary>The side of the level (north, south, east, west) a point lies towards.</summary>
    private static int Side(float x, float z) => MathF.Abs(z) >= MathF.Abs(x) ? (z >= 0f ? 0 : 1) : (x >= 0f ? 2 : 3);

    private static void BuildFestiveProps(Transform city, MyWorkPalette p)
    {
        var plaza = BlockCentre(L.plazaBlock.x, L.plazaBlock.z);
        // The big tree stands on the plaza's south-west corner.
        var treeAt = new Vector3(-13f, L.kerbHeight, -13f);
        var tree = new SceneryMerger(WorldBuild.Group(city, "Christmas Tree", plaza));
        var green = new Color(0.1f, 0.42f, 0.2f);
        for (int k = 0; k < 4; k++)
            tree.Add(P.Cone, treeAt + new Vector3(0f, 2.2f + k * 2.3f, 0f), new Vector3(7f - k * 1.5f, 3.2f, 7f - k * 1.5f), green);
        tree.Add(P.Cylinder, treeAt + new Vector3(0f, 0.6f, 0f), new Vector3(1f, 0.6f, 1f), p.trunk);
        tree.Solid("Tree Trunk", treeAt + new Vector3(0f, 2f, 0f), new Vector3(1.5f, 4f, 1.5f));
        tree.Add(P.Cube, treeAt + new Vector3(0f, 11.6f, 0f), new Vector3(1f, 1f, 0.3f), new Color(1f, 0.85f, 0.2f), new Vector3(0f, 0f, 45f));
        var baubles = new[] { new Color(0.9f, 0.1f, 0.1f), new Color(1f, 0.8f, 0.1f), new Color(0.2f, 0.4f, 1f) };
        for (int i = 0; i < 12; i++)
        {
            float a = i * 2.4f;
            float h = 1.6f + (i % 4) * 2.2f;
            float r = (7f - (i % 4) * 1.5f) * 0.42f;
            tree.Add(P.Sphere, treeAt + new Vector3(MathF.Cos(a) * r, h, MathF.Sin(a) * r), Vector3.One * 0.6f, baubles[i % 3]);
        }
        var presentColours = new[] { new Color(0.85f, 0.15f, 0.2f), new Color(0.2f, 0.6f, 0.3f), new Color(0.25f, 0.35f, 0.85f), new Color(0.95f, 0.75f, 0.2f) };
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8f;
            float s = 0.8f + (i % 3) * 0.25f;
            var at = treeAt + new Vector3(MathF.Cos(a) * 4.5f, s * 0.5f, MathF.Sin(a) * 4.5f);
            var turn = new Vector3(0f, i * 23f, 0f);
            tree.Add(P.Cube, at, Vector3.One * s, presentColours[i % 4], turn);
            tree.Add(P.Cube, at, new Vector3(s + 0.02f, s + 0.02f, 0.15f), p.trim, turn);
        }
        tree.Build("Christmas Tree");

        // Snowmen in the park.
        var park = BlockCentre(L.parkBlock.x, L.parkBlock.z);
        var snowmen = new SceneryMerger(WorldBuild.Group(city, "Snowmen", park));
        for (int i = 0; i < 4; i++)
            Snowman(snowmen, new Vector3(i % 2 == 0 ? 8f : 13f, L.kerbHeight, i < 2 ? -8f : -13f), i * 40f);
        snowmen.Build("Snowmen");

        // Snow banks along the central avenue's kerbs.
        var banks = new SceneryMerger(WorldBuild.Group(city, "Snow Banks"));
        for (int i = -L.roadsFromCentre; i < L.roadsFromCentre; i++)
        {
            float z = (i + 0.5f) * L.blockSize;
            float x = L.roadWidth * 0.5f - 0.5f;
            banks.Add(P.Capsule, new Vector3(x, 0.1f, z), new Vector3(0.9f, 18f, 0.35f), p.kerb, new Vector3(90f, 0f, 0f));
            banks.Add(P.Capsule, new Vector3(-x, 0.1f, z), new Vector3(0.9f, 18f, 0.35f), p.kerb, new Vector3(90f, 0f, 0f));
        }
        banks.Build("Snow Banks");
    }

    private static void Snowman(SceneryMerger m, Vector3 at, float heading)
    {
        var s = SceneryMerger.Frame(at, new Vector3(0f, heading, 0f));
        var snow = new Color(0.97f, 0.98f, 1f);
        m.Add(P.Sphere, s, new Vector3(0f, 0.8f, 0f), Vector3.One * 1.6f, snow);
        m.Add(P.Sphere, s, new Vector3(0f, 2f, 0f), Vector3.One * 1.15f, snow);
        m.Add(P.Sphere, s, new Vector3(0f, 2.9f, 0f), Vector3.One * 0.8f, snow);
        m.Add(P.Cone, s, new Vector3(0f, 2.9f, -0.5f), new Vector3(0.15f, 0.4f, 0.15f), new Color(1f, 0.5f, 0.1f), new Vector3(-90f, 0f, 0f));
        m.Add(P.Cylinder, s, new Vector3(0f, 3.45f, 0f), new Vector3(0.55f, 0.25f, 0.55f), new Color(0.1f, 0.1f, 0.12f));
        m.Add(P.Cube, s, new Vector3(0f, 2.5f, 0f), new Vector3(0.9f, 0.18f, 0.9f), new Color(0.85f, 0.1f, 0.15f));
        m.Solid("Snowman", s, new Vector3(0f, 1.5f, 0f), new Vector3(1.4f, 3f, 1.4f));
    }

    // ----- road nodes -----

    /// <summary>
    /// Two lanes per road stretch (traffic keeps right), a node near each end of each lane; the last node
    /// of a lane leads to the first nodes of every lane leaving that crossing except the way back.
    /// </summary>
    private static void BuildRoadNodes()
    {
        LayerMask.SetLayerName(Layers.PathNode, Layers.PathNodeName);
        var root = new SceneObject("Road Nodes").transform;
        int n = L.roadsFromCentre * 2 + 1;
        var lanes = new Dictionary<(int, int, int, int), (PathNode first, PathNode last)>();
        var offsets = new[] { (1, 0), (-1, 0), (0, 1), (0, -1) };
        for (int i = 0; i < n; i++)
            for (int j = 0; j < n; j++)
                foreach (var (dx, dz) in offsets)
                {
                    int ti = i + dx, tj = j + dz;
                    if (ti < 0 || tj < 0 || ti >= n || tj >= n) continue;
                    var from = Crossing(i, j);
                    var to = Crossing(ti, tj);
                    var dir = Vector3.Normalize(to - from);
                    var right = new Vector3(dir.Z, 0f, -dir.X);
                    var first = Node(root, from + dir * L.nodeSetBack + right * L.laneOffset, $"Node {i},{j}>{ti},{tj} a");
                    var last = Node(root, to - dir * L.nodeSetBack + right * L.laneOffset, $"Node {i},{j}>{ti},{tj} b");
                    first.nextNodes = new PathNode?[] { last };
                    lanes[(i, j, ti, tj)] = (first, last);
                }
        foreach (var ((i, j, ti, tj), lane) in lanes)
        {
            var next = new List<PathNode?>(3);
            foreach (var (dx, dz) in offsets)
            {
                int ni = ti + dx, nj = tj + dz;
                if (ni == i && nj == j) continue;
                if (lanes.TryGetValue((ti, tj, ni, nj), out var onward)) next.Add(onward.first);
            }
            lane.last.nextNodes = next.ToArray();
        }
    }

    private static Vector3 Crossing(int i, int j) =>
        new((i - L.roadsFromCentre) * L.blockSize, 0f, (j - L.roadsFromCentre) * L.blockSize);

    private static PathNode Node(Transform root, Vector3 at, string name)
    {
        var go = new SceneObject(name, root) { layer = Layers.PathNode };
        go.transform.localPosition = at + new Vector3(0f, 0.5f, 0f);
        var trigger = go.AddComponent<SphereCollider>();
        trigger.isTrigger = true;
        trigger.radius = 1f;
        return go.AddComponent<PathNode>();
    }
}
