using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Particle weapons for scene builders: a straight spray of glowing particles that report what they hit
/// (their object's <see cref="PlayerParticleCollision"/> or <see cref="particleCollisionScript"/> hears it).
/// </summary>
public static class ParticleGuns
{
    /// <summary>
    /// A spray under <paramref name="parent"/> at <paramref name="at"/> firing along the parent's forward:
    /// <paramref name="rate"/> particles a second at <paramref name="speed"/> m/s, reaching about speed × lifetime.
    /// </summary>
    public static ParticleSystem Spray(Transform parent, string name, Vector3 at, Color color, float rate, float speed, float lifetime)
    {
        var o = new SceneObject(name, parent);
        o.transform.localPosition = at;
        var ps = o.AddComponent<ParticleSystem>();
        var main = ps.main;
        main.loop = true;
        main.playOnAwake = true;
        main.startLifetime = new MinMaxCurve(lifetime);
        main.startSpeed = new MinMaxCurve(speed);
        main.startSize = new MinMaxCurve(0.12f, 0.2f);
        main.startColor = new MinMaxGradient(color, Color.white);
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        main.maxParticles = (int)MathF.Ceiling(rate * lifetime) + 2;
        ps.emission.rateOverTime = rate;
        ps.shape.shapeType = ParticleSystemShapeType.Cone;
        ps.shape.radius = 0.02f;
        ps.shape.angle = 2f;
        var hits = ps.collision;
        hits.enabled = true;
        hits.lifetimeLoss = 1f;
        hits.sendCollisionMessages = true;
        return ps;
    }
}
