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

    /// <summary>
    /// How an effect's particles start and where they come from: lifetimes, speeds and sizes between two
    /// values, a colour between two, the share of gravity they fall with, and the emitter's shape. Cone
    /// shapes may set their angle; the particle system's own defaults keep everything not named here.
    /// </summary>
    public readonly record struct ParticleLook(MinMaxCurve lifetime, MinMaxCurve speed, MinMaxCurve size, MinMaxGradient colour,
        ParticleSystemShapeType shape, float radius, float gravity = 0f, float? angle = null);

    /// <summary>
    /// A particle system on <paramref name="o"/> that emits <paramref name="rate"/> particles a second in
    /// world space (particles stay where they were made as the effect moves); a rate of 0 emits only when
    /// played as a burst or told to emit.
    /// </summary>
    public static ParticleSystem Particles(SceneObject o, in ParticleLook look, float rate)
    {
        var ps = o.AddComponent<ParticleSystem>();
        var main = ps.main;
        main.startLifetime = look.lifetime;
        main.startSpeed = look.speed;
        main.startSize = look.size;
        main.startColor = look.colour;
        main.gravityModifier = look.gravity;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        ps.emission.rateOverTime = rate;
        ps.shape.shapeType = look.shape;
        ps.shape.radius = look.radius;
        if (look.angle is float angle) ps.shape.angle = angle;
        return ps;
    }

    /// <summary>Makes <paramref name="ps"/> a one-shot: a single cycle of <paramref name="duration"/> seconds that bursts <paramref name="count"/> particles at its start.</summary>
    public static ParticleSystem OneShot(ParticleSystem ps, float duration, int count)
    {
        var main = ps.main;
        main.loop = false;
        main.duration = duration;
        ps.emission.rateOverTime = 0f;
        ps.emission.AddBurst(0f, count);
        return ps;
    }
}
