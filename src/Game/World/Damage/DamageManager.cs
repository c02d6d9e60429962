using System.Numerics;
using Engine;
using Shell;

namespace Game;

/// <summary>
/// Hit points and death of whatever can be destroyed in the open world: enemies, traffic cars, squids
/// and the player's forms. A death reports itself to the play manager once, plays its effect and
/// removes (or, for the player, sets on fire) the object.
/// </summary>
public class DamageManager : Component, IPlaysPooledEffects, IRenewable
{
    private const float ThrownDeathDelay = 4f;
    private const float EnemyEffectHeight = 3f;
    private const float SquidEffectHeight = 1f;
    private const float EffectLifetime = 2f;
    private const float WreckHeight = 0.2f;
    private const float WreckLifetime = 2.5f;
    /// <summary>Copies of each death effect made while the level loads: one strike often ends two or three at once
    /// (the hammer's shock wave ends every robot it pulled in).</summary>
    private const int EffectsAtOnce = 3;
    /// <summary>Copies of the traffic car's wreck: the hammer pulls in every car within its reach, and its shock wave
    /// has ended four at once.</summary>
    private const int WrecksAtOnce = 4;

    public int HP;

    public bool isPlayer;
    public bool isEnemy;
    public bool isTrafficCar;
    public bool isHighwayTraffic;
    public bool isSquid;
    public bool isSquidRobot;

    /// <summary>Reward class of an enemy: 0 pays 100 coins and plays the coin burst, 1 pays 200.</summary>
    public int _enemyType;

    /// <summary>Death-effect templates; one is chosen when the component is created.</summary>
    public SceneObject?[] Effect = Array.Empty<SceneObject?>();

    public int effectnumber;

    /// <summary>Wreck left behind by a traffic car.</summary>
    public SceneObject? destroyedCar;

    /// <summary>Flames shown on a player form when it dies.</summary>
    public SceneObject? fire;

    /// <summary>Set when the death has run; from then on hits and throws do nothing.</summary>
    public bool isDead;

    /// <summary>The source of the last hit that named one.</summary>
    public SceneObject? lastAttacker;

    protected override void OnCreated()
    {
        effectnumber = Effect is { Length: > 0 } ? Rng.Range(0, Effect.Length) : 0;
        // Objects the level makes in play (the population's cars) warm their effects when they first appear;
        // after the first of a kind this finds the copies already made.
        ((IPlaysPooledEffects)this).WarmEffects();
    }

    // A traffic car or an enemy taken back from its pool lives again with a new one's hit points.
    void IRenewable.Renew(Component? template)
    {
        if (template is DamageManager pristine) HP = pristine.HP;
        isDead = false;
        lastAttacker = null;
    }

    // The death blasts (which one is picked per object when it is made) and the traffic car's wreck.
    void IPlaysPooledEffects.WarmEffects()
    {
        if (Effect is not null)
            foreach (var e in Effect) EffectPool.Warm(e, EffectsAtOnce);
        if (isTrafficCar) EffectPool.Warm(destroyedCar, WrecksAtOnce);
    }

    /// <summary>A plain hit of <paramref name="damage"/> points.</summary>
    public virtual void ApplyDamage(int damage)
    {
        if (isDead || HP < 0) return;
        HP -= damage;
        if (isEnemy)
        {
            var shooter = GetComponent<IShooterAI>();
            shooter?.TakeDamage(new CharacterDamage(damage)
            {
                hitPosition = transform.position,
                hitReaction = false,
                reactionId = 0,
                sender = transform,
            });
        }
        // The player's shared health pool listens for this on the same object.
        if (isPlayer) SendMessage("damageReceivedTraffic");
        if (HP <= 0) Dead();
    }

    /// <summary>A hit handed over by a character: it also reaches the character's own health.</summary>
    public void ApplyDamage(CharacterDamage damage)
    {
        if (isDead || HP < 0) return;
        lastAttacker = damage.source;
        HP -= damage.damageValue;
        GetComponent<CharacterHealth>()?.TakeDamage(damage);
        if (HP <= 0) Dead();
    }

