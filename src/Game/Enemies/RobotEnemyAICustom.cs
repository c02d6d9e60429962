using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// An enemy robot (or animal) on foot: it walks after the player's robot and, once within
/// <see cref="AttackDistance"/>, stops, faces it and lets its attack animation strike (<see cref="Attack"/>)
/// and fire its hand guns. The chase-or-attack choice is made once every second, not every frame.
/// </summary>
public sealed class RobotEnemyAICustom : Component, IPreparesWhileLoading
{
    /// <summary>Metres of the strike's reach around <see cref="attackPos"/>.</summary>
    public const float AttackRadius = 15f;

    private const int OverlapBuffer = 32;

    /// <summary>Metres above the player's origin that the hand guns aim at.</summary>
    public const float AimHeight = 1f;

    /// <summary>The two hand guns: entry 0 left, entry 1 right.</summary>
    public ProjectileLauncher?[] handGuns = new ProjectileLauncher?[2];

    public NavAgent? agent;
    public Animator? animator;

    /// <summary>A turning weapon on the body, running only while this brain is enabled.</summary>
    public Component? squidWeaponRotater;

    /// <summary>The object chased: the player's robot.</summary>
    public SceneObject? player;

    public float AttackDistance = 20f;

    /// <summary>Seconds a reload lasts.</summary>
    public float reloadDelay = 2f;

    /// <summary>Hit points each strike takes from the player.</summary>
    public int damageAmount;

    /// <summary>Set while reloading: the attack animation is held back.</summary>
    public bool realod;

    /// <summary>An animal keeps its body free while attacking; a robot's is held still.</summary>
    public bool IsAnimal;

    public SceneObject? DeadEffect;
    public Transform? attackPos;
    public AudioSource? AttackSound;
    public AudioClip?[] deathSounds = Array.Empty<AudioClip?>();
    public SceneObject? temp;

    private Rigidbody? _body;
    private bool _started, _chasing;
    private readonly Collider[] _overlaps = new Collider[OverlapBuffer];

    protected override void OnCreated()
    {
        _body = GetComponent<Rigidbody>();
    }

    // The chase loop's sequence, made while the level loads: the level's robots are copies hidden until play starts.
    // A robot made in play has none and makes its loop when it starts it.
    private PreparedSequence? _chase;

    void IPreparesWhileLoading.PrepareWhileLoading() => _chase ??= PrepareSequence(ChaseEverySecond);

    private IEnumerator ChaseEverySecond() => checkPlayerPos(1f);

    private void StartChase()
    {
        if (_chase is not null) StartSequence(_chase);
        else StartSequence(checkPlayerPos(1f));
    }

    protected override void OnEnabled()
    {
        if (squidWeaponRotater is not null && EngineObject.Exists(squidWeaponRotater)) squidWeaponRotater.enabled = true;
    }

    /// <summary>
    /// Takes the chase up again after a sleep (a squid arena woken once more): the disable let go of the
    /// player and ended the chase loop, so without this the robot would stand idle for good.
    /// </summary>
    public void ResumeChase()
    {
        if (!_started || player is not null || !enabled) return;
        TakePlayer();
        if (!_chasing) StartChase();
    }

    protected override void OnDisabled()
    {
        player = null;
        if (squidWeaponRotater is not null && EngineObject.Exists(squidWeaponRotater)) squidWeaponRotater.enabled = false;
    }

    protected override void OnFirstRun()
    {
        _started = true;
        TakePlayer();
        if (player is null) Log.Warning($"RobotEnemyAICustom on '{name}' found no player robot to chase.");
        agent = GetComponent<NavAgent>();
        animator = GetComponent<Animator>();
        StartChase();
    }

    private void TakePlayer()
    {
        var manager = MainManager.instance;
        player = manager is not null ? manager.Robot : null;
    }

    protected override void OnFrame()
    {
        if (Chasing()) agent!.SetDestination(player!.transform.position);
    }

    private bool Chasing() =>
        player is not null && EngineObject.Exists(player) && agent is not null && EngineObject.Exists(agent) && agent.enabled;

    /// <summary>The chase loop: every <paramref name="DelayTime"/> seconds, attack when near enough, else run after the player.</summary>
    public IEnumerator checkPlayerPos(float DelayTime)
    {
        var pause = Wait.Seconds(DelayTime);
        _chasing = true;
        while (true)
        {
            yield return pause;
            if (!Chasing())
            {
                _chasing = false;
                yield break;
            }
            var a = agent!;
            var target = player!.transform.position;
            var me = transform;
            if (Vector3.Distance(me.position, target) < AttackDistance)
            {
                a.isStopped = true;
                SetBool("Run", false);
                SetBool("Attack", !realod);
                var flat = new Vector3(target.X, me.position.Y, target.Z);
                if (Vector3.DistanceSquared(flat, me.position) > 1e-6f) me.LookAt(flat);
                if (!IsAnimal && _body is not null) _body.isKinematic = true;
            }
            else
            {
                if (!IsAnimal && _body is not null) _body.isKinematic = false;
                SetBool("Run", true);
                SetBool("Attack", false);
                a.SetDestination(target);
                a.isStopped = false;
            }
        }
    }

    /// <summary>The strike (an animation event): every collider of a player form within reach takes <see cref="damageAmount"/>.</summary>
    public void Attack()
    {
        var centre = attackPos is not null ? attackPos.position : transform.position;
        int n = Physics.OverlapSphereNonAlloc(centre, AttackRadius, _overlaps);
        for (int i = 0; i < n; i++)
        {
            var c = _overlaps[i];
            if (c is null || !c.CompareTag("Player")) continue;
            var dm = c.GetComponent<DamageManager>();
            dm?.ApplyDamage(new CharacterDamage(damageAmount));
        }
        if (AttackSound is not null) AttackSound.Play();
    }

    public void ShootHandGunRight() => Shoot(1);

    public void ShootHandGunLeft() => Shoot(0);

    private void Shoot(int index)
    {
        if (handGuns is null || index >= handGuns.Length) return;
        var gun = handGuns[index];
        if (gun is null || !EngineObject.Exists(gun)) return;
        // The arms point roughly ahead; the shot itself goes for the player's body.
        if (player is not null && EngineObject.Exists(player)) gun.FireAt(player.transform.position + Vec.Up * AimHeight);
        else gun.Fire();
    }

    /// <summary>The reload cycle: every <paramref name="dealy"/> seconds the robot reloads for <see cref="reloadDelay"/> seconds.</summary>
    public IEnumerator reloadWeapon(float dealy)
    {
        var pause = Wait.Seconds(dealy);
        while (player is not null && EngineObject.Exists(player))
        {
            yield return pause;
            if (player is null || !EngineObject.Exists(player)) yield break;
            realod = true;
            CancelInvoke();
            Invoke(nameof(reloadFalse), reloadDelay);
        }
    }

    public void reloadFalse() => realod = false;

    /// <summary>Bound to the death animation; the damage component does the dying.</summary>
    public void death() { }

    private void SetBool(string parameter, bool value)
    {
        if (animator is not null && EngineObject.Exists(animator)) animator.SetBool(parameter, value);
    }
}
