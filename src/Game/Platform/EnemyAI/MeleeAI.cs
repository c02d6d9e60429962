using Engine;

namespace Game;

/// <summary>
/// The character package's close-combat enemy: it walks after its target with its <see cref="NavAgent"/>
/// and, once within <see cref="attackDistance"/>, strikes every <see cref="attackInterval"/> seconds.
/// A strike hurts the target's <see cref="DamageManager"/> (or its character health).
/// </summary>
public sealed class MeleeAI : EnemyBrain
{
    /// <summary>Metres from the target within which it strikes.</summary>
    public float attackDistance = 2.2f;

    /// <summary>Seconds between strikes.</summary>
    public float attackInterval = 1.2f;

    public int damage = 10;

    public int strikes { get; private set; }

    private float _nextStrike;

    protected override void OnFirstRun()
    {
        base.OnFirstRun();
        if (agent is not null) agent.stoppingDistance = MathF.Max(agent.stoppingDistance, attackDistance * 0.8f);
        _nextStrike = Time.time + attackInterval * 0.5f;
    }

    protected override void OnFrame()
    {
        var t = Target();
        var a = agent;
        if (t is null || a is null || !a.enabled)
        {
            Stand();
            return;
        }
        var to = t.position - transform.position;
        to.Y = 0f;
        float d = to.Length();
        if (d > chaseRange)
        {
            Stand();
            return;
        }
        if (d > attackDistance)
        {
            Chase(a, t.position);
            return;
        }
        a.isStopped = true;
        SetAnim(false, true);
        Face(to);
        if (Time.time < _nextStrike) return;
        _nextStrike = Time.time + attackInterval;
        Strike(t);
    }

    private void Strike(Transform t)
    {
        strikes++;
        var hit = new CharacterDamage(damage, gameObject) { hitPosition = t.position };
        var dm = t.gameObject.GetComponentInParent<DamageManager>();
        if (dm is not null)
        {
            dm.ApplyDamage(hit);
            return;
        }
        t.gameObject.GetComponentInParent<IDamageReceiver>()?.TakeDamage(hit);
    }
}
