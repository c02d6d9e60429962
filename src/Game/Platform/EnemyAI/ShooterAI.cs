using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The character package's shooting enemy: it walks after its target on the ground with its
/// <see cref="NavAgent"/>, stops within <see cref="attackRange"/>, turns to it and fires its launchers
/// (each at its own rate). Hits reach it as damage records; a hit with a sender turns it to the attacker.
/// </summary>
public sealed class ShooterAI : Component, IShooterAI
{
    /// <summary>Whom it goes for; when unset (or gone) the population's player target or the active form.</summary>
    public Transform? target;

    /// <summary>Follow whatever the population targets, rather than only <see cref="target"/>.</summary>
    public bool followPopulationTarget = true;

    public NavAgent? agent;
    public Animator? animator;
    public ProjectileLauncher?[] launchers = Array.Empty<ProjectileLauncher?>();

    /// <summary>Metres within which it stands and shoots.</summary>
    public float attackRange = 25f;

    /// <summary>Metres beyond which it ignores the target and stands still.</summary>
    public float chaseRange = 120f;

    /// <summary>Height above the target's origin that the guns aim at.</summary>
    public float aimHeight = 1f;

    /// <summary>Degrees per second of turning to the target while shooting.</summary>
    public float turnSpeed = 360f;

    public bool isAttacking { get; private set; }
    public int hitsTaken { get; private set; }
    public CharacterDamage lastDamage { get; private set; }

    private bool _animRun, _animAttack, _animHit, _animReaction;

    protected override void OnCreated()
    {
        agent ??= GetComponent<NavAgent>();
        animator ??= GetComponent<Animator>();
    }

    protected override void OnFirstRun()
    {
        if (animator is not null)
        {
            _animRun = animator.HasParameter("Run");
            _animAttack = animator.HasParameter("Attack");
            _animHit = animator.HasParameter("HitReaction");
            _animReaction = animator.HasParameter("ReactionID");
        }
    }

    public void TakeDamage(CharacterDamage damage)
    {
        hitsTaken++;
        lastDamage = damage;
        // Someone shooting from out of range is chased down.
        if (damage.sender is not null && EngineObject.Exists(damage.sender) && !damage.sender.IsChildOf(transform)
            && (target is null || !EngineObject.Exists(target)))
            target = damage.sender;
        if (damage.hitReaction && animator is not null)
        {
            if (_animReaction) animator.SetInteger("ReactionID", damage.reactionId);
            if (_animHit) animator.SetTrigger("HitReaction");
        }
    }

    protected override void OnDisabled()
    {
        isAttacking = false;
        if (agent is not null && EngineObject.Exists(agent)) agent.isStopped = true;
        SetAnim(false, false);
    }

    protected override void OnFrame()
    {
        var t = Target();
        var a = agent;
        if (t is null || a is null || !a.enabled)
        {
            isAttacking = false;
            if (a is not null) a.isStopped = true;
            SetAnim(false, false);
            return;
        }
        var me = transform;
        var to = t.position - me.position;
        float d = to.Length();
        if (d > chaseRange)
        {
            isAttacking = false;
            a.isStopped = true;
            SetAnim(false, false);
        }
        else if (d > attackRange)
        {
            isAttacking = false;
            a.isStopped = false;
            a.SetDestination(t.position);
            SetAnim(true, false);
        }
        else
        {
            isAttacking = true;
            a.isStopped = true;
            a.velocity = Vector3.Zero;
            Face(to);
            SetAnim(false, true);
            var aim = t.position + Vec.Up * aimHeight;
            for (int i = 0; i < launchers.Length; i++)
            {
                var l = launchers[i];
                if (l is not null && EngineObject.Exists(l)) l.FireAt(aim);
            }
        }
    }

    private Transform? Target() => EnemyTargets.Resolve(target, followPopulationTarget);

    private void Face(Vector3 to)
    {
        to.Y = 0f;
        if (to.LengthSquared() < 1e-6f) return;
        var me = transform;
        me.rotation = Rotation.RotateTowards(me.rotation, Rotation.LookRotation(Vector3.Normalize(to), Vec.Up), turnSpeed * Time.deltaTime);
    }

    private void SetAnim(bool run, bool attack)
    {
        if (animator is null) return;
        if (_animRun) animator.SetBool("Run", run);
        if (_animAttack) animator.SetBool("Attack", attack);
    }
}
