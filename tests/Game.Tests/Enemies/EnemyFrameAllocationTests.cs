using System.Numerics;
using Engine;

namespace Game.Tests.Enemies;

public class EnemyFrameAllocationTests
{
    [Fact]
    public void FightingEnemies_AllocateNothingPerFrame()
    {
        var host = EnemyScene.Host();
        bool echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        try
        {
            EnemyScene.Ground(1000f);
            var player = EnemyScene.Player(Vector3.Zero, hp: 1_000_000);
            // The robots read the player's robot from the manager; its own frame work is not measured here.
            EnemyScene.Manager(player.gameObject).enabled = false;
            EnemyScene.Population(player.transform);
            var robot = EnemyTemplates.EnemyRobot();
            for (int i = 0; i < 3; i++)
                EngineObject.Instantiate(robot, new Vector3(i * 6f - 6f, 0f, 12f + i * 10f), Quaternion.Identity);
            // From the side, so no robot crosses its beam (the beam names each new thing it meets).
            var car = EngineObject.Instantiate(EnemyTemplates.EnemyCar(), new Vector3(-15f, EnemyTemplates.CarRideHeight, 0f), Rotation.Euler(0f, 90f, 0f));
            car.GetComponent<NavAgent>()!.enabled = false; // parked in range, firing its bursts
            var path = EnemyTemplates.Path("DragonPath", new[] { new Vector3(0f, 30f, 0f), new Vector3(50f, 30f, 0f), new Vector3(50f, 30f, 50f) });
            EnemyTemplates.DragonSpawnerOn(path);
            host.Step();
            path.GetComponent<DragonSpawner>()!.SpawnDragon();

            var shooter = new SceneObject("shooter");
            shooter.transform.position = new Vector3(30f, 0f, 0f);
            shooter.AddComponent<CapsuleCollider>().center = new Vector3(0f, 1f, 0f);
            shooter.AddComponent<NavAgent>();
            var gun = new SceneObject("gun", shooter.transform).AddComponent<ProjectileLauncher>();
            gun.transform.localPosition = new Vector3(0f, 1.2f, 0.6f);
            shooter.AddComponent<ShooterAI>().launchers = new ProjectileLauncher?[] { gun };
            shooter.AddComponent<StateMachineAIController>();

            // Long enough for every pool to fill and every loop to have run.
            host.RunSeconds(10f);
            int hpBefore = player.HP;
            var counted = CountedBytes.Start();
            for (int i = 0; i < 240; i++) host.Step();
            Assert.Equal(0, counted.Stop());
            Assert.True(player.HP < hpBefore); // the fight went on while measured
        }
        finally
        {
            Log.EchoToConsole = echo;
        }
    }
}
