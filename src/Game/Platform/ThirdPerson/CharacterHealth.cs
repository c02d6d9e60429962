using Engine;

namespace Game;

/// <summary>Health of a third-person character: current and maximum, changed by hits and heals.</summary>
public sealed class CharacterHealth : Component, IDamageReceiver
{
    public float maxHealth = 100f;
    public float currentHealth = 100f;

    /// <summary>When set, hits do nothing (cut scenes, transitions).</summary>
    public bool isImmortal;

    /// <summary>Raised after every hit that lowered the health, with the hit.</summary>
    public GameEvent<CharacterDamage> onReceiveDamage = new();

    /// <summary>Raised once when the health first reaches 0.</summary>
    public GameEvent onDead = new();

    public bool isDead => currentHealth <= 0f;

    /// <summary>Adds <paramref name="amount"/> (negative to harm), kept within [0, <see cref="maxHealth"/>].</summary>
    public void ChangeHealth(float amount)
    {
        bool wasDead = isDead;
        currentHealth = Maths.Clamp(currentHealth + amount, 0f, maxHealth);
        if (!wasDead && isDead) onDead.Invoke();
    }

    public void ResetHealth() => currentHealth = maxHealth;

    public void TakeDamage(CharacterDamage damage)
    {
        if (isImmortal || isDead || damage.damageValue <= 0) return;
        currentHealth = Maths.Clamp(currentHealth - damage.damageValue, 0f, maxHealth);
        onReceiveDamage.Invoke(damage);
        if (isDead) onDead.Invoke();
    }
}
