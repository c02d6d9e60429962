using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// What the character package's enemies have in common: a target (its own, or the population's player
/// target, or the active form), a <see cref="NavAgent"/> to walk after it, an animator with "Run" and
/// "Attack" switches, a range beyond which it stands still, and hits that turn it to an attacker.
/// </summary>
public abstract class EnemyBrain : Component, IDamageReceiver
{
    /// <summary>Whom it goes for; when unset (or gone) the population's player target or the active form.</summary>
    public Transform? target;

    /// <summary>Follow whatever the population targets, rather than only <see cref="target"/>.</summary>
    public bool followPopulationTarget = true;

    public NavAgent? agent;
    public Animator? animator;

    /// <summary>Metres beyond which it ignores the target and stands still.</summary>
    public float chaseRange = 120f;

    /// <summary>Degrees per second of turning to the target while attacking.</summary>
    public float turnSpeed = 360f;

    public int hitsTaken { get; private set; }
    public CharacterDamage lastDamage { get; private set; }

    private static readonly int RunId = Animator.StringToHash("Run"), AttackId = Animator.StringToHash("Attack");
    private bool _animRun, _animAttack;

    protected override void OnCreated()
    {
        agent ??= GetComponent<NavAgent>();
        animator ??= GetComponent<Animator>();
    }

    protected override void OnFirstRun()
    {
        if (animator is null) return;
        _animRun = animator.HasParameter("Run");
        _animAttack = animator.HasParameter("Attack");
    }

    /// <summary>Counts and keeps the hit; one with a sender, while it has no target of its own, makes the sender its target.</summary>
    public virtual void TakeDamage(CharacterDamage damage)
    {
        hitsTaken++;
        lastDamage = damage;
        if (damage.sender is not null && EngineObject.Exists(damage.sender) && !damage.sender.IsChildOf(transform)
            && (target is null || !EngineObject.Exists(target)))
            target = damage.sender;
    }

    protected override void OnDisabled() => Stand();

    /// <summary>Whom it goes for this frame.</summary>
    protected Transform? Target() => EnemyTargets.Resolve(target, followPopulationTarget);

    /// <summary>Stops walking and attacking.</summary>
    protected void Stand()
    {
        if (agent is not null && EngineObject.Exists(agent)) agent.isStopped = true;
        SetAnim(false, false);
    }

    /// <summary>Walks after <paramref name="goal"/>.</summary>
    protected void Chase(NavAgent a, Vector3 goal)
    {
        a.isStopped = false;
        a.SetDestination(goal);
        SetAnim(true, false);
    }

    /// <summary>Turns towards <paramref name="to"/> on the ground, at <see cref="turnSpeed"/>.</summary>
    protected void Face(Vector3 to)
    {
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return;
        var me = transform;
        me.rotation = Rotation.RotateTowards(me.rotation, Rotation.LookRotation(Vector3.Normalize(to), Vec.Up), turnSpeed * Time.deltaTime);
    }

    protected void SetAnim(bool run, bool attack)
    {
        if (animator is null) return;
        if (_animRun) animator.SetBool(RunId, run);
        if (_animAttack) animator.SetBool(AttackId, attack);
    }
}
