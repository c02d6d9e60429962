namespace Engine;

/// <summary>How a 3-D sound gets quieter between its min and max distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full inside min distance, then min/distance; held at its max-distance level beyond that.</summary>
    Logarithmic,
    /// <summary>Full inside min distance, falling in a straight line to silence at max distance.</summary>
    Linear,
}
