using System.Numerics;
using Engine;

namespace Scenes;

/// <summary>
/// A show-room of the engine, started with <c>--scene EngineDemo</c>: static scenery merged into
/// batches, the primitive shapes, and a camera circling them.
/// </summary>
public static class EngineDemoScene
{
    public const string Name = "EngineDemo";
    public const int BuildIndex = 20;

    private static bool _registered;

    /// <summary>Adds the scene to the game's list; safe to call more than once.</summary>
    public static void Register()
    {
        if (_registered) return;
        _registered = true;
        GameScenes.Add(Name, BuildIndex, Build);
    }

    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.32f, 0.34f, 0.38f);
        RenderSettings.skyColor = new Color(0.55f, 0.7f, 0.88f);

        var world = new SceneObject("World");
        Primitives.Create(PrimitiveShape.Plane, "Ground", world.transform, Vector3.Zero, new Vector3(6, 1, 6), new Color(0.36f, 0.55f, 0.3f), isStatic: true);
        // A ring of pillars and ramps around the arena, merged into a few draw calls.
        for (int i = 0; i < 24; i++)
        {
            float a = i * MathF.Tau / 24f;
            var p = new Vector3(MathF.Cos(a) * 24f, 1.5f, MathF.Sin(a) * 24f);
            Primitives.Create(PrimitiveShape.Cube, "Pillar", world.transform, p, new Vector3(1.5f, 3f, 1.5f),
                Color.HSVToRGB(i / 24f, 0.35f, 0.85f), isStatic: true);
        }

        var shapes = new[] { PrimitiveShape.Cube, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Cone, PrimitiveShape.Capsule, PrimitiveShape.Wedge };
        for (int i = 0; i < shapes.Length; i++)
        {
            var pos = new Vector3(-7.5f + i * 3f, 1f, 6f);
            Primitives.Create(shapes[i], shapes[i].ToString(), null, pos, new Vector3(1.6f, 1.6f, 1.6f), Color.HSVToRGB(i / 6f, 0.7f, 0.95f),
                eulerAngles: new Vector3(0, 30, 0));
        }

        var cam = new SceneObject("Main Camera") { tag = "MainCamera" };
        cam.transform.position = new Vector3(0, 6, -12);
        cam.transform.LookAt(new Vector3(0, 1, 4));
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60f;

        // A map in the top-right corner: a second camera looking straight down, drawn over the first.
        var map = new SceneObject("Map Camera");
        map.transform.position = new Vector3(0, 40, 0);
        map.transform.eulerAngles = new Vector3(90, 0, 0);
        var mapCamera = map.AddComponent<Camera>();
        mapCamera.orthographic = true;
        mapCamera.orthographicSize = 28f;
        mapCamera.rect = new Rect(0.76f, 0.70f, 0.22f, 0.28f);
        mapCamera.depth = 1f;
        mapCamera.clearFlags = CameraClearFlags.SolidColor;
        mapCamera.backgroundColor = new Color(0.1f, 0.12f, 0.16f);

        var glass = Primitives.Create(PrimitiveShape.Cube, "Glass", null, new Vector3(0, 1.5f, 1f), new Vector3(4, 3, 0.2f), new Color(0.5f, 0.8f, 1f, 0.35f));
        glass.GetComponent<MeshRenderer>()!.sharedMaterial.transparent = true;
    }
}