    /// <summary>Throws the object: it stops driving or walking, flies off as a loose body and dies a few seconds later.</summary>
    public void ApplyForce(Vector3 force)
    {
        if (isDead) return;
        var effects = GetComponent<Effects>();
        if (effects is not null) effects.enabled = true;
        Disable(GetComponent<AIVehicle>());
        Disable(GetComponent<VehicleControl>());
        Disable(GetComponent<CarComponents>());
        Disable(GetComponent<NavAgent>());
        Disable(GetComponent<IShooterAI>() as Component);

        var body = GetComponent<Rigidbody>();
        if (body is null)
        {
            Log.Warning($"DamageManager on '{name}' was thrown but has no Rigidbody.");
        }
        else
        {
            body.isKinematic = false;
            body.interpolation = RigidbodyInterpolation.None;
            body.constraints = RigidbodyConstraints.None;
            body.AddForce(force * body.mass, ForceMode.Impulse);
        }
        Invoke(nameof(Dead), ThrownDeathDelay);
    }

    /// <summary>Runs the death once: reports, effect, then removal.</summary>
    public void Dead()
    {
        // A hit that lands on exactly 0 HP, a second hit at 0 and a pending throw all end up here;
        // only the first may report and remove the object.
        if (isDead) return;
        isDead = true;
        CancelInvoke(nameof(Dead));
        SendMessage("OnDead");

        var manager = MainManager.instance;
        if (isEnemy)
        {
            if (_enemyType == 0)
            {
                manager?.EnemyKilled(100);
                var burst = CoinsGenerator.instance;
                if (burst != null) burst.Add();
            }
            else if (_enemyType == 1)
            {
                manager?.EnemyKilled(200);
            }
            CountKill(manager);
            SpawnEffect(EnemyEffectHeight);
        }
        if (isSquid || isSquidRobot)
        {
            // The arena that holds this squid replaces it (the one entered last may be another).
            SquidFightHandler.ReportDeath(gameObject, isSquidRobot);
            manager?.SquidDestroyed();
            SpawnEffect(SquidEffectHeight);
        }
        if (isTrafficCar)
        {
            manager?.CarDestroyed();
            if (destroyedCar is not null)
            {
                var t = transform;
                EffectPool.Play(destroyedCar, t.position + Vec.Up * WreckHeight, t.rotation, WreckLifetime);
            }
            var record = AchievementsAndVCHandler.Instance;
            if (record != null) record.DestroyTrafficCars++;
        }
        if (isPlayer) manager?.LevelFailed();

        if (isTrafficCar || isEnemy || isSquid || isSquidRobot)
        {
            // A member of the population or a dragon of the flight goes back to the pool it came from.
            var pooled = GetComponent<PooledCopy>();
            if (pooled != null) pooled.ReturnToPool();
            else Destroy(gameObject);
        }
        else if (isPlayer)
        {
            if (fire is not null) fire.SetActive(true);
        }
        if (isHighwayTraffic) transform.root.gameObject.SetActive(false);
    }

    /// <summary>Raises the kill goals of the achievement record: every kill, and the ones made as Quillex or as the dragon.</summary>
    private static void CountKill(MainManager? manager)
    {
        var record = AchievementsAndVCHandler.Instance;
        if (record == null) return;
        record.Kill30Enemies++;
        if (manager == null) return;
        if (manager.currentState == playerstate.quillex) record.QuillexKill30Enemies++;
        else if (manager.currentState == playerstate.dragon) record.JetKills20++;
    }

    private void SpawnEffect(float height)
    {
        if (Effect is null || effectnumber < 0 || effectnumber >= Effect.Length) return;
        var template = Effect[effectnumber];
        if (template is null) return;
        EffectPool.Play(template, transform.position + Vec.Up * height, Rotation.Euler(-90f, 0f, 0f), EffectLifetime);
    }

    private static void Disable(Component? c)
    {
        if (c is not null) c.enabled = false;
    }
}
