using System.Numerics;

namespace ZNT.Vantaris;

/// <summary>The scene's controller rumble, as engines and jetpacks feed it.</summary>
public interface IRumble
{
    /// <summary>Raises this frame's rumble to at least <paramref name="level"/>, weaker with distance from the listener when <paramref name="distanceAttenuation"/>.</summary>
    void AddSingleFrameRumble(float level, Vector3 position, bool distanceAttenuation);
}
