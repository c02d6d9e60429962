using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The character package's close-combat enemy: it walks after its target with its <see cref="NavAgent"/>
/// and, once within <see cref="attackDistance"/>, strikes every <see cref="attackInterval"/> seconds.
/// A strike hurts the target's <see cref="DamageManager"/> (or its character health).
/// </summary>
public sealed class MeleeAI : Component, IDamageReceiver
{
    public Transform? target;
    public bool followPopulationTarget = true;
    public NavAgent? agent;
    public Animator? animator;

    /// <summary>Metres from the target within which it strikes.</summary>
    public float attackDistance = 2.2f;

    /// <summary>Seconds between strikes.</summary>
    public float attackInterval = 1.2f;

    public int damage = 10;

    /// <summary>Metres beyond which it ignores the target.</summary>
    public float chaseRange = 120f;

    public float turnSpeed = 360f;

    public int strikes { get; private set; }
    public int hitsTaken { get; private set; }
    public CharacterDamage lastDamage { get; private set; }

    private float _nextStrike;
    private bool _animRun, _animAttack;

    protected override void OnCreated()
    {
        agent ??= GetComponent<NavAgent>();
        animator ??= GetComponent<Animator>();
    }

    protected override void OnFirstRun()
    {
        if (agent is not null) agent.stoppingDistance = MathF.Max(agent.stoppingDistance, attackDistance * 0.8f);
        if (animator is not null)
        {
            _animRun = animator.HasParameter("Run");
            _animAttack = animator.HasParameter("Attack");
        }
        _nextStrike = Time.time + attackInterval * 0.5f;
    }

    public void TakeDamage(CharacterDamage damage)
    {
        hitsTaken++;
        lastDamage = damage;
        if (damage.sender is not null && EngineObject.Exists(damage.sender) && !damage.sender.IsChildOf(transform)
            && (target is null || !EngineObject.Exists(target)))
            target = damage.sender;
    }

    protected override void OnDisabled()
    {
        if (agent is not null && EngineObject.Exists(agent)) agent.isStopped = true;
        SetAnim(false, false);
    }

    protected override void OnFrame()
    {
        var t = EnemyTargets.Resolve(target, followPopulationTarget);
        var a = agent;
        if (t is null || a is null || !a.enabled)
        {
            if (a is not null) a.isStopped = true;
            SetAnim(false, false);
            return;
        }
        var to = t.position - transform.position;
        to.Y = 0f;
        float d = to.Length();
        if (d > chaseRange)
        {
            a.isStopped = true;
            SetAnim(false, false);
            return;
        }
        if (d > attackDistance)
        {
            a.isStopped = false;
            a.SetDestination(t.position);
            SetAnim(true, false);
            return;
        }
        a.isStopped = true;
        SetAnim(false, true);
        if (d > 1e-3f)
        {
            var me = transform;
            me.rotation = Rotation.RotateTowards(me.rotation, Rotation.LookRotation(to / d, Vec.Up), turnSpeed * Time.deltaTime);
        }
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

    private void SetAnim(bool run, bool attack)
    {
        if (animator is null) return;
        if (_animRun) animator.SetBool("Run", run);
        if (_animAttack) animator.SetBool("Attack", attack);
    }
}
