/*
 * On first run each launcher's object gains an ArmGun, which PlayerRobot then drives from its aim
 * pass.
 */
using Engine;

namespace Game;

/// <summary>Fits the robot's two arm guns when it first runs (not on a display dummy).</summary>
[AddsComponents(typeof(ArmGun))]
public sealed class RobotArms : Component
{
    public PlayerRobot? robot;
    public ProjectileLauncher? Left_Gun;
    public ProjectileLauncher? Right_Gun;

    protected override void OnFirstRun()
    {
        if (robot == null)
        {
            Log.Warning($"RobotArms on '{name}' has no robot to arm.");
            return;
        }
        if (robot.isDummy) return;
        robot.LeftGun = Fit(Left_Gun, (int)AvatarIKGoal.LeftHand);
        robot.RightGun = Fit(Right_Gun, (int)AvatarIKGoal.RightHand);
    }

    /// <summary>
    /// Without a launcher the result is null, and PlayerRobot skips that side. Call only after
    /// robot is checked, since the owner is read from it.
    /// </summary>
    private ArmGun? Fit(ProjectileLauncher? launcher, int hand)
    {
        if (launcher == null) return null;
        var gun = launcher.gameObject.AddComponent<ArmGun>();
        gun.launcher = launcher;
        gun.ik = hand;
        // Stays hidden until an aim pass calls Shoot, which sets it each time.
        launcher.showCrosshair = false;
        launcher.owner = robot!.gameObject;
        return gun;
    }
}
