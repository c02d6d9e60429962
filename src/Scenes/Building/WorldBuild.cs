using System.Numerics;
using Engine;

namespace Scenes;

/// <summary>
/// Small helpers that scene builders use to lay out 3-D scenery and models from the shared primitives.
/// Scenery is marked static so the desktop host merges it; models keep their parts movable.
/// </summary>
public static class WorldBuild
{
    /// <summary>A static box of scenery, optionally solid (a box collider of the same size).</summary>
    public static SceneObject Box(Transform parent, string name, Vector3 position, Vector3 size, Color color,
        bool solid = false, Vector3 eulerAngles = default)
    {
        var go = Primitives.Create(PrimitiveShape.Cube, name, parent, position, size, color, eulerAngles, isStatic: true);
        if (solid) go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>A static piece of scenery of any shape, without a collider.</summary>
    public static SceneObject Shape(PrimitiveShape shape, Transform parent, string name, Vector3 position, Vector3 scale, Color color,
        Vector3 eulerAngles = default) =>
        Primitives.Create(shape, name, parent, position, scale, color, eulerAngles, isStatic: true);

    /// <summary>A movable part of a model drawn with a shared material (so skins can swap it).</summary>
    public static MeshRenderer Part(PrimitiveShape shape, Transform parent, string name, Vector3 position, Vector3 scale, Material material,
        Vector3 eulerAngles = default)
    {
        var go = new SceneObject(name, parent);
        var t = go.transform;
        t.localPosition = position;
        t.localRotation = Rotation.Euler(eulerAngles);
        t.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.mesh = Primitives.Get(shape);
        r.sharedMaterial = material;
        return r;
    }

    /// <summary>An empty child used as a pivot or a group, at a local position and rotation.</summary>
    public static Transform Group(Transform? parent, string name, Vector3 position = default, Vector3 eulerAngles = default)
    {
        var go = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        go.transform.localPosition = position;
        go.transform.localRotation = Rotation.Euler(eulerAngles);
        return go.transform;
    }

    /// <summary>A shared lit material of one colour.</summary>
    public static Material Paint(string name, Color color) => new(name, color);

    /// <summary>A shared material drawn without lighting (lamps, visors, beacons).</summary>
    public static Material Glow(string name, Color color, bool transparent = false) =>
        new(name, color) { unlit = true, transparent = transparent };
}
