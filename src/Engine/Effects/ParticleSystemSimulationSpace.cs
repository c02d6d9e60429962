namespace Engine;

public enum ParticleSystemSimulationSpace
{
    /// <summary>Particles move with the emitter (muzzle flashes, engine glow).</summary>
    Local,
    /// <summary>Particles stay where they were emitted (smoke, sparks, explosions).</summary>
    World,
}
