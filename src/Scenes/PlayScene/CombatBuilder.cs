using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using P = Engine.PrimitiveShape;
using L = Scenes.MyWorkLayout;

namespace Scenes;

/// <summary>
/// Gives the forms what they fight with and what they can lose: the robot's super powers (animator states,
/// hand sockets, tornado, magnet point, effects and sounds, power keys), the Quillex form's jump attack
/// and spin, the one health pool shared by every form and shown on the health bar, and the enemy robots
/// waiting round the city.
/// </summary>
internal static class CombatBuilder
{
    private static readonly Material SwirlMat = WorldBuild.Glow("Swirl", new Color(0.5f, 0.95f, 1f, 0.35f), transparent: true);

    /// <summary>The robot's powers; its animator must already carry the power states (see <see cref="PowerAnimations"/>).</summary>
    public static PowersHandler RobotPowers(SceneObject robot, Transform armL, Transform armR, Animator animator)
    {
        var audio = robot.AddComponent<AudioSource>();
        audio.playOnAwake = false;

        var powers = robot.AddComponent<PowersHandler>();
        powers.isRobot = true;
        powers.animator = animator;
        powers.audioSource = audio;
        powers.powerClips = new AudioClip?[]
        {
            AudioClip.CreateSweep("Spin Whoosh", 180f, 900f, PowersHandler.SpinTime, Waveform.Sawtooth, 0.25f, fadeOut: true),
            AudioClip.CreateSweep("Fly Hit Zap", 1200f, 200f, 0.8f, Waveform.Square, 0.25f, fadeOut: true),
        };
        powers.explode = PlaySounds.Explosion();
        powers.superKickParticles = Burst("Kick Burst", new Color(1f, 0.75f, 0.2f), new Color(1f, 0.3f, 0.1f), 60, 8f);

        var t = robot.transform;
        powers.swurlParticlesVfx = Swirl(t);
        powers.electricSparksVfx = Sparks(t, "Electric Sparks", new Color(0.6f, 0.9f, 1f));
        powers.powerlandingParticle = Sparks(t, "Landing Dust", new Color(0.85f, 0.8f, 0.7f));
        powers.powerlandingParticle.AddComponent<HideAfterDelay>().time = 1f;

        powers.CarParent = Socket(armR, "Vehicle Socket", Pick.Vehicle);
        powers.RoboParent = Socket(armL, "Enemy Socket", Pick.Enemy);
        var magnet = new SceneObject("Magnet Point", t);
        magnet.transform.localPosition = new Vector3(0f, 1.2f, 5f);
        powers.MagnetPos = magnet.transform;

        Tornado(t);

        robot.AddComponent<PowerKeys>().powers = powers;
        return powers;
    }

    /// <summary>The spin power's catch zone: a trigger sphere of 6 m around the form's middle.</summary>
    private static Tornado Tornado(Transform form)
    {
        var whirl = new SceneObject("Tornado", form);
        whirl.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        var zone = whirl.AddComponent<SphereCollider>();
        zone.isTrigger = true;
        zone.radius = 6f;
        var tornado = whirl.AddComponent<Tornado>();
        tornado._collider = zone;
        return tornado;
    }

    /// <summary>The Quillex form's powers and the animator they play on.</summary>
    public static QuillexPowerHandler QuillexPowers(SceneObject quillex, ThirdPersonController controller)
    {
        var animator = quillex.AddComponent<Animator>();
        animator.runtimeAnimatorController = PowerAnimations.BuildQuillex();
        controller.animator = animator;
        var tornado = Tornado(quillex.transform);
        var zone = (SphereCollider)tornado._collider!;
        var powers = quillex.AddComponent<QuillexPowerHandler>();
        powers.quillexAnimator = animator;
        powers._tornado = tornado;
        powers.tornadoSphereCollider = zone;
        powers._tpInput = controller;
        quillex.AddComponent<PowerKeys>().quillexPowers = powers;
        return powers;
    }

