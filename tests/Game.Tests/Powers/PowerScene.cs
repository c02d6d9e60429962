using System.Numerics;
using Engine;
using Shell;

namespace Game.Tests.Powers;

/// <summary>Records the messages the powers send to an object: throws, kicks and deaths.</summary>
internal sealed class PowerProbe : Component
{
    public readonly List<Vector3> forces = new();
    public readonly List<Vector3> kicks = new();
    public int deaths;

    private void ApplyForce(Vector3 force) => forces.Add(force);
    private void ApplyKick(Vector3 dir) => kicks.Add(dir);
    private void OnDead() => deaths++;
}

/// <summary>Stands in for the character package's shooter brain.</summary>
internal sealed class ShooterProbe : Component, IShooterAI
{
    public readonly List<CharacterDamage> hits = new();
    public void TakeDamage(CharacterDamage damage) => hits.Add(damage);
}

/// <summary>
/// A flat test ground with the robot at the origin facing +Z: its power animations, sound, hand sockets,
/// tornado, magnet point and damage component wired the way the play scene wires them, a bare play
/// manager with its fade panel and counters, and builders for enemy and car dummies.
/// </summary>
internal sealed class PowerScene : IDisposable
{
    public readonly HeadlessHost Host;
    public readonly MainManager M;
    public readonly SceneObject Robot, FadePanel, Sparks, Sparks2, Swirl, Landing, CoinsParent, DiamondsParent;
    public readonly SceneObject[] ArmParticles;
    public readonly PowersHandler Powers;
    public readonly Animator Animator;
    public readonly Rigidbody RobotBody;
    public readonly DamageManager RobotDamage;
    public readonly Tornado Tornado;
    public readonly SphereCollider TornadoCollider;
    public readonly Pick CarSocket, EnemySocket;
    public readonly Transform Magnet;
    /// <summary>The powers' shakes from the engine's restart on, the scene's own first releases included.</summary>
    public readonly ShakeRecorder Shakes;

    private readonly bool _echo;

    public PowerScene(int mode = 1, float robotHeading = 0f)
    {
        _echo = Log.EchoToConsole;
        // The manager traces its form every physics step; keep the test output readable.
        Log.EchoToConsole = false;
        Host = new HeadlessHost();
        Shakes = ShakeRecorder.Start();
        Preferences.Use(new PreferenceStore());
        MainMenuManager.modeIndex = mode;
        Physics.gravity = Vector3.Zero;

        M = new SceneObject("MainManager").AddComponent<MainManager>();
        FadePanel = Hidden("Fade Panel");
        CoinsParent = Hidden("Coins");
        DiamondsParent = Hidden("Diamonds");
        M.fadePanel = FadePanel;
        M.coins = M.coinsParent = CoinsParent;
        M.diamonds = M.diamondsParent = DiamondsParent;

        Robot = new SceneObject("Robot") { tag = "Player" };
        Robot.transform.rotation = Rotation.Euler(0f, robotHeading, 0f);
        RobotBody = Robot.AddComponent<Rigidbody>();
        RobotBody.isKinematic = true;
        var capsule = Robot.AddComponent<CapsuleCollider>();
        capsule.radius = 0.5f;
        capsule.height = 2f;
        RobotDamage = Robot.AddComponent<DamageManager>();
        RobotDamage.HP = 1000;
        RobotDamage.isPlayer = true;
        Animator = Robot.AddComponent<Animator>();
        Animator.runtimeAnimatorController = PowerAnimations.BuildRobot();
        Robot.AddComponent<AudioSource>().playOnAwake = false;

        var tornadoObject = new SceneObject("Tornado", Robot.transform);
        TornadoCollider = tornadoObject.AddComponent<SphereCollider>();
        TornadoCollider.radius = 3f;
        Tornado = tornadoObject.AddComponent<Tornado>();
        Tornado._collider = TornadoCollider;

        CarSocket = Socket("Right Hand", new Vector3(1.5f, 1f, 1f), Pick.Vehicle);
        EnemySocket = Socket("Left Hand", new Vector3(-1.5f, 1f, 1f), Pick.Enemy);

        Magnet = new SceneObject("Magnet", Robot.transform).transform;
        Magnet.localPosition = new Vector3(0f, 0f, 2f);

        Sparks = Hidden("Sparks", Robot.transform);
        Sparks2 = Hidden("Sparks 2", Robot.transform);
        Swirl = Hidden("Swirl", Robot.transform);
        Landing = Hidden("Landing", Robot.transform);
        ArmParticles = new[] { Hidden("Arm Particles L", Robot.transform), Hidden("Arm Particles R", Robot.transform) };

        Powers = Robot.AddComponent<PowersHandler>();
        Powers.isRobot = true;
        Powers.electricSparksVfx = Sparks;
        Powers.electricSparksVfx2 = Sparks2;
        Powers.swurlParticlesVfx = Swirl;
        Powers.powerlandingParticle = Landing;
        Powers.quilArmParticles = ArmParticles;
        Powers.CarParent = CarSocket;
        Powers.RoboParent = EnemySocket;
        Powers.MagnetPos = Magnet;
        Powers.powerClips = new AudioClip?[] { AudioClip.CreateTone("spin", 220f, 0.5f), AudioClip.CreateTone("fly", 330f, 0.5f) };
        Powers.explode = AudioClip.CreateTone("explode", 110f, 0.5f);

        Host.Step();
    }

