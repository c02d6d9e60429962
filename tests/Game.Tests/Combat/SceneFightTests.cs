using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Scenes;
using Scenes;

namespace Game.Tests.Combat;

/// <summary>
/// The fight of the open-world level as the player has it: enemy robots killed with every power on its
/// key, each kill paying its coin burst to the counter, until the level's goal is reached and the
/// level-complete panel shows; and the fight's pieces standing in the built level.
/// </summary>
public class SceneFightTests
{
    /// <summary>Level 4 of the robot war: 5000 points, ten kills, so every power gets one before the goal.</summary>
    private const int Level = 3;

    private static PlaySceneRun StartFight(int level = 0, int mode = 0)
    {
        var run = new PlaySceneRun(MyWorkScene.Name, mode: mode, level: level);
        run.Frames(5);
        run.Click("OK");
        run.Seconds(3.2f);
        // Traffic and passers-by would take blows meant for the placed enemy and blur the counts.
        run.Manager.AiCreateScript!.enabled = false;
        return run;
    }

    [Fact]
    public void KillsWithEveryPowerKey_PayTheCoinBurst_UntilTheLevelCompletes()
    {
        using var run = StartFight(Level);
        var m = run.Manager;
        // The level's enemy cars would come for the robot and take blows meant for the placed enemy.
        EngineObject.Destroy(SceneObject.Find("Enemy Cars")!);
        var robot = m.Robot!.transform;
        var powers = m.Robot.GetComponent<PowersHandler>()!;
        var burst = CoinsGenerator.instance;
        Assert.NotNull(burst);
        var counter = burst!.endingPosition;
        Assert.Same(m.coins!.transform.Find(FightBuilder.CoinIconName), counter);

        // Kick, super jump, spin, fly-hit, pick-up, hammer; then kicks until the goal is reached.
        var keys = new[] { Key.Alpha1, Key.Alpha2, Key.Alpha3, Key.Alpha4, Key.Alpha5, Key.Alpha6, Key.Alpha1, Key.Alpha1, Key.Alpha1, Key.Alpha1 };
        for (int i = 0; i < keys.Length && m.pointsScored < MyWorkLayout.pointsToScore[Level]; i++)
        {
            // The hammer's magnet sweeps forward from a point 5 m ahead; the other powers reach all round.
            var at = robot.position + robot.forward * (keys[i] == Key.Alpha6 ? 12f : 4f);
            if (keys[i] == Key.Alpha5)
            {
                // The pick-up grabs with the hand socket: the enemy stands under the hand.
                var hand = powers.RoboParent!.transform.position;
                at = new Vector3(hand.X, robot.position.Y, hand.Z);
            }
            var enemy = EngineObject.Instantiate(EnemyTemplates.EnemyRobot(), at, robot.rotation);
            int killedBefore = m.totalRobotsKilled;
            Rest(m.Robot);
            run.Frames(2);
            burst.tempCoins = null;

            run.Press(keys[i]);
            run.Host.RunUntil(() =>
            {
                Rest(m);
                return enemy.IsDestroyed;
            }, 480);
            Assert.True(enemy.IsDestroyed, $"key {keys[i]} (kill {i + 1}) left the enemy standing");
            Assert.True(m.totalRobotsKilled > killedBefore);
            // The burst's first coin is out at once, flying to the coin counter.
            Assert.NotNull(burst.tempCoins);
            Assert.Same(counter, burst.tempCoins!.GetComponent<MoveCoins>()!.target);
            // ...from the burst's own start point, not from where the kill happened.
            var from = burst.tempCoins.transform.localPosition;
            float d = burst.randomDifference;
            Assert.InRange(from.X, burst.startingPosition.X - d, burst.startingPosition.X + d);
            Assert.InRange(from.Y, burst.startingPosition.Y - d, burst.startingPosition.Y + d);
            // Let the power's animation run out before the next key.
            run.Seconds(2.5f);
            if (i < 6) Assert.True(m.pointsScored < MyWorkLayout.pointsToScore[Level], $"the level ended before every power had its kill ({i + 1})");
        }

        run.Host.RunUntil(() => m.CompletedPanel!.activeInHierarchy, 600);
        Assert.True(m.CompletedPanel!.activeInHierarchy);
        Assert.True(m.pointsScored >= MyWorkLayout.pointsToScore[Level]);
        Assert.Equal(Level + 1, Preferences.GetInt("LevelsCompleted", 0));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Level_CarriesEnemyCarsDragonsPickupsHealingStations_AndBoundGunAndPowerButtons()
    {
        using var run = StartFight();
        var m = run.Manager;
        Assert.Equal(FightLayout.enemyCarPosts.Length, SceneObject.Find("Enemy Cars")!.GetComponentsInChildren<EnemyCar>().Length);
        Assert.Equal(2, SceneObject.Find("Healing Stations")!.GetComponentsInChildren<HealthBoostingMachine>().Length);
        var pickups = SceneObject.Find("Pickups")!.transform;
        Assert.Equal(FightLayout.coins.Length + FightLayout.diamonds.Length + FightLayout.miniGuns.Length + 1, pickups.childCount);

        // The dragons leave the loop's start one after another and keep to their number.
        var flight = SceneObject.Find(FightBuilder.DragonPathName)!.GetComponent<DragonFlight>()!;
        // The level's enemy cars arrive meanwhile and fire at the robot; it is kept standing.
        run.Host.RunUntil(() =>
        {
            Rest(m);
            return false;
        }, (int)(FightLayout.dragonInterval * (FightLayout.dragonCount + 1) * 60f));
        Assert.Equal(FightLayout.dragonCount, flight.flyingCount);

        // Every power button is readable, shows its key and calls its power.
        foreach (var (button, caption, key) in new[]
                 {
                     ("KickButton", "KICK", "1"), ("SuperJumpButton", "SUPER\nJUMP", "2"), ("SpinAttackButton", "SPIN", "3"), ("SuperFlyHitButton", "FLY\nHIT", "4"),
                     ("PickUpButton", "PICK\nUP", "5"), ("HammerAttackButton", "HAMMER", "6"), (FightBuilder.WeaponButtonName, "WEAPON", "Q"),
                 })
        {
            var b = SceneObject.Find(button);
            Assert.True(b != null && b.activeInHierarchy, $"{button} is not shown");
            Assert.Equal(caption, b!.GetComponentInChildren<Text>()!.text);
            Assert.Equal(key, b.transform.Find("Key")!.GetComponentInChildren<Text>()!.text);
            Assert.InRange(b.GetComponentInChildren<Text>()!.fontSize, 16, 40);
        }
        Assert.NotNull(SceneObject.Find(FightBuilder.FireButtonName));

        // The weapon buttons equip the hand weapons in turn, forwards and back.
        var selector = m.Robot!.GetComponent<WeaponSelectorTPS>()!;
        int before = selector.currentWeapon;
        run.Click(FightBuilder.WeaponButtonName);
        run.Frames(1);
        Assert.NotEqual(before, selector.currentWeapon);
        run.Click(FightBuilder.PreviousWeaponButtonName);
        run.Frames(1);
        Assert.Equal(before, selector.currentWeapon);

        var controls = m.pausePanel!.GetComponentsInChildren<Text>(includeInactive: true).First(t => t.name == "ControlsText");
        Assert.EndsWith(FightBuilder.GunControls, controls.text);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void HoldingCtrl_TheArmGunsShootTheEnemyAhead()
    {
        using var run = StartFight();
        var m = run.Manager;
        var robot = m.Robot!.transform;
        var enemy = EngineObject.Instantiate(EnemyTemplates.EnemyRobot(), robot.position + robot.forward * 12f, robot.rotation);
        var dm = enemy.GetComponent<DamageManager>()!;
        run.Frames(2);

        InputFeed.SetKey(Key.LeftControl, true);
        run.Host.RunUntil(() =>
        {
            Rest(m.Robot);
            return dm.IsDestroyed || dm.HP < EnemyTemplates.RobotHP;
        }, 180);
        InputFeed.SetKey(Key.LeftControl, false);
        run.Frames(1);
        Assert.True(dm.IsDestroyed || dm.HP < EnemyTemplates.RobotHP, "three seconds of fire left the enemy unhurt");
        Assert.Empty(run.Errors);
    }

    /// <summary>An enemy car parked ahead of the robot, facing it, falls to each of the robot's weapons on its key.</summary>
    [Theory]
    [InlineData(Key.LeftControl, 12f, 4f)] // the arm guns
    [InlineData(Key.U, 12f, 4f)] // the laser
    [InlineData(Key.Alpha1, 3f, 3f)] // the super kick
    public void AnEnemyCar_DiesToTheGunsTheLaserAndAPower_AndScoresOnce(Key key, float distance, float seconds)
    {
        using var run = StartFight();
        var m = run.Manager;
        var robot = m.Robot!.transform;
        var car = ParkEnemyCar(robot, distance);
        int kills = m.totalRobotsKilled;

        InputFeed.SetKey(key, true);
        run.Host.RunUntil(() =>
        {
            Rest(m);
            return car.isDead;
        }, (int)(seconds * 60f));
        InputFeed.SetKey(key, false);
        run.Frames(1);
        Assert.True(car.isDead, $"{seconds} s of {key} from {distance} m left the car at {car.currentHealth}");
        Assert.Equal(kills + 1, m.totalRobotsKilled);
        // The wreck takes no further hits into the score.
        car.GetComponent<DamageManager>()!.ApplyDamage(500);
        Assert.Equal(kills + 1, m.totalRobotsKilled);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void AnEnemyCarsBeam_LowersThePlayersHealth()
    {
        using var run = StartFight();
        var m = run.Manager;
        var car = ParkEnemyCar(m.Robot!.transform, 12f);
        run.Host.RunUntil(() => car.canFire, 120);
        Assert.True(car.canFire, "the car never fired");
        run.Frames(20);
        Assert.Same(m.Robot.GetComponent<Collider>(), car.lastBeamHit);
        Assert.True(m.PlayerHealthObj!.value < 100f, "the beam left the health bar full");
        Assert.True(m.carHealth < 100f);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TheHealthBar_ShowsTheLowerOfTheRobotsHealthAndTheBeamWornVehicleHealth_SoTheLevelFailsWhenItRunsOut()
    {
        using var run = StartFight();
        var m = run.Manager;
        var robot = m.Robot!;
        var health = robot.GetComponent<CharacterHealth>()!;
        var car = ParkEnemyCar(robot.transform, 12f);
        run.Host.RunUntil(() => car.canFire, 120);
        run.Frames(10);
        Assert.True(m.carHealth < 100f);
        Assert.Equal(m.carHealth, m.PlayerHealthObj!.value, 3);

        // A shot from an enemy robot refreshes the bar from the robot's health: it must not jump back up.
        robot.GetComponent<DamageManager>()!.ApplyDamage(new CharacterDamage(1));
        Assert.Equal(MathF.Min(health.currentHealth, m.carHealth), m.PlayerHealthObj.value, 3);
        Assert.True(m.PlayerHealthObj.value < 99f, $"the bar shows {m.PlayerHealthObj.value} after the beam");

        // Hits that take the robot below the vehicle health show the robot's.
        robot.GetComponent<DamageManager>()!.ApplyDamage(new CharacterDamage(60));
        Assert.Equal(health.currentHealth, m.PlayerHealthObj.value, 3);

        // The beam alone runs the bar out, and the level fails with it: at 15 a second for 2 s of every 4,
        // the rest of the 100 goes in about 13 s.
        health.ChangeHealth(health.maxHealth);
        run.Host.RunUntil(() => m.isFailed, 60 * 20);
        Assert.True(m.isFailed, "the level did not fail under the beam");
        Assert.Equal(0f, m.PlayerHealthObj.value, 3);
        Assert.True(health.currentHealth > 0f);
    }

    private static EnemyCar ParkEnemyCar(Transform robot, float distance)
    {
        var at = robot.position + robot.forward * distance;
        at.Y = EnemyTemplates.CarRideHeight;
        var o = EngineObject.Instantiate(EnemyTemplates.EnemyCar(), at, Rotation.LookRotation(-robot.forward));
        return o.GetComponent<EnemyCar>()!;
    }

    [Fact]
    public void AKillInThePlayScene_MovesTheKillGoal_AndDrivingTheTruckCountsItsSeconds()
    {
        using var run = StartFight();
        var m = run.Manager;
        var record = Shell.AchievementsAndVCHandler.Instance;
        Assert.NotNull(record);
        Assert.True(record!.isActiveAndEnabled, "the play scene has no live achievement record");
        int kills = record.Kill30Enemies;
        var robot = m.Robot!.transform;
        var enemy = EngineObject.Instantiate(EnemyTemplates.EnemyRobot(), robot.position + robot.forward * 4f, robot.rotation);
        run.Frames(2);
        run.Press(Key.Alpha1);
        run.Host.RunUntil(() =>
        {
            Rest(m);
            return enemy.IsDestroyed;
        }, 240);
        Assert.True(enemy.IsDestroyed);
        Assert.Equal(kills + 1, record.Kill30Enemies);

        int seconds = record.DriveMonsterTruck3min;
        run.Press(Key.T);
        Assert.True(run.Host.RunUntil(() => m.Car[0].activeInHierarchy, 120));
        run.Seconds(3.05f);
        Assert.Equal(seconds + 4, record.DriveMonsterTruck3min);
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(0f, -25f, 0f)] // fallen out of the city
    [InlineData(MyWorkLayout.boundary + MyWorkLayout.outOfBoundsMargin, 1f, 0f)] // out past the hedge
    public void FallingOutOfTheCityOrLeavingIt_FailsTheLevel(float x, float y, float z)
    {
        using var run = StartFight();
        var m = run.Manager;
        var robot = m.Robot!;
        robot.transform.position = new Vector3(x, y, z);
        robot.GetComponent<Rigidbody>()!.position = robot.transform.position;
        run.Frames(3);
        Assert.True(m.isFailed, "the level did not fail");
        run.Seconds(3.2f);
        Assert.True(m.failedPanel!.activeInHierarchy);
        Assert.Empty(run.Errors);
    }

    /// <summary>The gun war hides the coin and diamond counters for its whole level; a pick-up shows its counter only where it is shown.</summary>
    [Theory]
    [InlineData(0, "Coin", true)]
    [InlineData(0, "Diamond", true)]
    [InlineData(3, "Coin", false)]
    [InlineData(3, "Diamond", false)]
    public void WalkingIntoAPickup_TakesIt_AndShowsItsCounterOutsideTheGunWar(int mode, string pickup, bool counterShown)
    {
        using var run = StartFight(mode: mode);
        var m = run.Manager;
        var robot = m.Robot!.transform;
        var item = FirstChildNamed("Pickups", pickup);
        robot.position = item.transform.position;
        run.Frames(3);
        Assert.False(item.activeSelf);
        var counter = pickup == "Coin" ? m.coins! : m.diamonds!;
        Assert.Equal(counterShown, counter.activeInHierarchy);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// The enemies fight back (a thrown one lives 4 s more); the robot is kept at full health, as at a
    /// healing station, so the run measures the powers and not the robot's endurance.
    /// </summary>
    private static void Rest(MainManager m)
    {
        Rest(m.Robot!);
        m.carHealth = 100f;
    }

    private static void Rest(SceneObject robot)
    {
        robot.GetComponent<DamageManager>()!.HP = 100;
        robot.GetComponent<CharacterHealth>()!.ResetHealth();
    }

    private static SceneObject FirstChildNamed(string group, string prefix)
    {
        var t = SceneObject.Find(group)!.transform;
        for (int i = 0; i < t.childCount; i++)
            if (t.GetChild(i).gameObject.name.StartsWith(prefix, StringComparison.Ordinal)) return t.GetChild(i).gameObject;
        throw new InvalidOperationException($"no {prefix} in {group}");
    }
}
