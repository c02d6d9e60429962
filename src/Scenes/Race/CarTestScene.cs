using System.Numerics;
using Car;
using Engine;
using Game;

namespace Scenes;

/// <summary>
/// A test drive of the race car, started with <c>--scene CarTest</c>: a long straight road with grass and sand
/// beside it, the race car driven from the keyboard, a chase camera, the tyres' skid marks and the car's telemetry
/// overlay.
/// </summary>
public static class CarTestScene
{
    public const string Name = "CarTest";
    public const int BuildIndex = 21;

    // ----- the values a designer would tune -----
    private const float RoadLength = 3000f;
    private const float RoadHalfWidth = 7f;
    private const float VergeWidth = 30f;
    private const float PostEvery = 25f;
    /// <summary>Where a stack of loose crates stands in the right-hand lane, to crash into.</summary>
    private const float CratesAt = 400f;
    /// <summary>Where a concrete wall closes the road.</summary>
    private const float WallAt = 2900f;
    private static readonly Color RoadColour = new(0.22f, 0.22f, 0.24f);
    private static readonly Color GrassColour = new(0.3f, 0.5f, 0.25f);
    private static readonly Color SandColour = new(0.78f, 0.7f, 0.48f);
    private static readonly Color CarColour = new(0.85f, 0.12f, 0.1f);

    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.35f, 0.37f, 0.4f);
        RenderSettings.skyColor = new Color(0.55f, 0.72f, 0.9f);
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = new Color(0.6f, 0.72f, 0.85f);
        RenderSettings.fogStartDistance = 80f;
        RenderSettings.fogEndDistance = 300f;

        var grounds = KZV_GroundMaterials_KV.Instance!.frictions;
        CustomKZVSettings.Instance!.useTelemetry = true;
        CustomKZVSettings.Instance.controllerType = KZVSettingsBase.ControllerType.Keyboard;
        BuildRoad(grounds);
        // The tyres' marks: one manager for the scene, at the origin, which the car's wheels find.
        if (CustomKZVSettings.Instance.skidmarksManager is { } skidmarks) EngineObject.Instantiate(skidmarks, Vector3.Zero, Quaternion.Identity);
        var template = RaceCarBuilder.BuildTemplate("Race Car", CarColour);
        // The test car carries both boosts, so they can be tried on the road.
        var tuning = template.GetComponent<KZV_CarControllerV3_KV>()!;
        tuning.useNOS = true;
        tuning.useTurbo = true;
        // The listener comes first, so the car's engine sounds have one to be heard by from their start.
        var follow = BuildCamera(new Vector3(0f, RaceCarBuilder.RideHeight, 10f));
        var car = RaceCarBuilder.Place(template, new Vector3(0f, RaceCarBuilder.RideHeight, 10f));
        follow.target = car.transform;
        BuildCaption();
    }

    private static void BuildRoad(GroundMaterialFrictions[] grounds)
    {
        var world = new SceneObject("World");
        float middle = RoadLength * 0.5f - 50f;
        Strip(world, "Road", 0f, RoadHalfWidth * 2f, middle, RoadColour, grounds[0].groundMaterial, 0f);
        Strip(world, "Grass Verge", -(RoadHalfWidth + VergeWidth * 0.5f), VergeWidth, middle, GrassColour, grounds[1].groundMaterial, -0.02f);
        Strip(world, "Sand Verge", RoadHalfWidth + VergeWidth * 0.5f, VergeWidth, middle, SandColour, grounds[2].groundMaterial, -0.02f);

        for (float z = 0f; z < RoadLength - 50f; z += PostEvery)
        {
            Primitives.Create(PrimitiveShape.Cube, "Lane Mark", world.transform, new Vector3(0f, 0.01f, z), new Vector3(0.2f, 0.02f, 4f), Color.white, isStatic: true);
            Primitives.Create(PrimitiveShape.Cube, "Post", world.transform, new Vector3(-RoadHalfWidth - 1.5f, 0.6f, z), new Vector3(0.2f, 1.2f, 0.2f), new Color(0.95f, 0.95f, 0.9f), isStatic: true);
            Primitives.Create(PrimitiveShape.Cube, "Post", world.transform, new Vector3(RoadHalfWidth + 1.5f, 0.6f, z), new Vector3(0.2f, 1.2f, 0.2f), new Color(0.95f, 0.95f, 0.9f), isStatic: true);
        }

        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 4 - row; i++)
            {
                var crate = Primitives.Create(PrimitiveShape.Cube, "Crate", null, new Vector3(1.5f + i * 1.05f + row * 0.5f, 0.5f + row, CratesAt), Vector3.One,
                    new Color(0.7f, 0.5f, 0.25f));
                crate.AddComponent<BoxCollider>();
                crate.AddComponent<Rigidbody>().mass = 60f;
            }
        var wall = Primitives.Create(PrimitiveShape.Cube, "Wall", world.transform, new Vector3(0f, 1.5f, WallAt), new Vector3(RoadHalfWidth * 2f + 4f, 3f, 1f),
            new Color(0.6f, 0.6f, 0.58f), isStatic: true);
        wall.AddComponent<BoxCollider>();

        var sun = new SceneObject("Sun");
        sun.transform.eulerAngles = new Vector3(50f, 30f, 0f);
        var light = sun.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = 0.9f;
        light.color = new Color(1f, 0.96f, 0.88f);
    }

    /// <summary>A flat strip along the road with its ground's physic material, so the wheels grip by what they drive on.</summary>
    private static void Strip(SceneObject world, string name, float x, float width, float z, Color colour, PhysicMaterial? material, float top)
    {
        Primitives.Create(PrimitiveShape.Cube, name, world.transform, new Vector3(x, top - 0.05f, z), new Vector3(width, 0.1f, RoadLength), colour, isStatic: true);
        var collider = new SceneObject(name + " Collider", world.transform);
        collider.transform.position = new Vector3(x, top - 0.5f, z);
        var box = collider.AddComponent<BoxCollider>();
        box.size = new Vector3(width, 1f, RoadLength);
        box.sharedMaterial = material;
    }

    private static FormFollowCamera BuildCamera(Vector3 carAt)
    {
        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = carAt + new Vector3(0f, 3f, -8f);
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60f;
        camera.farClipPlane = 400f;
        cam.AddComponent<AudioListener>();
        var follow = cam.AddComponent<FormFollowCamera>();
        follow.distance = 8f;
        follow.height = 2.8f;
        follow.lookHeight = 1f;
        return follow;
    }

    private static void BuildCaption()
    {
        var canvas = UiBuild.Canvas("Car Test Canvas");
        var bottomLeft = new Vector2(0f, 0f);
        var plate = UiBuild.Panel(canvas, "Keys Panel", bottomLeft, new Vector2(330, 50), new Vector2(620, 70), new Color(0.05f, 0.07f, 0.12f, 0.8f), UiBuild.Rounded);
        var middle = new Vector2(0.5f, 0.5f);
        UiBuild.Label(plate, "Keys", "W S throttle and brake (hold S to reverse), A D steer, Space handbrake", middle, new Vector2(0, 14), new Vector2(600, 24), 16,
            new Color(0.92f, 0.95f, 1f));
        UiBuild.Label(plate, "Keys 2", "F nitro, I engine, K horn, L lights, N neutral, Q E Z indicators", middle, new Vector2(0, -14), new Vector2(600, 24), 16,
            new Color(0.92f, 0.95f, 1f));
    }
}
