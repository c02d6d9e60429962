/*
 * Builds a small level with a player robot and two healing stations on a headless host, then
 * checks how a station is offered, plays its heal and comes back into use. The tests either start
 * a heal directly with PerformHealthRecovery or move the robot's body into a station, let
 * simulated time run, and read the station's switched objects, its trigger and the robot's health.
 * Times are measured from the start of a heal, so the order of the calls and waits is part of each
 * check.
 */
using System.Numerics;
using Engine;
using Shell;

namespace Game.Tests.Combat;

/// <summary>The healing station: the offer on contact, the heal of the reward, and several stations in one level.</summary>
public class HealingStationTests
{
    private const float HealSeconds = 3f;

    /// <summary>
    /// The host is a field initialiser, so it exists before the constructor body creates the first
    /// scene object.
    /// </summary>
    private sealed class Level
    {
        public readonly HeadlessHost Host = new();
        public readonly MainManager Manager;
        public readonly SceneObject Robot;
        public readonly CharacterHealth Health;
        public readonly HealthBoostingMachine First, Second;

        public Level()
        {
            // The preferences and the static mode are set before the manager is added, so it does
            // not start on values left by an earlier test.
            Preferences.Use(new PreferenceStore());
            MainMenuManager.modeIndex = 1;
            Manager = new SceneObject("MainManager").AddComponent<MainManager>();
            Robot = new SceneObject("Robot") { tag = "Player" };
            Robot.transform.position = new Vector3(0f, 1f, -50f);
            var body = Robot.AddComponent<Rigidbody>();
            body.isKinematic = true;
            Robot.AddComponent<CapsuleCollider>();
            var controller = Robot.AddComponent<ThirdPersonController>();
            controller.useInputAxes = false;
            Health = Robot.AddComponent<CharacterHealth>();
            Robot.AddComponent<DamageManager>().isPlayer = true;
            Robot.AddComponent<HealthManager>().isThirdPerson = true;
            First = HealingStationBuilder.Create(null, new Vector3(-20f, 0f, 0f), controller, HealSeconds);
            Second = HealingStationBuilder.Create(null, new Vector3(20f, 0f, 0f), controller, HealSeconds);
            Host.RunFrames(2);
        }
    }

    /// <summary>
    /// A station counts as healing only when all three signs agree; one that is half switched is
    /// neither healing nor idle, and fails both checks.
    /// </summary>
    private static bool Healing(HealthBoostingMachine station) =>
        station.objectsToEnable[0].activeSelf && !station.objectsToDisable[0].activeSelf && station.machineRotater!.enabled;

    private static bool Idle(HealthBoostingMachine station) =>
        !station.objectsToEnable[0].activeSelf && station.objectsToDisable[0].activeSelf && !station.machineRotater!.enabled;

    [Fact]
    public void TheHealingAnimation_CompletesTheStationPlayingIt_NotTheFirstStationCreated()
    {
        var level = new Level();
        // The static instance is the first station, while the heal below runs on the second: a
        // completion sent through the instance would leave the second one still healing.
        Assert.Same(level.First, HealthBoostingMachine.instance);
        level.Health.currentHealth = 20f;

        level.Second.PerformHealthRecovery();
        Assert.True(Healing(level.Second));
        Assert.True(Idle(level.First));
        level.Host.RunSeconds(HealSeconds + 0.1f);

        Assert.True(Idle(level.Second));
        Assert.True(Idle(level.First));
        Assert.Equal(100f, level.Health.currentHealth);
    }

    [Fact]
    public void TwoStations_HealingTogether_BothComplete_AndEachHealsAgainLater()
    {
        var level = new Level();
        level.Health.currentHealth = 10f;
        level.First.PerformHealthRecovery();
        level.Host.RunSeconds(1f);
        level.Second.PerformHealthRecovery();
        // The first station is now 3.1 s into its 3 s heal and the second only 2.1 s, so just the
        // first may have finished.
        level.Host.RunSeconds(HealSeconds - 1f + 0.1f);
        Assert.True(Idle(level.First));
        Assert.True(Healing(level.Second));
        level.Host.RunSeconds(1f);
        Assert.True(Idle(level.Second));
        Assert.Equal(100f, level.Health.currentHealth);

        // A second reward replays the animation from its start.
        level.Health.currentHealth = 5f;
        level.Host.RunSeconds(15f);
        level.Second.PerformHealthRecovery();
        // At 2.8 s the health must still be 5, and at 3.1 s it is 100: the heal comes in one step
        // at the end of the animation, not gradually.
        level.Host.RunSeconds(HealSeconds - 0.2f);
        Assert.Equal(5f, level.Health.currentHealth);
        level.Host.RunSeconds(0.3f);
        Assert.Equal(100f, level.Health.currentHealth);
        Assert.True(Idle(level.Second));
    }

    [Fact]
    public void TheTrigger_StaysOffFor15Seconds_AfterAReward()
    {
        var level = new Level();
        level.First.PerformHealthRecovery();
        Assert.False(level.First.boxCollider!.enabled);
        // Checks at 14.9 s and 15.1 s bracket the moment the trigger returns.
        level.Host.RunSeconds(14.9f);
        Assert.False(level.First.boxCollider.enabled);
        level.Host.RunSeconds(0.2f);
        Assert.True(level.First.boxCollider.enabled);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)] // the Quillex form or a vehicle walking in gets no offer
    public void TheRobotOnFoot_WalkingIn_IsOfferedTheHealthVideoForThatStation(bool onFoot, bool offered)
    {
        var level = new Level();
        var manager = level.Robot.GetComponent<HealthManager>()!;
        manager.isThirdPerson = onFoot;
        manager.isQuillex = !onFoot;
        // The robot starts 50 m away from the stations' row, so this move makes the contact; using
        // the second station shows that the offer names the one touched.
        level.Robot.GetComponent<Rigidbody>()!.position = level.Second.transform.position + new Vector3(0f, 1f, 0f);
        level.Host.RunFrames(3);

        Assert.Equal(offered ? level.Second.gameObject : null, level.Manager.healthDevice);
    }
}
