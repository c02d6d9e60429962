/*
 * Puts enemy brains into small live scenes and checks what comes of them: ground covered, shots
 * fired, health lost. A typical test starts a host, lays the ground, places a player, adds a brain
 * to the body from Walker and lets simulated seconds pass. The target reaches the brain in
 * different ways: from the population, from the manager's active form, or set directly on the
 * brain. Waits are worked out from distance and walking speed, so changing one means checking the
 * other. The item test needs only a host and a character with two child objects.
 */
using System.Numerics;
using Engine;

namespace Game.Tests.Enemies;

public class EnemyAITests
{
    /// <summary>
    /// Builds a body without a brain; the caller adds the one under test. The capsule is 2 m high
    /// with its centre 1 m up, so the object's origin is at the feet and a position with y = 0
    /// stands on the ground.
    /// </summary>
    private static SceneObject Walker(string name, Vector3 at)
    {
        var go = new SceneObject(name) { tag = "Enemy" };
        go.transform.position = at;
        var cap = go.AddComponent<CapsuleCollider>();
        cap.center = new Vector3(0f, 1f, 0f);
        cap.height = 2f;
        go.AddComponent<NavAgent>().speed = 5f;
        return go;
    }

    [Fact]
    public void Shooter_ChasesThePopulationTarget_ThenStopsAndShootsItInRange()
    {
        var host = EnemyScene.Host();
        EnemyScene.Ground();
        var player = EnemyScene.Player(Vector3.Zero);
        EnemyScene.Population(player.transform);
        var go = Walker("shooter", new Vector3(0f, 0f, 60f));
        var gun = new SceneObject("gun", go.transform).AddComponent<ProjectileLauncher>();
        gun.transform.localPosition = new Vector3(0f, 1.2f, 0.6f);
        gun.damage = 4;
        var ai = go.AddComponent<ShooterAI>();
        ai.launchers = new ProjectileLauncher?[] { gun };
        ai.attackRange = 25f;

        // At 5 m/s the walker covers at most 10 m here, from 60 to about 50: clearly moving, yet
        // still far outside the range of 25.
        host.RunSeconds(2f);
        Assert.False(ai.isAttacking);
        Assert.True(go.transform.position.Z < 55f);
        // Coming into range takes 35 m, or 7 s, of the 10 s run in total. The rest is time to stop
        // and shoot.
        host.RunSeconds(8f);
        Assert.True(ai.isAttacking);
        float z = EnemyScene.FlatDistance(go.transform.position, Vector3.Zero);
        // The upper bound gives half a metre of slack at the edge of the range; the lower one
        // fails a shooter that keeps walking in.
        Assert.InRange(z, 20f, 25.5f);
        Assert.True(gun.shotsFired > 0);
        Assert.True(player.HP < 1000);
    }

    [Fact]
    public void Shooter_FallsBackOnTheActiveForm_AndTakesDamageRecords()
    {
        var host = EnemyScene.Host();
        EnemyScene.Ground();
        var player = EnemyScene.Player(new Vector3(0f, 0f, 0f));
        var manager = EnemyScene.Manager(player.gameObject);
        // There is no population in this scene, so the target has to come from the manager: with
        // the state at robot, that is the player passed in as its Robot.
        manager.currentState = playerstate.robot;
        var go = Walker("shooter", new Vector3(0f, 0f, 40f));
        var ai = go.AddComponent<ShooterAI>();
        var dm = go.AddComponent<DamageManager>();
        dm.HP = 100;
        dm.isEnemy = true;
        host.RunSeconds(1f);
        Assert.True(go.transform.position.Z < 40f);

        // The damage manager passes the hit on to the brain on the same object within this call,
        // as no step follows. This call names no attacker, and the record's sender is the walker's
        // own transform.
        dm.ApplyDamage(12);
        Assert.Equal(1, ai.hitsTaken);
        Assert.Equal(12, ai.lastDamage.damageValue);
        Assert.False(ai.lastDamage.hitReaction);
        Assert.Same(go.transform, ai.lastDamage.sender);
    }