    private Pick Socket(string name, Vector3 local, int takes)
    {
        var go = new SceneObject(name, Robot.transform);
        go.transform.localPosition = local;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.radius = 0.5f;
        var socket = go.AddComponent<Pick>();
        socket.pick = trigger;
        socket.TargetItem = takes;
        return socket;
    }

    private static SceneObject Hidden(string name, Transform? parent = null)
    {
        var go = parent is null ? new SceneObject(name) : new SceneObject(name, parent);
        go.SetActive(false);
        return go;
    }

    /// <summary>An enemy dummy: a small sphere with a free body, a damage component and a probe of the messages it gets.</summary>
    public static SceneObject Enemy(Vector3 position, int hp = 2000, float radius = 0.1f, bool body = true)
    {
        var go = new SceneObject("Enemy") { tag = "Enemy" };
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        if (body)
        {
            var rb = go.AddComponent<Rigidbody>();
            rb.useGravity = false;
        }
        var dm = go.AddComponent<DamageManager>();
        dm.HP = hp;
        dm.isEnemy = true;
        go.AddComponent<PowerProbe>();
        return go;
    }

    /// <summary>A car dummy: the root carries the body, the damage component and the traffic driving; the tagged colliders sit on children.</summary>
    public static SceneObject Car(Vector3 position, string colliderTag = "Vehicle", int colliders = 1, float mass = 1f)
    {
        var car = new SceneObject("Car");
        car.transform.position = position;
        var rb = car.AddComponent<Rigidbody>();
        rb.useGravity = false;
        rb.mass = mass;
        var dm = car.AddComponent<DamageManager>();
        dm.HP = 2000;
        dm.isTrafficCar = true;
        car.AddComponent<PowerProbe>();
        for (int i = 0; i < colliders; i++)
        {
            var part = new SceneObject("Part " + i, car.transform) { tag = colliderTag };
            part.transform.localPosition = new Vector3(0f, 0f, i * 0.2f);
            part.AddComponent<BoxCollider>().size = new Vector3(0.2f, 0.2f, 0.2f);
        }
        return car;
    }

    public static PowerProbe Probe(SceneObject go) => go.GetComponent<PowerProbe>()!;

    public void Dispose()
    {
        Physics.gravity = new Vector3(0f, -9.81f, 0f);
        Log.EchoToConsole = _echo;
    }
}
