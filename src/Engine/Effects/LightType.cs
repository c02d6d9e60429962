namespace Engine;

public enum LightType
{
    /// <summary>Sunlight: parallel rays along the object's +Z, from everywhere.</summary>
    Directional,
    /// <summary>A bulb: in every direction up to its range.</summary>
    Point,
    /// <summary>A torch: a cone along the object's +Z up to its range.</summary>
    Spot,
}
