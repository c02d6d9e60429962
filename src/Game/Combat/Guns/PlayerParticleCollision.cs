using Engine;

namespace Game;

/// <summary>On the player's particle weapon: each particle that hits an enemy car deals it 10 points.</summary>
public sealed class PlayerParticleCollision : Component
{
    private const int ParticleDamage = 10;

    public SceneObject? PlayerHealth;
    public SceneObject? HitEffect;

    protected override void OnParticleCollision(SceneObject other)
    {
        if (other == null || !other.CompareTag("Enemy")) return;
        var car = other.GetComponent<EnemyCar>();
        if (car is not null) car.EnemyCarHealthHandler(ParticleDamage);
        Log.Info("the player is hitting by particles");
    }
}
