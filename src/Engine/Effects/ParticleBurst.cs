namespace Engine;

/// <summary>A number of particles emitted at once, at a set time of each cycle of the system.</summary>
public readonly record struct ParticleBurst(float time, int count);
