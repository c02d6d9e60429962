using Engine;

namespace Car;

/// <summary>One lamp of a race car (a head, brake, reverse or indicator light) over the engine light on its object.
/// Only what the tuning reads and writes is here; the lamp's own behaviour comes with the car's lights.</summary>
public partial class KZV_Light_KV : Component
{
    public enum LightType { HeadLight, BrakeLight, ReverseLight, Indicator }

    public LightType lightType;
    public Light? _light;

    /// <summary>The engine light on the same object.</summary>
    public Light? light => _light ??= GetComponent<Light>();
}
