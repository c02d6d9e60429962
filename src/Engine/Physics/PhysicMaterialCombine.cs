namespace Engine;

/// <summary>How the friction or bounciness of two touching materials is combined. When the two differ,
/// the later entry wins (Maximum over Multiply over Minimum over Average).</summary>
public enum PhysicMaterialCombine
{
    Average = 0,
    Minimum = 2,
    Multiply = 1,
    Maximum = 3,
}
