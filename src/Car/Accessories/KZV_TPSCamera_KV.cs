using Engine;

namespace Car;

/// <summary>Marks where a car's third-person view looks from.</summary>
public class KZV_TPSCamera_KV : Component
{
}
