/*
 * Loads the combat range scene and plays short key scripts against it to check boosted flight,
 * missile lock and hit, pooled weapon fire, and the walker's trip out of the vehicle and back. The
 * constructor loads the scene and steps once, so the tests can look objects up by name. Play then
 * moves a script's frame numbers to start from the current frame, steps the host and fails on any
 * logged warning or error. A test may call Play several times, each script following on from the
 * state the last one left.
 */
using System.Numerics;
using Engine;
using Scenes;
using ZNT.Pooling;
using ZNT.ResourceSystem;
using ZNT.Vantaris;
using ZNT.Vantaris.Radar;

namespace Combat.Tests;

/// <summary>The proving ground's engines, projectiles and walker, driven by the range's own keys on the headless host.</summary>
public sealed class CombatRangeFlightTests : IDisposable
{
    /// <summary>
    /// The echo switch is static and outlives the test. Its old value is read before the
    /// constructor body turns it off, and Dispose puts it back.
    /// </summary>
    private readonly bool _echo = Log.EchoToConsole;
    private readonly HeadlessHost _host = new();

    public CombatRangeFlightTests()
    {
        Log.EchoToConsole = false;
        GameScenes.RegisterAll();
        // The log is static too, so it is emptied before loading; Play's check would otherwise
        // report entries left by an earlier test.
        Log.Recent.Clear();
        SceneManager.LoadScene(CombatRangeScene.Name);
        _host.Step();
    }

    public void Dispose() => Log.EchoToConsole = _echo;

    /// <summary>Plays <paramref name="script"/>, its frames counted from now, for <paramref name="frames"/> frames.</summary>
    private void Play(string script, int frames)
    {
        // The player works in absolute frame numbers, so each line's leading number is raised by
        // the current count: at frame 10, "2 key-down R" becomes "12 key-down R". Each line needs
        // a space after its number, or the slicing throws.
        int now = Time.frameCount;
        var lines = script.Split('\n', StringSplitOptions.RemoveEmptyEntries)
            .Select(l => (now + int.Parse(l[..l.IndexOf(' ')])) + l[l.IndexOf(' ')..]);
        var player = ScriptPlayer.Parse(string.Join('\n', lines));
        // A line that cannot be parsed fails the test here, rather than showing up later as a key
        // that was not pressed.
        Assert.Empty(player.problems);
        _host.Script = player;
        for (int i = 0; i < frames; i++) _host.Step();
        Assert.DoesNotContain(Log.Recent, l => l.StartsWith("[ERROR]") || l.StartsWith("[WARN]"));
    }

    private static SceneObject Vehicle => SceneObject.Find(Damageable.PlayerVehicleName)!;

    [Fact]
    public void TheVehicleFliesOnItsEngines_BoostIsPaidFromItsStore_AndOutrunsTheUnboostedTopSpeed()
    {
        var engines = Vehicle.GetComponent<VehicleEngines3D>()!;
        var boost = Vehicle.GetComponents<ResourceContainer>().Single(c => c.ResourceType!.ShortName == "BOOST");
        float top = engines.GetDefaultMaxSpeedByAxis(false).Z;
        float fastest = 0f;
        // Zero frames only installs the script. The loop below does the stepping, so that it can
        // sample the speed after each frame and keep the peak.
        Play("1 key-down W\n1 key-down LeftShift\n2 key-down R\n40 key-up R\n", 0);
        for (int i = 0; i < 120; i++)
        {
            _host.Step();
            fastest = MathF.Max(fastest, engines.Rigidbody!.velocity.Z);
        }
        Assert.True(fastest > top * 1.5f, $"fastest {fastest}, top without boost {top}");
        Assert.True(Vehicle.transform.position.Y > 2f);
        // Two seconds of boost at 30 a second, less the refill.
        Assert.InRange(boost.CurrentAmountFloat, 100f - 60f, 100f - 35f);
    }

