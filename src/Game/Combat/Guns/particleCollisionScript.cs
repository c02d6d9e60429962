using Engine;

namespace Game;

#pragma warning disable CS8981 // the enemy particle hit keeps its lower-case name, as its scenes know it
/// <summary>On enemy particle weapons: a particle reaching the player is only logged.</summary>
public sealed class particleCollisionScript : Component
{
    public SceneObject? PlayerHealth;
    public SceneObject? HitEffect;

    protected override void OnParticleCollision(SceneObject other)
    {
        if (other == null || !other.CompareTag("Player")) return;
        Log.Info("the player is hitting by particles");
    }
}
#pragma warning restore CS8981
