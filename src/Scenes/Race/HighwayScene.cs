/*
 * Assembles a playable race scene in code: each public builder passes its own Look to Build, which
 * sets fog and ambient light, then makes the sun, road, traffic, camera and HUD. The
 * KV_GamePlayHandler comes after them because it is handed the road, traffic, camera and HUD it
 * works with. The panels come last, since their buttons call methods of that handler and of the
 * steering controls made with the HUD. Road segments and traffic models are put together from
 * cubes and then baked, and SegmentLength and LampSpacing keep the segments, posts and lights in
 * step. The methods run once while a scene is built; the components they attach carry on from
 * there.
 */
using System.Numerics;
using Car;
using Engine;
using Engine.UI;

namespace Scenes;

/// <summary>
/// The race scenes: an endless four-lane highway with traffic, the race camera, the play manager, the race
/// display and the pause and game-over panels. One builder makes the four scenes; they differ by light and
/// weather (day, night, rain, snow). The race mode comes from the race menu's saved choice.
/// </summary>
public static class HighwayScene
{
    public const string DayName = "HighwayDay", NightName = "HighwayNight", RainName = "HighwayRain", SnowName = "HighwaySnow";
    public const int FirstBuildIndex = 22;

    // ----- the values a designer would tune -----
    private const float LaneWidth = 3.5f;
    /// <summary>Half the width the car may use: the four lanes.</summary>
    private const float RoadHalfWidth = 7f;
    /// <summary>Half the width of the asphalt, shoulders included; the barriers stand just outside it.</summary>
    private const float AsphaltHalfWidth = 8.6f;
    /// <summary>
    /// Other numbers depend on this length: the lamp spacing is half of it, Segment makes exactly
    /// two lamps a side, and five dashes 12 m apart fill 60 m. With another length the dash loop
    /// and the scenery offsets must change too, or the pattern breaks at the seams.
    /// </summary>
    private const float SegmentLength = 60f;
    /// <summary>
    /// Nine segments cover 540 m, from z -60 to 480 at the start. The clearest look, the day, draws
    /// to 350 m from the camera, so the far end of the road lies out of sight. Six segments would
    /// end at 300 m and show the gap.
    /// </summary>
    private const int Segments = 9;
    /// <summary>The road's collider reaches this far (metres): more than an hour at the fastest car's top speed.</summary>
    private const float RoadColliderLength = 400_000f;
    /// <summary>
    /// The pool is how many cars are built, and TrafficActive is the count handed to the traffic
    /// component, so four cars are left over beyond the active ones. Keep the pool at least as
    /// large as the active count.
    /// </summary>
    private const int TrafficPool = 24;
    private const int TrafficActive = 20;
    /// <summary>The street lamps: one each side every 30 m, the right side's halfway between the left side's, over the outer lanes.</summary>
    private const float LampSpacing = SegmentLength * 0.5f, LampX = AsphaltHalfWidth - 1.6f, LampHeight = 7.75f;
    /// <summary>Metres a street lamp's light reaches: its pool on the road ends where the next lamp's begins.</summary>
    private const float LampReach = 15f;
    /// <summary>
    /// Shared by the light rows and the glowing lamp glass, so that the pools on the road match the
    /// lamps they seem to come from.
    /// </summary>
    private static readonly Color LampColour = new(1f, 0.88f, 0.55f);
    /// <summary>Metres a face of the asphalt, and a piece of a long line, spans under lit lamps.</summary>
    private const float LitFace = 3f, LitLineLength = 10f;
    /// <summary>
    /// The x of 1.75 is the centre of the inner lane right of the middle line, the same value as
    /// the third entry in the traffic's lanes. The camera's starting place is measured from this
    /// point too.
    /// </summary>
    private static readonly Vector3 SpawnPosition = new(LaneWidth * 0.5f, RaceCarBuilder.RideHeight, 0f);

    /// <summary>
    /// What sets one scene apart from another. The two lamp values act separately: lampsLit picks
    /// the glowing glass and the darker buildings, while a lampPool above zero adds the light rows
    /// and cuts the asphalt finely. A new look with lit lamps needs both, or the lamps glow without
    /// lighting the road.
    /// </summary>
    private readonly record struct Look(KV_GamePlayHandler.DayOrNight time, Color sky, Color fog, float fogEnd, Color ambient, Color sun, float sunIntensity,
        Color ground, Color asphalt, bool lampsLit, float lampPool);

    private static readonly Look Day = new(KV_GamePlayHandler.DayOrNight.Day, new Color(0.55f, 0.75f, 0.95f), new Color(0.7f, 0.8f, 0.92f), 330f,
        new Color(0.42f, 0.44f, 0.48f), new Color(1f, 0.96f, 0.88f), 0.95f, new Color(0.32f, 0.52f, 0.26f), new Color(0.24f, 0.24f, 0.26f), false, 0f);
    private static readonly Look Night = new(KV_GamePlayHandler.DayOrNight.Night, new Color(0.03f, 0.04f, 0.1f), new Color(0.03f, 0.04f, 0.09f), 220f,
        new Color(0.12f, 0.13f, 0.2f), new Color(0.5f, 0.55f, 0.8f), 0.25f, new Color(0.06f, 0.1f, 0.06f), new Color(0.12f, 0.12f, 0.14f), true, 9f);
    /// <summary>
    /// The lamps are lit in the rain as well, at a third of the night's intensity (3 against 9), so
    /// this scene also gets the finely cut asphalt.
    /// </summary>
    private static readonly Look Rain = new(KV_GamePlayHandler.DayOrNight.Rainy, new Color(0.4f, 0.43f, 0.48f), new Color(0.45f, 0.48f, 0.52f), 200f,
        new Color(0.32f, 0.34f, 0.38f), new Color(0.75f, 0.78f, 0.85f), 0.5f, new Color(0.22f, 0.36f, 0.2f), new Color(0.16f, 0.17f, 0.19f), true, 3f);
    private static readonly Look Snow = new(KV_GamePlayHandler.DayOrNight.Snowy, new Color(0.75f, 0.8f, 0.88f), new Color(0.85f, 0.88f, 0.92f), 220f,
        new Color(0.5f, 0.52f, 0.58f), new Color(0.95f, 0.95f, 1f), 0.7f, new Color(0.9f, 0.92f, 0.95f), new Color(0.3f, 0.3f, 0.33f), false, 0f);

