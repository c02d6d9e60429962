namespace Engine;

public enum ParticleSystemStopBehavior
{
    /// <summary>Stops emitting and removes every particle at once.</summary>
    StopEmittingAndClear,
    /// <summary>Stops emitting; the particles alive finish their lives.</summary>
    StopEmitting,
}
