using Engine;
using Game.Tests.Scenes;
using Scenes;
using Shell;

namespace Game.Tests.Combat;

/// <summary>
/// A death in the open-world level raises the achievement record's counters: every enemy kill, the kills
/// made as Quillex or as the dragon, and every traffic car destroyed; the record is saved at once.
/// </summary>
public class KillCounterTests
{
    [Theory]
    [InlineData(playerstate.robot, 0, 0)]
    [InlineData(playerstate.quillex, 1, 0)]
    [InlineData(playerstate.dragon, 0, 1)]
    public void EnemyDeath_CountsTheKill_AndTheFormsOwnGoal(playerstate form, int quillexKills, int jetKills)
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(5);
        // The record the play scene carries.
        var record = AchievementsAndVCHandler.Instance!;
        var m = run.Manager;
        m.currentState = form;

        var enemy = EngineObject.Instantiate(EnemyTemplates.EnemyRobot(), m.Robot!.transform.position + new System.Numerics.Vector3(0f, 0f, 40f),
            System.Numerics.Quaternion.Identity);
        run.Frames(1);
        enemy.GetComponent<DamageManager>()!.ApplyDamage(EnemyTemplates.RobotHP);
        run.Frames(1);

        Assert.True(enemy.IsDestroyed);
        Assert.Equal(1, record.Kill30Enemies);
        Assert.Equal(quillexKills, record.QuillexKill30Enemies);
        Assert.Equal(jetKills, record.JetKills20);
        Assert.Equal(0, record.DestroyTrafficCars);
        Assert.True(File.Exists(Path.Combine(run.DataFolder, DataHandler.DefaultFileName)), "the record was not saved");
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void TrafficCarDeath_CountsTheCar_NotAKill_AndNoRecordIsNoFault()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(5);
        var m = run.Manager;
        var template = AIContoller.manager!.vehicleTemplates[0]!;
        var far = m.Robot!.transform.position + new System.Numerics.Vector3(0f, 0.6f, 40f);

        // The play scene's achievement record counts the car as a destroyed car, not as a kill.
        var record = AchievementsAndVCHandler.Instance!;
        int cars = record.DestroyTrafficCars, kills = record.Kill30Enemies;
        var first = EngineObject.Instantiate(template, far, System.Numerics.Quaternion.Identity);
        run.Frames(1);
        first.GetComponent<DamageManager>()!.Dead();
        run.Frames(1);
        Assert.Equal(1, m.totalCarsDestroyed);
        Assert.Equal(cars + 1, record.DestroyTrafficCars);
        Assert.Equal(kills, record.Kill30Enemies);

        // Without a record the car still dies and scores.
        EngineObject.Destroy(record.gameObject);
        run.Frames(1);
        var second = EngineObject.Instantiate(template, far, System.Numerics.Quaternion.Identity);
        run.Frames(1);
        second.GetComponent<DamageManager>()!.Dead();
        run.Frames(1);
        Assert.Equal(2, m.totalCarsDestroyed);
        Assert.Empty(run.Errors);
    }
}
