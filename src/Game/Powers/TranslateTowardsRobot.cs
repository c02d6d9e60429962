using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// Added by the hammer's magnet: drags its object to the magnet point until it is 5 units away, where it
/// rests kinematic until the hammer's shock wave kicks it ("ApplyKick"); two seconds after the kick the
/// object is dealt a killing blow.
/// </summary>
public sealed class TranslateTowardsRobot : Component
{
    /// <summary>Units per second of the constant-speed pull.</summary>
    public const float PullSpeed = 20f;
    /// <summary>The pull stops this far from the magnet point.</summary>
    public const float StopDistance = 5f;
    public const float EnemyKickStrength = 60f;
    public const float KickMassFactor = 2f;
    public const float DeathDelay = 2f;
    public const int KillDamage = 5000;

    /// <summary>Where the object is pulled to.</summary>
    public Transform? TargetPos;
    /// <summary>Set once the pull has arrived.</summary>
    public bool stop;
    /// <summary>Pull at constant speed.</summary>
    public bool Istranslate;
    /// <summary>Pull by easing in; only a component placed by hand uses it.</summary>
    public bool IstranslateUp;

    // Pulls whose object went (destroyed, or back to its pool, which drops what was added), kept for the next
    // catch: the hammer catches every few seconds, and a kept pull is added again instead of a new one.
    [PerRun] private static readonly Stack<TranslateTowardsRobot> Ended = new(KeptPulls);
    internal const int KeptPulls = 16;

    /// <summary>Gives <paramref name="target"/> a constant-speed pull towards <paramref name="to"/>, as a new pull added
    /// to the object would be: one that ended before when there is one.</summary>
    internal static TranslateTowardsRobot PullOn(SceneObject target, Transform to)
    {
        TranslateTowardsRobot pull;
        if (Ended.TryPop(out var kept))
        {
            kept.TargetPos = null;
            kept.stop = kept.Istranslate = kept.IstranslateUp = false;
            pull = target.AddComponent(kept);
        }
        else pull = target.AddComponent<TranslateTowardsRobot>();
        pull.TargetPos = to;
        pull.Istranslate = true;
        return pull;
    }

    /// <summary>Makes pulls ahead (while the level loads), up to <paramref name="count"/> waiting.</summary>
    internal static void Warm(int count)
    {
        count = Math.Min(count, KeptPulls);
        while (Ended.Count < count) Ended.Push(new TranslateTowardsRobot());
    }

    protected override void OnDestroyed()
    {
        if (Ended.Count < KeptPulls) Ended.Push(this);
    }

    protected override void OnFirstRun()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null) body.isKinematic = true;
        else Log.Warning($"'{name}' is pulled by the hammer but has no Rigidbody.");
    }

    protected override void OnFrame()
    {
        if (Istranslate && TargetPos != null && !stop)
        {
            var target = TargetPos.position;
            var here = transform.position;
            if (Vector3.Distance(here, target) > StopDistance)
                transform.position = Vec.MoveTowards(here, target, PullSpeed * Time.deltaTime);
            else
                stop = true;
        }
        if (IstranslateUp && TargetPos != null && !stop)
        {
            transform.position = Vector3.Lerp(transform.position, TargetPos.position, MathF.Min(1f, Time.deltaTime));
        }
    }

    /// <summary>Receiver of "ApplyKick": frees the body, kicks it along <paramref name="dir"/> and kills it 2 s later.</summary>
    public void ApplyKick(Vector3 dir)
    {
        PowerTargets.StopAi(gameObject);
        var body = GetComponent<Rigidbody>();
        if (body != null)
        {
            body.constraints = RigidbodyConstraints.None;
            body.isKinematic = false;
            // Enemies fly by a fixed impulse; cars by one that grows with their mass.
            var impulse = CompareTag(PowerTargets.EnemyTag) ? dir * EnemyKickStrength : dir * (body.mass * KickMassFactor);
            body.AddForce(impulse, ForceMode.Impulse);
        }
        else
        {
            Log.Warning($"'{name}' was kicked by the hammer but has no Rigidbody.");
        }
        Invoke(nameof(Dead), DeathDelay);
    }

    /// <summary>
    /// The killing blow: the object's own damage component and the nearest one up its parents each take it,
    /// so an object with its own is struck twice; the shooter brain takes it too.
    /// </summary>
    public void Dead()
    {
        var own = GetComponent<DamageManager>();
        if (own != null && !own.isPlayer) own.ApplyDamage(KillDamage);
        var nearest = GetComponentInParent<DamageManager>();
        if (nearest != null && !nearest.isPlayer) nearest.ApplyDamage(KillDamage);
        GetComponent<IShooterAI>()?.TakeDamage(PowerTargets.Hit(KillDamage, transform.position, transform));
        // The character package's melee brain takes the same blow once the game has one.
    }

    /// <summary>The same blow as <see cref="Dead"/>.</summary>
    public void FyingPower() => Dead();
}
