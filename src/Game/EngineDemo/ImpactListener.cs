using System.Numerics;
using Engine;

namespace Game;

/// <summary>Tells the rain how hard its body hit something.</summary>
public sealed class ImpactListener : Component
{
    public BodyRain? rain;
    protected override void OnCollisionEnter(Collision collision) => rain?.Landed(collision.relativeVelocity.Length());
}