    public static void BuildDay() => Build(Day);
    public static void BuildNight() => Build(Night);
    public static void BuildRain() => Build(Rain);
    public static void BuildSnow() => Build(Snow);

    /// <summary>
    /// The order matters at both ends: the cars are ensured before anything else is made, and
    /// BuildPanels runs after the handler exists, because it both wires buttons to the handler and
    /// stores the panels in it. The settings instance must already be there, as it is used without
    /// a null check.
    /// </summary>
    private static void Build(Look look)
    {
        RaceCars.Ensure();
        // The race drives by its on-screen controls, which the keyboard and the pad also hold.
        CustomKZVSettings.Instance!.controllerType = KZVSettingsBase.ControllerType.Mobile;
        RenderSettings.ambientLight = look.ambient;
        RenderSettings.skyColor = look.sky;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = look.fog;
        // Fog begins at three tenths of its end distance: 99 m for the day's 330 m, 60 m for the
        // rain's 200 m. Between the two it thickens evenly, as the mode is linear.
        RenderSettings.fogStartDistance = look.fogEnd * 0.3f;
        RenderSettings.fogEndDistance = look.fogEnd;

        var sun = new SceneObject("Sun");
        // The night's light comes in at 30 degrees instead of 50, so it falls flatter across the
        // road.
        sun.transform.eulerAngles = new Vector3(look.time == KV_GamePlayHandler.DayOrNight.Night ? 30f : 50f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = look.sunIntensity;
        light.color = look.sun;

        var road = BuildRoad(look);
        var traffic = BuildTraffic();
        var camera = BuildCamera(look);
        var (hudCanvas, hud, controls) = BuildHud();

        var game = new SceneObject("Race Manager").AddComponent<KV_GamePlayHandler>();
        game.dayOrNight = look.time;
        game.road = road;
        game.traffic = traffic;
        game.raceCamera = camera;
        game.spawnPosition = SpawnPosition;
        game.hud = hud;
        BuildPanels(hudCanvas, game, controls);
    }

    // ----- the road -----

    private static KV_RoadPooling BuildRoad(Look look)
    {
        var root = new SceneObject("Highway");
        var pooling = root.AddComponent<KV_RoadPooling>();
        // This is the drivable half width of 7 m, not the asphalt's 8.6 m; the shoulders between
        // the two are not counted.
        pooling.roadWidth = RoadHalfWidth;
        pooling.segmentLength = SegmentLength;
        // Must agree with Segment, which puts index 0 at this same z. That leaves one whole
        // segment behind the start, so the road does not end under the camera, which begins 7 m
        // behind the car.
        pooling.firstSegmentZ = -SegmentLength;

        // The collider below carries the very material of the first friction entry, so whatever
        // looks up a surface by its material finds that entry. The list needs at least one entry,
        // or the build fails here.
        var asphalt = KZV_GroundMaterials_KV.Instance!.frictions[0].groundMaterial;
        var ground = new SceneObject("Road Collider", root.transform);
        // The box is 1 m thick and centred half a metre down, which puts its top at height 0,
        // level with the asphalt. Its length runs from z -200 to 399,800, leaving 200 m behind the
        // start.
        ground.transform.position = new Vector3(0f, -0.5f, RoadColliderLength * 0.5f - 200f);
        var box = ground.AddComponent<BoxCollider>();
        // The extra 6 m carries the floor 3 m past the asphalt on each side, to x 11.6, so it
        // reaches under the barrier colliders and beyond their outer faces at 9.2.
        box.size = new Vector3(AsphaltHalfWidth * 2f + 6f, 1f, RoadColliderLength);
        box.sharedMaterial = asphalt;
        foreach (float side in new[] { -1f, 1f })
        {
            var barrier = new SceneObject("Barrier Collider", root.transform);
            // One box a side stands for the whole length, so the car slides along it without
            // meeting seams between segments. Its inner face is at 8.8 m, just off the asphalt,
            // and it reaches from the ground to 1.2 m.
            barrier.transform.position = new Vector3(side * (AsphaltHalfWidth + 0.4f), 0.6f, RoadColliderLength * 0.5f - 200f);
            barrier.AddComponent<BoxCollider>().size = new Vector3(0.4f, 1.2f, RoadColliderLength);
        }

        if (look.lampPool > 0f) BuildLampLight(root.transform, look.lampPool);
        var paints = new Paints(look);
        // Under lit lamps the road is cut into faces a few metres long, so their pools show on it (the lamps light by vertex).
        var litAsphalt = look.lampPool > 0f ? AsphaltGrid(AsphaltHalfWidth * 2f, SegmentLength, LitFace) : null;
        var segments = new Transform[Segments];
        // The same paints and the same grid mesh serve each segment, so both are made once before
        // this loop. The index sets the starting place as well as the scenery.
        for (int i = 0; i < Segments; i++) segments[i] = Segment(root.transform, i, paints, litAsphalt);
        pooling.segments = segments;
        return pooling;
    }

    /// <summary>
    /// Used for both the light rows and the posts, so the two cannot drift apart: left lamps stand
    /// at 0, 30, 60 m and right ones at 15, 45, 75 m.
    /// </summary>
    private static float LampZ(float side) => side > 0f ? LampSpacing * 0.5f : 0f;

    /// <summary>
    /// The light of the lit street lamps: a lamp row each side, with the lamps' spacing, so the road has pools of light
    /// between the car's own lamps (the segments move ahead by whole lamp spacings, so the pools stay under the lamps).
    /// </summary>
    private static void BuildLampLight(Transform parent, float intensity)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var go = new SceneObject(side < 0f ? "Lamp Light Left" : "Lamp Light Right", parent);
            // The lamp's glass is a few centimetres under its housing's centre.
            go.transform.position = new Vector3(side * LampX, LampHeight - 0.1f, LampZ(side));
            // A single component stands for the lamps of a side: the object's position gives one
            // lamp and the spacing gives the rest. These objects hang on the highway root rather
            // than on a segment, so moving a segment leaves them where they are.
            var row = go.AddComponent<LampRow>();
            row.color = LampColour;
            row.intensity = intensity;
            row.range = LampReach;
            row.spacing = LampSpacing;
        }
    }

    /// <summary>
    /// The materials of one scene, made once in BuildRoad and shared by its segments. Four of them
    /// depend on the look (asphalt, ground, tree and building by colour), and the lamp also changes
    /// between glowing and plain paint.
    /// </summary>
    private sealed class Paints
    {
        public readonly Material Asphalt, Line, Middle, Ground, Barrier, Post, Lamp, Tree, Trunk, Building;

        public Paints(Look look)
        {
            Asphalt = WorldBuild.Paint("Asphalt", look.asphalt);
            Line = WorldBuild.Paint("Lane Line", new Color(0.92f, 0.92f, 0.9f));
            Middle = WorldBuild.Paint("Middle Line", new Color(0.95f, 0.78f, 0.15f));
            Ground = WorldBuild.Paint("Verge", look.ground);
            Barrier = WorldBuild.Paint("Barrier", new Color(0.7f, 0.72f, 0.75f));
            Post = WorldBuild.Paint("Lamp Post", new Color(0.35f, 0.37f, 0.4f));
            Lamp = look.lampsLit ? WorldBuild.Glow("Lamp", LampColour) : WorldBuild.Paint("Lamp", new Color(0.85f, 0.85f, 0.8f));
            Tree = WorldBuild.Paint("Tree", look.time == KV_GamePlayHandler.DayOrNight.Snowy ? new Color(0.75f, 0.82f, 0.78f) : new Color(0.15f, 0.38f, 0.16f));
            Trunk = WorldBuild.Paint("Trunk", new Color(0.35f, 0.24f, 0.14f));
            Building = WorldBuild.Paint("Building", look.lampsLit ? new Color(0.2f, 0.22f, 0.3f) : new Color(0.6f, 0.58f, 0.55f));
        }
    }

    /// <summary>
    /// One 60 m piece of the highway, baked into a mesh per material; the road moves it ahead as the car goes. With
    /// <paramref name="litAsphalt"/> (the lamps lit) the asphalt is that mesh and the long lines are cut to its faces' length.
    /// </summary>
    private static Transform Segment(Transform parent, int index, Paints paint, Mesh? litAsphalt)
    {
        // Segment 0 starts at -60, segment 1 at 0 where the car spawns, and segment 8 at 420.
        // Parts below are placed in the segment's own space, with z from 0 to 60, so they move
        // along with it.
        var seg = WorldBuild.Group(parent, "Segment " + index, new Vector3(0f, 0f, -SegmentLength + index * SegmentLength));
        float mid = SegmentLength * 0.5f;
        if (litAsphalt is null)
            WorldBuild.Part(PrimitiveShape.Cube, seg, "Asphalt", new Vector3(0f, -0.05f, mid), new Vector3(AsphaltHalfWidth * 2f, 0.1f, SegmentLength), paint.Asphalt);
        else
        {
            // The grid's corners already run from z 0 to 60 at height 0, so this object stays at
            // the segment's origin, while the cube above is centred at mid and sunk 5 cm to bring
            // its top to the same height.
            var asphalt = new SceneObject("Asphalt", seg).AddComponent<MeshRenderer>();
            asphalt.mesh = litAsphalt;
            asphalt.sharedMaterial = paint.Asphalt;
        }
        // Lit lamps give six pieces of 10 m; otherwise one piece of 60 m is enough, because a long
        // box only shows uneven light when something lights it by vertex along its length.
        int pieces = litAsphalt is null ? 1 : (int)(SegmentLength / LitLineLength);
        foreach (float side in new[] { -1f, 1f })
        {
            // The verge's top lies 3 cm below the asphalt's, and it begins where the asphalt ends,
            // 8.6 m out, running on to 68.6 m.
            WorldBuild.Part(PrimitiveShape.Cube, seg, "Verge", new Vector3(side * (AsphaltHalfWidth + 30f), -0.08f, mid), new Vector3(60f, 0.1f, SegmentLength), paint.Ground);
            Line(seg, "Edge Line", side * (RoadHalfWidth + 0.15f), 0.15f, pieces, paint.Line);
            WorldBuild.Part(PrimitiveShape.Cube, seg, "Barrier", new Vector3(side * (AsphaltHalfWidth + 0.4f), 0.55f, mid), new Vector3(0.3f, 0.35f, SegmentLength), paint.Barrier);
            // Lamp posts at 0 and 30 m (15 and 45 on the right), arms over the road.
            for (int k = 0; k < 2; k++)
            {
                float z = LampZ(side) + k * LampSpacing;
                WorldBuild.Part(PrimitiveShape.Cube, seg, "Post", new Vector3(side * (AsphaltHalfWidth + 1.2f), 4f, z), new Vector3(0.22f, 8f, 0.22f), paint.Post);
                // The arm is 3 m long and reaches from the post at 9.8 m in to 6.8 m, so the lamp
                // at 7 m hangs just inside its tip.
                WorldBuild.Part(PrimitiveShape.Cube, seg, "Arm", new Vector3(side * (AsphaltHalfWidth - 0.3f), 7.9f, z), new Vector3(3f, 0.16f, 0.2f), paint.Post);
                WorldBuild.Part(PrimitiveShape.Cube, seg, "Lamp", new Vector3(side * LampX, LampHeight, z), new Vector3(0.9f, 0.12f, 0.45f), paint.Lamp);
            }
            // Scenery off the road: a tree and a building each side, placed by the segment's number.
            float treeZ = (index * 17 % 5) * 11f + 4f;
            // The remainders scatter the scenery while giving the same result on each build.
            // Segment 1 has its tree at z 26 (17 % 5 is 2, times 11, plus 4) and 25.6 m out (7 % 4
            // is 3, times 3, plus 16.6). Both sides share these numbers, so the scenery is
            // mirrored across the road.
            float treeX = side * (AsphaltHalfWidth + 8f + (index * 7 % 4) * 3f);
            WorldBuild.Part(PrimitiveShape.Cube, seg, "Trunk", new Vector3(treeX, 1.2f, treeZ), new Vector3(0.5f, 2.4f, 0.5f), paint.Trunk);
            WorldBuild.Part(PrimitiveShape.Cube, seg, "Crown", new Vector3(treeX, 3.6f, treeZ), new Vector3(3f, 3f, 3f), paint.Tree);
            // Heights go from 8 to 24 m in steps of 4, and the box is placed at half its height to
            // stand on the ground. Its z is 10, 25 or 40, which keeps the 18 m depth within the
            // segment.
            float h = 8f + (index * 13 % 5) * 4f;
            WorldBuild.Part(PrimitiveShape.Cube, seg, "Building", new Vector3(side * (AsphaltHalfWidth + 32f), h * 0.5f, (index * 23 % 3) * 15f + 10f), new Vector3(14f, h, 18f), paint.Building);
        }
        // The yellow middle line parts the two directions; the white dashes part the lanes of one direction.
        Line(seg, "Middle Line", -0.12f, 0.12f, pieces, paint.Middle);
        Line(seg, "Middle Line", 0.12f, 0.12f, pieces, paint.Middle);
        // Each dash is 5 m long, the first from 0.5 to 5.5 m and the last from 48.5 to 53.5 m.
        // Five steps of 12 m make up the 60 m, so the next segment's first dash follows at the
        // same interval.
        for (int d = 0; d < 5; d++)
            foreach (float x in new[] { -LaneWidth, LaneWidth })
                WorldBuild.Part(PrimitiveShape.Cube, seg, "Dash", new Vector3(x, 0.005f, d * 12f + 3f), new Vector3(0.15f, 0.02f, 5f), paint.Line);
        // Baking comes after the last part, since a part added later would not be in the baked
        // meshes.
        ModelBaker.Bake(seg);
        return seg;
    }

    /// <summary>A line painted the segment's length at <paramref name="x"/>, in <paramref name="pieces"/> equal pieces end to end.</summary>
    private static void Line(Transform seg, string name, float x, float width, int pieces, Material paint)
    {
        // Each box is placed by its centre, hence the half: six pieces are 10 m long with centres
        // at 5, 15 and so on to 55. The boxes rise 1.5 cm above the road, which keeps the paint
        // from flickering against it. Pieces must be at least 1, as zero would draw nothing.
        float length = SegmentLength / pieces;
        for (int k = 0; k < pieces; k++)
            WorldBuild.Part(PrimitiveShape.Cube, seg, name, new Vector3(x, 0.005f, (k + 0.5f) * length), new Vector3(width, 0.02f, length), paint);
    }

    /// <summary>
    /// The asphalt's top as a grid of faces about <paramref name="face"/> metres a side (x across, z from 0 along the
    /// segment, at height 0), sharing their corners so the light between them blends.
    /// </summary>
    private static Mesh AsphaltGrid(float width, float length, float face)
    {
        // Rounding to whole faces makes them fit exactly, so their size is only near the one asked
        // for: 17.2 m at 3 m gives 6 across of about 2.87 m, and 60 m gives 20 along. The lower
        // limit of 1 keeps a face when the strip is narrower than half of one.
        int across = Math.Max(1, (int)MathF.Round(width / face)), along = Math.Max(1, (int)MathF.Round(length / face));
        // There is one more corner than faces each way, so 6 by 20 faces need 7 by 21, or 147,
        // corners. They are stored row by row across the road, which the index sums below rely on.
        var vertices = new Vector3[(across + 1) * (along + 1)];
        var normals = new Vector3[vertices.Length];
        for (int j = 0; j <= along; j++)
            for (int i = 0; i <= across; i++)
            {
                vertices[j * (across + 1) + i] = new Vector3(-width * 0.5f + width * i / across, 0f, length * j / along);
                normals[j * (across + 1) + i] = Vector3.UnitY;
            }
        var triangles = new int[across * along * 6];
        int t = 0;
        for (int j = 0; j < along; j++)
            for (int i = 0; i < across; i++)
            {
                // Here a and b are the near corners, c and d the far ones: with 6 faces across,
                // the first face has 0, 1, 7 and 8. Its triangles are 0, 7, 1 and 1, 7, 8, both
                // clockwise seen from above; turning one round would make it face down.
                int a = j * (across + 1) + i, b = a + 1, c = a + across + 1, d = c + 1;
                triangles[t++] = a; triangles[t++] = c; triangles[t++] = b;
                triangles[t++] = b; triangles[t++] = c; triangles[t++] = d;
            }
        return new Mesh("Lit Asphalt", vertices, normals, triangles);
    }

    // ----- traffic -----

    private static readonly Color[] TrafficColours =
    {
        new(0.9f, 0.9f, 0.92f), new(0.2f, 0.25f, 0.3f), new(0.15f, 0.45f, 0.25f), new(0.55f, 0.1f, 0.12f),
        new(0.85f, 0.55f, 0.15f), new(0.3f, 0.35f, 0.7f),
    };

    private static HighwayTraffic BuildTraffic()
    {
        var root = new SceneObject("Traffic");
        var traffic = root.AddComponent<HighwayTraffic>();
        // Lane centres from left to right: -5.25, -1.75, 1.75 and 5.25 m. The first two lie left
        // of the middle line, the last two right of it, on the side where the car starts.
        traffic.lanes = new[] { -LaneWidth * 1.5f, -LaneWidth * 0.5f, LaneWidth * 0.5f, LaneWidth * 1.5f };
        traffic.activeCars = TrafficActive;
        var glass = WorldBuild.Paint("Traffic Glass", new Color(0.12f, 0.15f, 0.2f));
        var tail = WorldBuild.Glow("Tail Light", new Color(1f, 0.1f, 0.08f));
        var head = WorldBuild.Glow("Head Light", new Color(1f, 0.97f, 0.8f));
        // The paints are made once and shared by the cars, so the number of materials follows the
        // colours and not the pool.
        var paints = new Material[TrafficColours.Length];
        for (int i = 0; i < paints.Length; i++) paints[i] = WorldBuild.Paint("Traffic Paint " + i, TrafficColours[i]);

        var cars = new TrafficCar[TrafficPool];
        for (int i = 0; i < TrafficPool; i++)
        {
            // Every fourth entry is a van, six in a pool of 24. As the paint goes by i % 6, vans
            // fall only on the odd colours: 3, 1, 5 and over again.
            bool van = i % 4 == 3;
            var size = van ? new Vector3(2.1f, 2.2f, 5.4f) : new Vector3(1.85f, 1.1f, 4.3f);
            var go = new SceneObject(van ? "Traffic Van" : "Traffic Car", root.transform) { tag = "AIVehicle" };
            var body = go.AddComponent<Rigidbody>();
            body.mass = van ? 2500f : 1300f;
            // Kinematic bodies are placed by code and not pushed by forces, so a hit does not
            // throw a traffic car about.
            body.isKinematic = true;
            var box = go.AddComponent<BoxCollider>();
            box.size = size;
            // The origin is at road level. The box starts 0.25 m up, so a car's collider spans
            // 0.25 to 1.35 m and a van's 0.25 to 2.45 m.
            box.center = new Vector3(0f, size.Y * 0.5f + 0.25f, 0f);
            var model = WorldBuild.Group(go.transform, "Model");
            var paint = paints[i % paints.Length];
            // A van's body fills the whole box height, while a car's takes the lower six tenths
            // and its cabin the upper four: the body ends at 0.91 m, where the cabin starts, and
            // the cabin ends at 1.35 m with the collider.
            WorldBuild.Part(PrimitiveShape.Cube, model, "Body", new Vector3(0f, 0.25f + size.Y * (van ? 0.5f : 0.3f), 0f),
                new Vector3(size.X, size.Y * (van ? 1f : 0.6f), size.Z), paint);
            if (!van)
                WorldBuild.Part(PrimitiveShape.Cube, model, "Cabin", new Vector3(0f, 0.25f + size.Y * 0.8f, -0.2f), new Vector3(size.X * 0.85f, size.Y * 0.4f, size.Z * 0.5f), glass);
            for (int s = -1; s <= 1; s += 2)
            {
                // The model's front is +Z, so tail lights go on the -Z end. Moving them 2 cm past
                // the body lets them stand out from its face instead of being buried in it.
                WorldBuild.Part(PrimitiveShape.Cube, model, "Tail Light", new Vector3(s * size.X * 0.35f, 0.6f, -size.Z * 0.5f - 0.02f), new Vector3(0.4f, 0.16f, 0.05f), tail);
                WorldBuild.Part(PrimitiveShape.Cube, model, "Head Light", new Vector3(s * size.X * 0.35f, 0.55f, size.Z * 0.5f + 0.02f), new Vector3(0.35f, 0.14f, 0.05f), head);
                // One long dark box a side stands for both wheels; it reaches from the road to 0.7
                // m and borrows the glass paint.
                WorldBuild.Part(PrimitiveShape.Cube, model, "Wheels", new Vector3(s * size.X * 0.5f, 0.35f, 0f), new Vector3(0.25f, 0.7f, size.Z * 0.7f), glass);
            }
            // Only the model child is baked, so the rigidbody, collider and TrafficCar stay on the
            // parent object.
            ModelBaker.Bake(model);
            var car = go.AddComponent<TrafficCar>();
            car.halfWidth = size.X * 0.5f;
            cars[i] = car;
        }
        traffic.cars = cars;
        return traffic;
    }

    // ----- camera, lights and weather -----

    private static KV_CarCamera BuildCamera(Look look)
    {
        var go = new SceneObject("Main Camera") { tag = "MainCamera" };
        go.transform.position = SpawnPosition + new Vector3(0f, 2.5f, -7f);
        var cam = go.AddComponent<Camera>();
        cam.fieldOfView = 62f;
        // Drawing stops 20 m past the point where the fog is full, so things are already the fog's
        // colour when they are cut off. Both follow the look's fogEnd, so they cannot get out of
        // step.
        cam.farClipPlane = look.fogEnd + 20f;
        go.AddComponent<AudioListener>();
        var race = go.AddComponent<KV_CarCamera>();
        race.isKVMode = true;

        if (look.time is KV_GamePlayHandler.DayOrNight.Rainy or KV_GamePlayHandler.DayOrNight.Snowy)
        {
            bool snow = look.time == KV_GamePlayHandler.DayOrNight.Snowy;
            var weather = new SceneObject(snow ? "Snow" : "Rain", go.transform);
            // As a child of the camera the weather travels with it. The emitter sits 6 m up and 14
            // m ahead, so the car drives into the fall and does not leave it behind.
            weather.transform.localPosition = new Vector3(0f, 6f, 14f);
            var ps = WorldBuild.Particles(weather, new WorldBuild.ParticleLook(
                new MinMaxCurve(0.8f, 1.2f), new MinMaxCurve(snow ? 1f : 14f, snow ? 2f : 18f), new MinMaxCurve(snow ? 0.12f : 0.05f, snow ? 0.2f : 0.08f),
                new MinMaxGradient(snow ? new Color(1f, 1f, 1f, 0.9f) : new Color(0.7f, 0.75f, 0.85f, 0.7f)),
                ParticleSystemShapeType.Box, 16f, gravity: snow ? 0.15f : 1.5f), snow ? 140f : 260f);
            ps.shape.scale = new Vector3(28f, 1f, 30f);
            weather.transform.localRotation = Rotation.Euler(new Vector3(90f, 0f, 0f));
        }
        return race;
    }

    // ----- display and panels -----

    private static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Top = new(0.5f, 1f), Center = new(0.5f, 0.5f),
        BottomRight = new(1f, 0f), BottomLeft = new(0f, 0f), Bottom = new(0.5f, 0f);
    private static readonly Color Plate = new(0.05f, 0.07f, 0.12f, 0.78f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);
    private static readonly Color Soft = new(0.86f, 0.9f, 0.98f);

    /// <summary>
    /// Makes the canvas and the readouts, giving each RaceHud field its widget on the way. The
    /// canvas is returned so that the panels can share it, and the controls so that the pause panel
    /// can change the steering.
    /// </summary>
    private static (Canvas canvas, SceneObject hud, KZV_MobileButtons_KV controls) BuildHud()
    {
        var canvas = UiBuild.Canvas("Race Canvas");
        var hudRoot = UiBuild.Fill(canvas, "Race Display");
        var hud = hudRoot.gameObject.AddComponent<RaceHud>();

        // The menu's two banners stay up in the race (top left and top right, 320 x 50) and the mirror sits at the top
        // middle: the plates keep clear of them.
        var score = UiBuild.Panel(hudRoot, "Score Plate", TopLeft, new Vector2(140, -105), new Vector2(250, 84), Plate, UiBuild.Rounded);
        UiBuild.Label(score, "Caption", "SCORE", Center, new Vector2(0, 24), new Vector2(230, 24), 18, Soft);
        var scoreText = UiBuild.Label(score, "Score", "0", Center, new Vector2(0, -10), new Vector2(230, 44), 38, Gold, bold: true);

        var dist = UiBuild.Panel(hudRoot, "Distance Plate", TopLeft, new Vector2(140, -195), new Vector2(250, 80), Plate, UiBuild.Rounded);
        UiBuild.Label(dist, "Caption", "DISTANCE KM", Center, new Vector2(0, 22), new Vector2(230, 24), 18, Soft);
        var distanceText = UiBuild.Label(dist, "Distance", "0.00", Center, new Vector2(0, -10), new Vector2(230, 40), 32, Color.white, bold: true);

        var hits = UiBuild.Panel(hudRoot, "Lives Plate", TopLeft, new Vector2(390, -100), new Vector2(200, 60), Plate, UiBuild.Rounded);
        hud.hitsText = UiBuild.Label(hits, "Lives", "LIVES 3", Center, Vector2.Zero, new Vector2(190, 50), 28, new Color(1f, 0.55f, 0.5f), bold: true);

        var time = UiBuild.Panel(hudRoot, "Time Panel", Top, new Vector2(0, -150), new Vector2(200, 84), Plate, UiBuild.Rounded);
        UiBuild.Label(time, "Caption", "TIME", Center, new Vector2(0, 24), new Vector2(180, 24), 18, Soft);
        var timeText = UiBuild.Label(time, "Time", "60", Center, new Vector2(0, -10), new Vector2(180, 44), 40, Color.white, bold: true);
        hud.timePanel = time.gameObject;

        var bomb = UiBuild.Panel(hudRoot, "Bomb Panel", Top, new Vector2(0, -200), new Vector2(420, 84), Plate, UiBuild.Rounded);
        UiBuild.Label(bomb, "Caption", "BOMB: KEEP ABOVE 80 KM/H", Center, new Vector2(0, 22), new Vector2(400, 24), 18, Soft);
        var bombSlider = UiBuild.Bar(bomb, "Bomb Charge", Center, new Vector2(0, -14), new Vector2(380, 26), new Color(0.95f, 0.35f, 0.15f), 100f);
        hud.bombPanel = bomb.gameObject;

        var callout = UiBuild.Panel(hudRoot, "Callout Plate", Center, new Vector2(0, 150), new Vector2(560, 80), Plate, UiBuild.Rounded);
        hud.calloutText = UiBuild.Label(callout, "Callout", "", Center, Vector2.Zero, new Vector2(540, 80), 50, Gold, bold: true);
        hud.calloutPlate = callout.gameObject;

        UiBuild.Label(hits, "Keys", "C camera, Esc pause", Center, new Vector2(0, -48), new Vector2(200, 24), 15, Soft);
        // Build must come before Display, because it makes the speed text that Display takes
        // together with the score, distance, time and bomb widgets made above.
        var (controls, speedText) = RaceDashboard.Build(hudRoot);
        RaceDashboard.Display(hudRoot, speedText, scoreText, distanceText, timeText, bombSlider);
        return (canvas, hudRoot.gameObject, controls);
    }

    /// <summary>
    /// Makes the pause, game-over and loading panels, each hidden at first, and stores them in the
    /// handler, which needs them to have something to show. The reward popup is made along the way
    /// by BuildAchievements.
    /// </summary>
    private static void BuildPanels(Canvas canvas, KV_GamePlayHandler game, KZV_MobileButtons_KV controls)
    {
        // Pause, with the choice of steering.
        var (pause, pauseWindow) = Popup(canvas, "Pause Panel", "PAUSED", new Vector2(560, 520));
        var resume = UiBuild.Button(pauseWindow, "ResumeButton", "RESUME", Center, new Vector2(0, 110), new Vector2(300, 66), game, nameof(KV_GamePlayHandler.Resume),
            new Color(0.15f, 0.62f, 0.32f), 28);
        var menu = UiBuild.Button(pauseWindow, "PauseMenuButton", "RACE MENU", Center, new Vector2(0, 30), new Vector2(300, 60), game,
            nameof(KV_GamePlayHandler.TrackSelection), new Color(0.3f, 0.34f, 0.45f), 24);
        // Resume is both the first selection and the cancel button, so backing out of the pause
        // panel goes back to the race.
        Focus(pause, resume, resume);
        _ = menu;
        UiBuild.Label(pauseWindow, "Steering Caption", "STEER BY", Center, new Vector2(0, -35), new Vector2(300, 28), 20, Soft);
        // The position in this list is the number passed to ChangeController, so reordering the
        // captions would make the buttons choose the wrong steering. The object names come from it
        // too: TILT gives SteerTiltButton.
        string[] steering = { "BUTTONS", "TILT", "WHEEL" };
        for (int i = 0; i < steering.Length; i++)
        {
            var b = UiBuild.Button(pauseWindow, "Steer" + steering[i][0] + steering[i][1..].ToLowerInvariant() + "Button", steering[i], Center,
                new Vector2((i - 1) * 165, -85), new Vector2(150, 54), null, null, new Color(0.3f, 0.34f, 0.45f), 20);
            // The listener is added here and not through the Button helper, which was given null
            // for it, because this call has to carry the index i.
            b.onClick.AddPersistentListener(controls, nameof(KZV_MobileButtons_KV.ChangeController), i);
        }
        // The colour component has to sit on the same object as the controls, because it is
        // fetched from there without a null check.
        RaceDashboard.ColourSliders(pauseWindow, controls.GetComponent<KZV_DashboardColors_KV>()!, -135);
        game.pausePanel = pause;

        // Game over.
        var (over, window) = Popup(canvas, "Game Over Panel", "", new Vector2(720, 600));
        // The results on the left, the lifetime achievements on the right.
        window.rectTransform.anchoredPosition = new Vector2(-255, 0);
        var panel = over.AddComponent<KV_GameOverPanel>();
        panel.panel = over;
        // Popup was given an empty title and so made no label of its own; this one is kept in a
        // field so that the panel can change its words.
        panel.titleText = UiBuild.Label(window, "Title", "WRECKED", Top, new Vector2(0, -48), new Vector2(680, 60), 46, new Color(0.98f, 0.45f, 0.3f), bold: true);
        // Values are matched to the panel's fields by position in the tuple further down, so a
        // caption that is added or moved must be changed there as well. From index 4 on (score,
        // coins and diamonds) the values are gold.
        string[] captions = { "DISTANCE", "NEAR MISSES", "HIGH SPEED", "AGAINST TRAFFIC", "SCORE", "COINS", "DIAMONDS" };
        var values = new Text[captions.Length];
        for (int i = 0; i < captions.Length; i++)
        {
            float y = 175 - i * 44;
            UiBuild.Label(window, captions[i] + " Caption", captions[i], Center, new Vector2(-150, y), new Vector2(300, 38), 24, Soft, TextAnchor.MiddleLeft);
            values[i] = UiBuild.Label(window, captions[i] + " Value", "", Center, new Vector2(170, y), new Vector2(260, 38), 28,
                i >= 4 ? Gold : Color.white, TextAnchor.MiddleRight, bold: true);
        }
        (panel.distanceText, panel.nearMissText, panel.highSpeedText, panel.oppositeText, panel.scoreText, panel.coinsText, panel.diamondsText) =
            (values[0], values[1], values[2], values[3], values[4], values[5], values[6]);
        panel.bestScoreText = UiBuild.Label(window, "Best Score", "", Center, new Vector2(0, -150), new Vector2(500, 36), 26, Gold, bold: true);
        var badge = UiBuild.Panel(window, "New Best", Center, new Vector2(250, -150), new Vector2(150, 40), new Color(0.85f, 0.2f, 0.2f), UiBuild.Rounded);
        UiBuild.Label(badge, "Text", "NEW BEST!", Center, Vector2.Zero, new Vector2(150, 40), 20, Color.white, bold: true);
        panel.newBestBadge = badge.gameObject;
        var buttons = UiBuild.Rect(window, "Buttons", Bottom, new Vector2(0, 60), new Vector2(680, 80));
        var again = UiBuild.Button(buttons, "RestartButton", "RACE AGAIN", Center, new Vector2(-160, 0), new Vector2(280, 66), game,
            nameof(KV_GamePlayHandler.Restart), new Color(0.15f, 0.62f, 0.32f), 26);
        var back = UiBuild.Button(buttons, "RaceMenuButton", "RACE MENU", Center, new Vector2(160, 0), new Vector2(280, 66), game,
            nameof(KV_GamePlayHandler.TrackSelection), new Color(0.16f, 0.5f, 0.9f), 26);
        // Cancelling here leads to the race menu, while the first selection is to race again.
        Focus(over, again, back);
        _ = back;
        panel.buttons = buttons.gameObject;
        game.gameOverPanel = panel;
        // The list is a child of the results panel, so the two appear and vanish together.
        panel.achievements = BuildAchievements(canvas, over);

        // Loading.
        var loading = UiBuild.Backdrop(canvas, "Loading Panel", new Color(0.03f, 0.04f, 0.08f, 1f));
        UiBuild.Label(loading, "Text", "LOADING...", Center, Vector2.Zero, new Vector2(600, 80), 44, Color.white, bold: true);
        loading.gameObject.SetActive(false);
        game.loadingPanel = loading.gameObject;
    }

    // ----- race achievements -----

    private static readonly (string name, AchievementType type, int level, int goal, int reward)[] Achievements =
    {
        ("Drive 1 km", AchievementType.Distance, 0, 1, 100),
        ("Drive 25 km", AchievementType.Distance, 1, 25, 1000),
        ("First near miss", AchievementType.NearMiss, 0, 1, 100),
        ("25 near misses", AchievementType.NearMiss, 1, 25, 1000),
        ("Score 1,000 in all", AchievementType.Score, 0, 1000, 250),
        ("Score 20,000 in all", AchievementType.Score, 1, 20000, 2500),
    };

    /// <summary>The achievement list beside the results, and the panel that tells what a claim paid.</summary>
    private static KV_AchievementHandler BuildAchievements(Canvas canvas, SceneObject over)
    {
        var list = UiBuild.Panel(over.GetComponent<RectTransform>()!, "Achievements", Center, new Vector2(372, 0), new Vector2(500, 600),
            new Color(0.1f, 0.13f, 0.22f, 0.97f), UiBuild.Rounded);
        UiBuild.Label(list, "Title", "ACHIEVEMENTS", Top, new Vector2(0, -40), new Vector2(460, 48), 34, new Color(0.98f, 0.62f, 0.1f), bold: true);
        // The handler is added before the rows, because each claim button needs it as the target
        // of its listener.
        var handler = list.gameObject.AddComponent<KV_AchievementHandler>();
        var entries = new KV_Achievement[Achievements.Length];
        // The index ties three things together: the row, its entry in the handler's array and the
        // number its claim button sends. Rows are 82 apart from -112, so the sixth is centred at
        // -522 in a panel 600 high; a seventh, at -604, would fall below the edge.
        for (int i = 0; i < Achievements.Length; i++)
        {
            var (name, type, level, goal, reward) = Achievements[i];
            var row = UiBuild.Panel(list, "Achievement " + i, Top, new Vector2(0, -112 - i * 82), new Vector2(470, 74), new Color(0.16f, 0.2f, 0.32f), UiBuild.Rounded);
            UiBuild.Label(row, "Name", name, TopLeft, new Vector2(140, -20), new Vector2(260, 30), 21, Color.white, TextAnchor.MiddleLeft, bold: true);
            var bar = UiBuild.Bar(row, "Progress", TopLeft, new Vector2(120, -52), new Vector2(220, 16), new Color(0.3f, 0.8f, 0.45f), goal);
            var progress = UiBuild.Label(row, "Count", "", TopLeft, new Vector2(290, -52), new Vector2(120, 24), 16, Soft, TextAnchor.MiddleCenter);
            var claim = UiBuild.Button(row, "ClaimButton" + i, "+" + reward, Center, new Vector2(170, 0), new Vector2(110, 54), null, null, new Color(0.15f, 0.62f, 0.32f), 22);
            claim.onClick.AddPersistentListener(handler, nameof(KV_AchievementHandler.OnClaimReward), i);
            // The button starts out unusable and the CLAIMED plate hidden. Both have the same
            // place and size, so the plate covers the button when it is shown.
            claim.interactable = false;
            var tick = UiBuild.Panel(row, "Claimed", Center, new Vector2(170, 0), new Vector2(110, 54), new Color(0.12f, 0.4f, 0.22f), UiBuild.Rounded);
            UiBuild.Label(tick, "Text", "CLAIMED", Center, Vector2.Zero, new Vector2(110, 54), 18, Color.white, bold: true);
            tick.gameObject.SetActive(false);
            entries[i] = new KV_Achievement
            {
                achievementName = name, _type = type, achievementLevel = level, maxValue = goal, rewardAmount = reward,
                claimBtn = claim, tick = tick.gameObject, _slider = bar, progressText = progress,
            };
        }
        handler._achievements = entries;

        // This popup belongs to the canvas and not to the results panel, so it has its own dimmed
        // backdrop and is shown and hidden apart from them.
        var (rewardPanel, window) = Popup(canvas, "Reward Panel", "REWARD", new Vector2(560, 300));
        handler.rewardText = UiBuild.Label(window, "Text", "", Center, new Vector2(0, 10), new Vector2(520, 60), 30, Gold, bold: true);
        var ok = UiBuild.Button(window, "RewardOkButton", "OK", Bottom, new Vector2(0, 55), new Vector2(200, 64), handler,
            nameof(KV_AchievementHandler.CloseRewardPanel), new Color(0.16f, 0.5f, 0.9f), 26);
        Focus(rewardPanel, ok, ok);
        handler.rewardPanel = rewardPanel;
        return handler;
    }

    /// <summary>
    /// Makes a dimmed backdrop with a centred window and returns both: the root is what gets shown
    /// or hidden, the window is what takes the content. It is handed back inactive, and with a
    /// FocusScreen that has no selection yet, so each caller follows up with Focus.
    /// </summary>
    private static (SceneObject root, Image window) Popup(Canvas canvas, string name, string title, Vector2 size)
    {
        var dim = UiBuild.Backdrop(canvas, name, new Color(0f, 0f, 0f, 0.55f));
        dim.gameObject.AddComponent<FocusScreen>().modal = true;
        var window = UiBuild.Panel(dim, "Window", Center, Vector2.Zero, size, new Color(0.1f, 0.13f, 0.22f, 0.97f), UiBuild.Rounded);
        if (title.Length > 0)
            UiBuild.Label(window, "Title", title, Top, new Vector2(0, -50), new Vector2(size.X - 40, 56), 44, new Color(0.98f, 0.62f, 0.1f), bold: true);
        dim.gameObject.SetActive(false);
        return (dim.gameObject, window);
    }

    /// <summary>
    /// Works only on a root made by Popup, which puts the FocusScreen there; on another object the
    /// lookup gives null and the next line fails. It is called once the buttons exist, as it needs
    /// both of them.
    /// </summary>
    private static void Focus(SceneObject root, Selectable first, Button cancel)
    {
        var focus = root.GetComponent<FocusScreen>()!;
        focus.defaultSelection = first;
        focus.cancelButton = cancel;
    }
}