    /// <summary>
    /// The health pool: every form has its own health and hit points, and a manager that copies them to the
    /// others after each hit and shows them on the health bar. Forms still waiting switched off wake with it set.
    /// </summary>
    public static void HealthPool(MainManager m)
    {
        var forms = new (SceneObject? form, Action<HealthManager> mark)[]
        {
            (m.Robot, h => h.isThirdPerson = true),
            (m.quillex, h => h.isQuillex = true),
            (m.dragon, h => h.isBus = true),
            (m.flyingCar, h => h.isFlyingCar = true),
        };
        foreach (var (form, mark) in forms) Pool(m, form, mark);
        for (int k = 0; k < m.Car.Length; k++) Pool(m, m.Car[k], h => h.isCar = true);
        for (int k = 0; k < m.CarTwo.Length; k++) Pool(m, m.CarTwo[k], h => h.isCarTwo = true);
    }

    private static void Pool(MainManager m, SceneObject? form, Action<HealthManager> mark)
    {
        if (form == null) return;
        bool wasActive = form.activeSelf;
        form.SetActive(false);
        var health = form.AddComponent<CharacterHealth>();
        health.maxHealth = L.playerHP;
        health.currentHealth = L.playerHP;
        var dm = form.GetComponent<DamageManager>();
        if (dm != null) dm.HP = L.playerHP;
        var pool = form.AddComponent<HealthManager>();
        pool.thirdPerson = m.Robot;
        pool.quillex = m.quillex;
        pool.bus = m.dragon;
        pool.flyingCar = m.flyingCar;
        pool.hud = m.PlayerHealthObj;
        mark(pool);
        form.SetActive(wasActive);
    }

    /// <summary>Enemy robots standing at their posts round the city; they come for the player when it nears.</summary>
    /// <summary>The group of the enemy robots on the roads.</summary>
    public const string EnemiesName = "Enemies";

    public static void Enemies()
    {
        var template = EnemyTemplates.EnemyRobot();
        var group = new SceneObject(EnemiesName);
        foreach (var post in L.enemyPosts) EngineObject.Instantiate(template, post, Rotation.Euler(0f, 180f, 0f), group.transform);
    }

    // ----- effects -----

    /// <summary>The look of the powers' particles: a sphere of them between two colours at up to <paramref name="speed"/> m/s.</summary>
    private static WorldBuild.ParticleLook PowerParticles(Color a, Color b, float speed) =>
        new(new MinMaxCurve(0.4f, 0.9f), new MinMaxCurve(speed * 0.5f, speed), new MinMaxCurve(0.2f, 0.5f), new MinMaxGradient(a, b),
            ParticleSystemShapeType.Sphere, radius: 0.8f, gravity: 0.6f);

    /// <summary>A one-shot burst template, copied where a strike lands.</summary>
    private static SceneObject Burst(string name, Color a, Color b, int count, float speed)
    {
        var o = SceneObject.CreateTemplate(name);
        WorldBuild.OneShot(WorldBuild.Particles(o, PowerParticles(a, b, speed), rate: 0f), 0.3f, count);
        return o;
    }

    /// <summary>A spray of particles round the robot, shown while a power lasts.</summary>
    private static SceneObject Sparks(Transform robot, string name, Color color)
    {
        var o = new SceneObject(name, robot);
        o.transform.localPosition = new Vector3(0f, 1.2f, 0f);
        o.SetActive(false);
        WorldBuild.Particles(o, PowerParticles(color, Color.white, 5f), rate: 60f);
        return o;
    }

    /// <summary>The spin's swirl: a glassy funnel round the robot.</summary>
    private static SceneObject Swirl(Transform robot)
    {
        var o = new SceneObject("Swirl", robot);
        o.SetActive(false);
        WorldBuild.Part(P.Cone, o.transform, "Funnel", new(0f, 1.6f, 0f), new(5f, 3.2f, 5f), SwirlMat, new(180f, 0f, 0f));
        o.AddComponent<RotatorX>().rotationVelocityZ = 720f;
        return o;
    }

    /// <summary>A hand socket with its own grab trigger, switched off until the pick-up power opens it.</summary>
    private static Pick Socket(Transform arm, string name, int target)
    {
        var o = new SceneObject(name, arm);
        o.transform.localPosition = new Vector3(0f, -1f, 0.3f);
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(2.5f, 2.5f, 2.5f);
        var socket = o.AddComponent<Pick>();
        socket.pick = box;
        socket.TargetItem = target;
        return socket;
    }
}