    [Fact]
    public void Melee_StrikesAtItsIntervalOnceClose()
    {
        var host = EnemyScene.Host();
        EnemyScene.Ground();
        var player = EnemyScene.Player(Vector3.Zero, hp: 100);
        var go = Walker("brawler", new Vector3(0f, 0f, 10f));
        var ai = go.AddComponent<MeleeAI>();
        ai.target = player.transform;
        ai.damage = 10;
        ai.attackInterval = 1f;
        host.RunSeconds(2f);
        Assert.True(EnemyScene.FlatDistance(go.transform.position, Vector3.Zero) <= ai.attackDistance);
        // Strikes may already have landed during the approach, so the interval is measured from
        // this count.
        int before = ai.strikes;
        host.RunSeconds(3f);
        // Three seconds at one strike a second give 3, with one either way for where the window
        // falls between strikes.
        Assert.InRange(ai.strikes - before, 2, 4);
        // Ties health to the strike count: 4 strikes of 10 leave 60, so a strike that misses or
        // hurts twice fails here.
        Assert.Equal(100 - 10 * ai.strikes, player.HP);
        Assert.Same(go, player.lastAttacker);
    }

    [Fact]
    public void StateMachineController_SwitchesTheBrainsWithItsEnabledFlag()
    {
        var host = EnemyScene.Host();
        EnemyScene.Ground();
        var player = EnemyScene.Player(Vector3.Zero);
        var go = Walker("fighter", new Vector3(0f, 0f, 60f));
        var shooter = go.AddComponent<ShooterAI>();
        shooter.target = player.transform;
        var fsm = go.AddComponent<StateMachineAIController>();
        host.RunSeconds(1f);
        Assert.Equal(StateMachineAIController.Chase, fsm.currentState);

        // The switch acts inside the setter: the brain is off and the state is Idle before another
        // frame runs.
        fsm.enabled = false;
        Assert.False(shooter.enabled);
        Assert.Equal(StateMachineAIController.Idle, fsm.currentState);
        var at = go.transform.position;
        host.RunSeconds(1f);
        // A walker still chasing would cover about 5 m in this second; half a metre allows for
        // coming to rest.
        Assert.True(Vector3.Distance(at, go.transform.position) < 0.5f);

        fsm.enabled = true;
        Assert.True(shooter.enabled);
        host.RunSeconds(1f);
        Assert.True(go.transform.position.Z < at.Z - 2f);
    }

    [Fact]
    public void ItemManager_EquipsById_LeavingWhatWasInThatHand()
    {
        var host = EnemyScene.Host();
        var go = new SceneObject("character");
        var pistol = new SceneObject("pistol", go.transform);
        var rifle = new SceneObject("rifle", go.transform);
        var items = go.AddComponent<ItemManager>();
        // An item's id is its index here: pistol 0, rifle 1.
        items.items = new SceneObject?[] { pistol, rifle };
        host.Step();
        // Both objects were active when made; the manager has hidden them by the end of its first
        // step.
        Assert.False(pistol.activeSelf || rifle.activeSelf);

        items.AddItem(new ItemReference(0));
        Assert.True(pistol.activeSelf);
        Assert.Equal(0, items.EquippedId());
        Assert.True(items.EquipItem(1));
        Assert.False(pistol.activeSelf);
        Assert.True(rifle.activeSelf);
        // The argument is a hand area and not an item id: area 0 is emptied although the rifle in
        // it has id 1.
        items.UnequipItemInArea(0);
        Assert.False(rifle.activeSelf);
        Assert.Equal(-1, items.EquippedId());

        Assert.False(items.EquipItem(7));
        Assert.Contains(Log.Recent, l => l.StartsWith("[WARN]") && l.Contains("no item with id 7"));
    }

    [Fact]
    public void ShooterTemplate_GoesForThePopulationTarget_AndDiesAsAnEnemy()
    {
        var host = EnemyScene.Host();
        EnemyScene.Ground();
        var player = EnemyScene.Player(Vector3.Zero);
        // The manager is given no robot, so it serves here to count the kill, and the target comes
        // from the population.
        var manager = EnemyScene.Manager();
        EnemyScene.Population(player.transform);
        var go = EngineObject.Instantiate(EnemyTemplates.EnemyShooter(), new Vector3(10f, 0f, 50f), Quaternion.Identity);
        Assert.True(go.GetComponent<AiActor>()!.isEnemy);
        host.RunSeconds(10f);
        Assert.True(go.GetComponent<ShooterAI>()!.isAttacking);
        Assert.True(player.HP < 1000);

        go.GetComponent<DamageManager>()!.ApplyDamage(EnemyTemplates.ShooterHP);
        // The kill is counted during the damage call, while the object is checked as gone after
        // one more step.
        Assert.Equal(1, manager.totalRobotsKilled);
        host.Step();
        Assert.False(EngineObject.Exists(go));
    }
}
