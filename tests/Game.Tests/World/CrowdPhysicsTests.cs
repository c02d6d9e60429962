using System.Numerics;
using Engine;
using Game.Tests.Scenes;
using Scenes;

namespace Game.Tests.World;

/// <summary>
/// The level's physics under a crowd far past its caps: 512 extra enemy robots packed round the robot,
/// pressing into it, the traffic and each other. Every body must stay finite all the way.
/// </summary>
public class CrowdPhysicsTests
{
    [Fact]
    public void FiveHundredTwelveExtraEnemyRobots_KeepEveryBodyFinite_For1200Frames()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name);
        run.Frames(5);
        run.Click("OK");
        run.Seconds(3f);
        var m = run.Manager;
        var robot = m.Robot!;
        var template = EnemyTemplates.EnemyRobot();
        var centre = robot.transform.position;
        // A 23 x 23 block, 1.2 m apart, so neighbours start touching and shove.
        for (int i = 0; i < 512; i++)
        {
            var at = centre + new Vector3((i % 23 - 11) * 1.2f, 0f, (i / 23 - 11) * 1.2f + 3f);
            EngineObject.Instantiate(template, at, Quaternion.Identity);
        }

        var bodies = new List<Rigidbody>();
        for (int frame = 0; frame < 1200; frame++)
        {
            robot.GetComponent<DamageManager>()!.HP = 100;
            robot.GetComponent<CharacterHealth>()!.ResetHealth();
            run.Host.Step();
            if (frame % 10 != 9) continue;
            bodies.Clear();
            bodies.AddRange(EngineObject.FindObjectsOfType<Rigidbody>());
            foreach (var rb in bodies)
                Assert.True(Finite(rb), $"frame {frame}: {rb.gameObject.name} is at {rb.position} moving {rb.velocity}, spinning {rb.angularVelocity}");
        }
        Assert.True(bodies.Count > 400, $"{bodies.Count} bodies, {EngineObject.FindObjectsOfType<RobotEnemyAICustom>().Count} enemy robots");
    }

    private static bool Finite(Rigidbody rb) =>
        Finite(rb.position) && Finite(rb.velocity) && Finite(rb.angularVelocity) &&
        float.IsFinite(rb.rotation.X) && float.IsFinite(rb.rotation.Y) && float.IsFinite(rb.rotation.Z) && float.IsFinite(rb.rotation.W);

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
