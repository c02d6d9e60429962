using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// One of the robot's two arm guns, added at run time by <see cref="RobotArms"/>. The robot's aim pass
/// tells it each update whether to shoot and where; the hand reaches for the target by inverse
/// kinematics, easing in and out, and while shooting the gun faces the target and fires.
/// </summary>
public sealed class ArmGun : Component
{
    /// <summary>Per second by which the hand's IK weight eases towards 1 (shooting) or 0.</summary>
    private const float WeightRate = 3f;

    /// <summary>The hand that holds this gun: 2 left hand, 3 right hand (<see cref="AvatarIKGoal"/>).</summary>
    public int ik;

    public bool shoot;
    public Vector3 target;
    public float weight;
    public ProjectileLauncher? launcher;

    /// <summary>Called by the robot on every inverse-kinematics pass of its animator.</summary>
    public void Shoot(Animator? anim, bool shoot, Vector3 target)
    {
        this.shoot = shoot;
        this.target = target;
        if (launcher != null) launcher.showCrosshair = shoot;
        if (anim != null)
        {
            var goal = (AvatarIKGoal)ik;
            anim.SetIKPosition(goal, target);
            anim.SetIKPositionWeight(goal, weight);
        }
        transform.localPosition = Vector3.Zero;
    }

    protected override void OnPhysicsStep()
    {
        weight = Maths.MoveTowards(weight, shoot ? 1f : 0f, WeightRate * Time.fixedDeltaTime);
    }

    protected override void OnLateFrame()
    {
        if (shoot)
        {
            transform.LookAt(target);
            if (launcher != null) launcher.Fire();
        }
        else
        {
            transform.localRotation = Quaternion.Identity;
        }
    }
}
