using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The character package's shooting enemy: it walks after its target on the ground with its
/// <see cref="NavAgent"/>, stops within <see cref="attackRange"/>, turns to it and fires its launchers
/// (each at its own rate). Hits reach it as damage records; a hit with a sender turns it to the attacker.
/// </summary>
public sealed class ShooterAI : EnemyBrain, IShooterAI
{
    public ProjectileLauncher?[] launchers = Array.Empty<ProjectileLauncher?>();

    /// <summary>Metres within which it stands and shoots.</summary>
    public float attackRange = 25f;

    /// <summary>Height above the target's origin that the guns aim at.</summary>
    public float aimHeight = 1f;

    public bool isAttacking { get; private set; }

    private bool _animHit, _animReaction;

    protected override void OnFirstRun()
    {
        base.OnFirstRun();
        if (animator is null) return;
        _animHit = animator.HasParameter("HitReaction");
        _animReaction = animator.HasParameter("ReactionID");
    }

    /// <summary>As every enemy takes a hit (someone shooting from out of range is chased down), with the hit reaction it asks for.</summary>
    public override void TakeDamage(CharacterDamage damage)
    {
        base.TakeDamage(damage);
        if (damage.hitReaction && animator is not null)
        {
            if (_animReaction) animator.SetInteger("ReactionID", damage.reactionId);
            if (_animHit) animator.SetTrigger("HitReaction");
        }
    }

    protected override void OnDisabled()
    {
        isAttacking = false;
        base.OnDisabled();
    }

    protected override void OnFrame()
    {
        var t = Target();
        var a = agent;
        if (t is null || a is null || !a.enabled)
        {
            isAttacking = false;
            Stand();
            return;
        }
        var to = t.position - transform.position;
        float d = to.Length();
        if (d > chaseRange)
        {
            isAttacking = false;
            Stand();
        }
        else if (d > attackRange)
        {
            isAttacking = false;
            Chase(a, t.position);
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
}
