using Engine;

namespace Game;

/// <summary>
/// The enemy car's damage component, the one every weapon of the player reaches: a shot or a strike
/// takes its points from the car's own health (<see cref="EnemyCar.EnemyCarHealthHandler"/>), and a
/// thrown car that dies of the throw dies as the car. It marks no kind of its own, so its death only
/// hands over to the car, which scores, breaks apart and removes itself.
/// </summary>
public sealed class EnemyCarDamage : DamageManager
{
    public EnemyCar? car;

    private EnemyCar? Car => car ??= GetComponent<EnemyCar>();

    public override void ApplyDamage(int damage)
    {
        var c = Car;
        if (c is null || c.isDead) return;
        c.EnemyCarHealthHandler(damage);
        HP = (int)c.currentHealth;
    }

    /// <summary>Sent by the death of a throw or of a hit: whatever health is left goes at once.</summary>
    private void OnDead()
    {
        var c = Car;
        if (c is null || c.isDead) return;
        c.EnemyCarHealthHandler(MathF.Max(c.currentHealth, 1f));
    }
}
