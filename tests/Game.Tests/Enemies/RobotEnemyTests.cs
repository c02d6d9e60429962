/*
 * Tests the template robot against a player's robot: running in from afar, stopping to attack when
 * near, striking, reloading and being disabled. The Robot helper builds the scene and must be
 * called after the host is made. The robot decides in a loop that passes about once a second, and
 * the animator flags change on those passes, so the waits are set to end shortly after one. Attack
 * and reloadWeapon are also driven directly, to check them apart from the chase.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Enemies;

public class RobotEnemyTests
{
    /// <summary>
    /// The player is also handed to the manager as its Robot, which is where the enemy finds whom
    /// to chase. Without playerAt the player stands at the origin, and the distances in the tests
    /// are measured from there.
    /// </summary>
    private static RobotEnemyAICustom Robot(Vector3 at, out DamageManager player, out MainManager manager, Vector3 playerAt = default)
    {
        EnemyScene.Ground();
        player = EnemyScene.Player(playerAt);
        manager = EnemyScene.Manager(player.gameObject);
        var go = EngineObject.Instantiate(EnemyTemplates.EnemyRobot(), at, Quaternion.Identity);
        return go.GetComponent<RobotEnemyAICustom>()!;
    }

    [Fact]
    public void FarRobot_RunsAfterThePlayersRobot()
    {
        var host = EnemyScene.Host();
        var ai = Robot(new Vector3(0f, 0f, 60f), out var player, out _);
        // Just past the first pass at about 1 s, which sets the animator flags checked below.
        host.RunSeconds(1.2f);
        Assert.Same(player.gameObject, ai.player);
        Assert.True(ai.animator!.GetBool("Run"));
        Assert.False(ai.animator.GetBool("Attack"));
        Assert.False(ai.GetComponent<Rigidbody>()!.isKinematic);
        float before = ai.transform.position.Z;
        host.RunSeconds(3f);
        Assert.True(ai.transform.position.Z < before - 5f);
        Assert.Equal(0f, ai.transform.position.Y, 1);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)] // an animal's body stays free
    public void NearRobot_StopsFacesAndAttacks(bool isAnimal, bool heldStill)
    {
        var host = EnemyScene.Host();
        // About 11.3 m from the player, near enough to attack without walking first.
        var ai = Robot(new Vector3(8f, 0f, 8f), out _, out _);
        // Set before the first pass, where the robot decides whether to hold its body still.
        ai.IsAnimal = isAnimal;
        host.RunSeconds(1.1f);
        Assert.True(ai.agent!.isStopped);
        Assert.False(ai.animator!.GetBool("Run"));
        Assert.True(ai.animator.GetBool("Attack"));
        Assert.Equal(heldStill, ai.GetComponent<Rigidbody>()!.isKinematic);
        // Facing the player: its forward points back at the origin.
        var toPlayer = Vector3.Normalize(-new Vector3(ai.transform.position.X, 0f, ai.transform.position.Z));
        Assert.True(Vector3.Dot(ai.transform.forward, toPlayer) > 0.99f);
    }

    [Fact]
    public void ChasingRobot_ReachesThePlayer_AndItsAttackLoopHurtsIt()
    {
        var host = EnemyScene.Host();
        var ai = Robot(new Vector3(0f, 0f, 40f), out var player, out _);
        ai.damageAmount = 7;
        int startHp = player.HP;
        host.RunSeconds(12f);
        Assert.True(EnemyScene.FlatDistance(ai.transform.position, Vector3.Zero) < ai.AttackDistance);
        Assert.True(player.HP < startHp);
        // Both hand guns and the strike took part.
        Assert.True(ai.handGuns[0]!.shotsFired > 0);
        Assert.True(ai.handGuns[1]!.shotsFired > 0);
    }

    [Theory]
    [InlineData(10f, "Player", true)]
    [InlineData(14.5f, "Player", true)]
    [InlineData(16f, "Player", false)]     // beyond the reach of 15
    [InlineData(5f, "Untagged", false)]    // not a player form
    public void Attack_HurtsPlayerFormsWithinFifteen(float distance, string tag, bool hurt)
    {
        var host = EnemyScene.Host();
        // The manager's player is put about 112 m from the strike point, so a strike that reaches
        // it would be wrong; its health is checked at the end.
        var ai = Robot(Vector3.Zero, out var player, out _, playerAt: new Vector3(100f, 0f, 0f));
        ai.damageAmount = 25;
        // The reach is measured from this point and not from the robot, which stays at the origin
        // 50 m away.
        ai.attackPos!.position = new Vector3(0f, 1f, 50f);
        // Raised by 0.1 so the capsule's centre is level with the strike point at y = 1. The
        // capsule's radius of 0.4 brings its near side to 14.1 m in the 14.5 case and to 15.6 m in
        // the 16 case, either side of the reach.
        var target = EnemyScene.Player(new Vector3(0f, 0.1f, 50f + distance), hp: 100);
        target.tag = tag;
        host.Step();
        ai.Attack();
        Assert.Equal(hurt ? 75 : 100, target.HP);
        // The strike passes no attacker along, unlike the melee brain's.
        Assert.Null(target.lastAttacker);
        Assert.Equal(1000, player.HP);
    }

    [Fact]
    public void ReloadCycle_HoldsTheAttackForTheReloadDelay()
    {
        var host = EnemyScene.Host();
        var ai = Robot(new Vector3(0f, 0f, 5f), out _, out _);
        // Reloading from 10 s to 11.5 s spans the pass at 11 and is over before the one at 12, so
        // exactly that pass can show the hold.
        ai.reloadDelay = 1.5f;
        host.Step(); // the robot has found its player; its loop passes come at about 1, 2, 3 ... s
        // The sequence waits the given 10 s, raises realod, and clears it after reloadDelay. The
        // loop looks at the flag on its passes, so the Attack flag follows later than realod
        // itself.
        ai.StartSequence(ai.reloadWeapon(10f));
        host.RunSeconds(9.8f);
        Assert.False(ai.realod);
        Assert.True(ai.animator!.GetBool("Attack"));
        host.RunSeconds(0.7f);  // 10.5 s: reloading since 10
        Assert.True(ai.realod);
        host.RunSeconds(0.8f);  // 11.3 s: the pass at 11 held the attack back
        Assert.False(ai.animator.GetBool("Attack"));
        host.RunSeconds(0.4f);  // 11.7 s: reloaded at 11.5
        Assert.False(ai.realod);
        host.RunSeconds(0.6f);  // 12.3 s: the pass at 12 attacks again
        Assert.True(ai.animator.GetBool("Attack"));
    }

    [Fact]
    public void Disabling_DropsThePlayerAndStopsTheRotater_EnablingStartsIt()
    {
        var host = EnemyScene.Host();
        var ai = Robot(new Vector3(0f, 0f, 30f), out var player, out _);
        var rotater = ai.gameObject.AddComponent<GenericRotation>();
        ai.squidWeaponRotater = rotater;
        // Long enough for the first pass to find the player and set a goal for the agent.
        host.RunSeconds(1.5f);
        ai.enabled = false;
        // Dropped by the setter itself, before another frame runs.
        Assert.Null(ai.player);
        Assert.False(rotater.enabled);
        ai.enabled = true;
        Assert.True(rotater.enabled);
        // Taken after enabling again, just before the player moves 50 m away. The 2 s that follow
        // hold at least one pass, so a resumed chase would change the destination.
        var lastGoal = ai.agent!.destination;
        player.transform.position = new Vector3(50f, 0f, 0f);
        host.RunSeconds(2f);
        // With no player the chase has ended: the agent no longer follows the player.
        Assert.Equal(lastGoal, ai.agent.destination);
    }
}