    [Fact]
    public void TheRadarsTarget_IsLockedByTheMissiles_AndALockedMissileFromThePoolHitsIt()
    {
        var target = SceneObject.Find("Practice Target 2")!;
        var damageable = target.GetComponent<Damageable>()!;
        // The target is selected directly, so the test does not depend on which one the radar
        // would pick.
        EngineObject.FindObjectOfType<TrackerTargetSelector>()!.Select(target.GetComponent<Trackable>());
        var locker = SceneObject.Find("Missiles")!.GetComponent<TargetLocker>()!;
        // Up over the crate in front, so the shot has a clear line.
        Play("1 key-down R\n40 key-up R\n", 75);
        Assert.Same(target.GetComponent<Trackable>(), locker.Target);
        Assert.Equal(LockState.Locked, locker.lockState);

        // The 150 frames cover both the launch and the missile's flight to the target.
        Play("1 key-down X\n3 key-up X\n", 150);
        Assert.True(damageable.CurrentHealth < damageable.HealthCapacity, "the missile hit the target");
        var pools = PoolManager.Instance!.objectPools;
        Assert.Contains(pools, p => p.name == "MissilePool");
        Assert.Contains(pools, p => p.name == "BlastPool");
    }

    [Fact]
    public void TheCannonAndRocketsFireFromThePool_AndAnUnlockedSwarmBurstsAfterItsTimeout()
    {
        var target = SceneObject.Find("Practice Target 2")!.GetComponent<Damageable>()!;
        // E four times to the cannon, a burst; once more to the rockets, a burst; Z to the swarm, X.
        Play("2 key-down E\n3 key-up E\n5 key-down E\n6 key-up E\n8 key-down E\n9 key-up E\n11 key-down E\n12 key-up E\n"
            + "20 key-down Space\n80 key-up Space\n85 key-down E\n86 key-up E\n90 key-down Space\n150 key-up Space\n"
            + "155 key-down Z\n156 key-up Z\n160 key-down X\n162 key-up X\n", 200);
        // Either outcome proves that shots were fired: damage on the target, or projectile objects
        // in the scene. The search includes inactive ones, so shells already handed back to the
        // pool count.
        Assert.True(target.CurrentHealth < target.HealthCapacity || EngineObject.FindObjectsOfType<Projectile>(true).Count > 0);
        // Only active missiles are found here, so the same search coming back empty after the 4.5
        // seconds means that all four have left play, even if the pool still holds them.
        var swarm = EngineObject.FindObjectsOfType<SwarmMissile>();
        Assert.Equal(4, swarm.Count);
        Assert.All(swarm, m => Assert.Equal(DetonationState.Reset, m.detonator!.DetonationState));
        _host.RunSeconds(4.5f);
        Assert.Empty(EngineObject.FindObjectsOfType<SwarmMissile>());
        var pools = PoolManager.Instance!.objectPools;
        Assert.Contains(pools, p => p.name == "Cannon ShellPool");
        Assert.Contains(pools, p => p.name == "RocketPool");
    }

    [Fact]
    public void TheWalker_StepsOut_WalksWithFootsteps_AndClimbsBackIn()
    {
        var driver = Vehicle.GetComponent<CombatRangeDriver>()!;
        var feet = EngineObject.FindObjectsOfType<RigidbodyCharacterFootstepController>(true).Single();
        int steps = 0;
        feet.onLeftFootDown.AddListener(() => steps++);
        feet.onRightFootDown.AddListener(() => steps++);
        // The position is a struct, so this copy stays put and serves as the reference for both
        // the walker's progress and the vehicle standing still.
        var start = Vehicle.transform.position;
        // W is held for 120 frames, from 30 to 150, which leaves time after T for the walker to be
        // out before it starts walking.
        Play("1 key-down T\n2 key-up T\n30 key-down W\n150 key-up W\n", 170);
        Assert.True(driver.OnFoot);
        Assert.True(steps >= 4, $"{steps} footsteps");
        var walker = feet.transform;
        Assert.True(walker.position.Z - start.Z > 4f);
        Assert.Equal(start.Z, Vehicle.transform.position.Z, 1);

        Play("1 key-down T\n2 key-up T\n", 5);
        Assert.False(driver.OnFoot);
        Assert.False(walker.gameObject.activeSelf);

        // Past the edge of the range there is no ground to step out onto: the walker stays in.
        Vehicle.transform.position = new Vector3(0f, 5f, 400f);
        Play("3 key-down T\n4 key-up T\n", 5);
        Assert.False(driver.OnFoot);
    }
}
