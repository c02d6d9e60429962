using System.Numerics;
using Engine;
using Engine.TouchControls;
using Game.Tests.Scenes;
using Scenes;
using Shell;

namespace Game.Tests.Combat;

/// <summary>
/// The gun war as a player fights it: the robot has only its guns and laser, so what it hits is where the
/// player turns the view. The aim must land on what the view looks at, and firing must put the shots there.
/// </summary>
public class GunWarFightTests
{
    private const int GunWar = 3;

    /// <summary>
    /// Level 1 on the headless host: the two enemy cars drive in along the cross road, one from each side and
    /// several seconds apart; the player swings the view onto the nearer live car and holds fire and the laser.
    /// Both cars are wrecked while the robot still stands.
    /// </summary>
    [Fact]
    public void AimingTheViewAtTheCarsWhileFiring_WrecksBothBeforeTheRobotFalls()
    {
        using var run = new PlaySceneRun(MyWorkScene.Name, mode: GunWar, level: 0);
        run.Frames(5);
        run.Click("OK");
        run.Seconds(3.2f);
        var m = run.Manager;
        var robot = m.Robot!;
        var cam = m.robotCam!;
        var cars = SceneObject.Find(FightBuilder.EnemyCarsName)!.GetComponentsInChildren<EnemyCar>(includeInactive: false).ToArray();
        Assert.Equal(2, cars.Length);
        var arrived = new float[cars.Length];
        TouchInput.SetAxis("Fire1", 1f);
        robot.GetComponent<LaserScript>()!.fire();
        try
        {
            run.Host.RunUntil(() =>
            {
                // The player turns the view (the camera's yaw) onto the nearest car still driving.
                EnemyCar? near = null;
                float best = float.MaxValue;
                for (int i = 0; i < cars.Length; i++)
                {
                    var c = cars[i];
                    float d = Vector3.Distance(c.transform.position, robot.transform.position);
                    if (arrived[i] == 0f && d < EnemyCar.FireDistance) arrived[i] = Time.time;
                    if (c.isDead) continue;
                    if (d < best) (best, near) = (d, c);
                }
                if (near is null) return true;
                var to = near.transform.position - cam.transform.position;
                cam.mouseX = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
                return m.isFailed;
            }, 60 * 40);
        }
        finally
        {
            TouchInput.SetAxis("Fire1", 0f);
        }

        Assert.All(cars, c => Assert.True(c.isDead, "an enemy car was still driving"));
        // The robot can face one car at a time: the second comes within its beam's reach well after the first.
        Assert.All(arrived, t => Assert.True(t > 0f, "a car was wrecked before it pulled up"));
        Assert.True(MathF.Abs(arrived[1] - arrived[0]) > 5f, $"the cars pulled up {MathF.Abs(arrived[1] - arrived[0]):F1} s apart");
        Assert.False(m.isFailed, "the robot fell before the cars were wrecked");
        Assert.True(m.pointsScored >= 1000);
        Assert.Empty(run.Errors);
    }
}
