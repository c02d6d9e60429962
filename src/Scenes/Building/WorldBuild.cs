using System.Numerics;
using Engine;

namespace Scenes;

/// <summary>
/// Small helpers that scene builders use to lay out 3-D models from the shared primitives: parts drawn
/// with shared materials (so skins can swap them), groups and pivots, and materials. Static scenery goes
/// through <see cref="SceneryMerger"/> instead.
/// </summary>
public static class WorldBuild
{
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

    /// <summary>A tagged object at <paramref name="position"/> with a square trigger box standing on it.</summary>
    public static SceneObject Zone(Transform parent, string name, string tag, Vector3 position, float side, float height)
    {
        var zone = new SceneObject(name, parent) { tag = tag };
        zone.transform.localPosition = position;
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, height * 0.5f, 0f);
        trigger.size = new Vector3(side, height, side);
        return zone;
    }

    /// <summary>A shared lit material of one colour.</summary>
    public static Material Paint(string name, Color color) => new(name, color);

    /// <summary>A shared material drawn without lighting (lamps, visors, beacons).</summary>
    public static Material Glow(string name, Color color, bool transparent = false) =>
        new(name, color) { unlit = true, transparent = transparent };
}
