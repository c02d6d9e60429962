/*
 * Plays one mission from start to finish: it starts the level, takes the truck giver's offer, then
 * drives the truck into cars placed in its path. DriveInto does each collision and returns the
 * struck car's DamageManager, so the test can compare a slow hit with fast ones. The steps share
 * one running scene and must keep their order, because the score and the crushed count build up
 * from hit to hit.
 */
using System.Numerics;
using Engine;
using Game.Tests.Scenes;
using Scenes;

namespace Game.Tests.Scenes;

/// <summary>
/// The missions mode's monster-truck giver asks for traffic cars crushed with the truck: driving into one
/// hard wrecks it and scores it, so the mission can be done in the form it puts the player in.
/// </summary>
public class TruckMissionTests
{
    private const int Missions = 2;

    [Fact]
    public void TheTruckMission_IsDoneByDrivingIntoTrafficCars_WhileAGentleBumpCrushesNothing()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name, mode: Missions);
        run.Frames(5);
        run.Click("OK");
        run.Seconds(3.2f);
        var m = run.Manager;
        m.AiCreateScript!.enabled = false;
        // Only the cars driven into may score.
        EngineObject.Destroy(SceneObject.Find(FightBuilder.EnemyCarsName)!);
        EngineObject.Destroy(SceneObject.Find(CombatBuilder.EnemiesName)!);
        var giver = Array.Find(MyWorkLayout.missions, g => g.isCar);
        PlaySceneRun.Teleport(m.Robot!, giver.position + new Vector3(0f, 0.3f, 0f));
        run.Frames(10);
        Assert.True(m.missionAssignPanel!.activeInHierarchy, "the truck giver offered no mission");
        m.acceptMission();
        run.Seconds(1.5f);
        Assert.Equal(playerstate.monsterTruck, m.currentState);
        var truck = m.Car[0]!;
        var traffic = AIContoller.manager!.vehicleTemplates[0]!;

        DamageManager DriveInto(float speed)
        {
            var t = truck.transform;
            // Height is dropped before normalising, so a truck pitched on its suspension still
            // drives level and the car still lands 8 units ahead.
            var flatAhead = Vector3.Normalize(new Vector3(t.forward.X, 0f, t.forward.Z));
            var car = EngineObject.Instantiate(traffic, new Vector3(t.position.X, 0.2f, t.position.Z) + flatAhead * 8f, t.rotation);
            // With its driver off, the car stays in the truck's path instead of driving away.
            car.GetComponent<AIVehicle>()!.enabled = false;
            var damage = car.GetComponent<DamageManager>()!;
            run.Frames(2);
            truck.GetComponent<Rigidbody>()!.velocity = flatAhead * speed;
            run.Seconds(1.5f);
            return damage;
        }

        var bumped = DriveInto(2f);
        Assert.False(bumped.isDead, "a bump at walking pace crushed the car");
        Assert.Equal(0, m.pointsScored);
        // The surviving car is removed so that the first fast run can't crush it too and add a
        // sixth car to the count.
        EngineObject.Destroy(bumped.gameObject);

        for (int i = 0; i < 5; i++) Assert.True(DriveInto(12f).isDead, $"traffic car {i + 1} driven into at 12 m/s was not crushed");
        Assert.Equal(5, m.totalCarsDestroyed);
        Assert.Equal(giver.score, m.pointsScored);
        // The completion panel is looked for only after this wait, so it may appear with a delay
        // after the fifth car.
        run.Seconds(3.5f);
        Assert.True(m.completePanelMissionMode!.activeInHierarchy, "the mission did not complete");
        Assert.Empty(run.Errors);
    }
}
