using Engine;

namespace Car;

/// <summary>The race road's manager. A car finds it when created: it keeps cars within <see cref="roadWidth"/> of the
/// road's middle and turns on the highway braking helper.</summary>
public partial class KV_RoadPooling : Component
{
    /// <summary>Half the road's width in metres: cars keep |world X| within it.</summary>
    public float roadWidth = 10f;
}
