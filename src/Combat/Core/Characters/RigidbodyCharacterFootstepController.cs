using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// Finds footsteps from the foot bones: a foot that comes down to <see cref="footstepDownHeightThreshold"/> in the
/// character's frame steps, as long as it is that foot's turn, so steps alternate left and right. While the
/// character stands still either foot may step next.
/// </summary>
public class RigidbodyCharacterFootstepController : Component
{
    public RigidbodyCharacterController? m_RigidbodyCharacterController;
    public Transform? leftFoot;
    public Transform? rightFoot;
    public float footstepDownHeightThreshold;
    public bool leftFootDown = true;
    public bool rightFootDown = true;
    public Foot nextFoot = Foot.Any;
    public GameEvent onLeftFootDown = new();
    public GameEvent onRightFootDown = new();

    protected override void OnReset() => m_RigidbodyCharacterController = GetComponent<RigidbodyCharacterController>();

    protected override void OnFirstRun()
    {
        leftFootDown = true;
        rightFootDown = true;
    }

    public virtual void FootstepLeft() => onLeftFootDown.Invoke();

    public virtual void FootstepRight() => onRightFootDown.Invoke();

    protected override void OnLateFrame()
    {
        var controller = m_RigidbodyCharacterController;
        if (controller is null || !controller.grounded || leftFoot is null || rightFoot is null) return;
        if (MathF.Abs(FootstepSpeed.Factor(controller)) < 0.05f) nextFoot = Foot.Any;

        if (Landed(leftFoot, ref leftFootDown) && nextFoot is Foot.Any or Foot.Left)
        {
            FootstepLeft();
            nextFoot = Foot.Right;
        }
        if (Landed(rightFoot, ref rightFootDown) && nextFoot is Foot.Any or Foot.Right)
        {
            FootstepRight();
            nextFoot = Foot.Left;
        }
    }

    /// <summary>Tracks one foot's down flag; true on the frame it comes down.</summary>
    private bool Landed(Transform foot, ref bool down)
    {
        float h = transform.InverseTransformPoint(foot.position).Y;
        if (down)
        {
            if (h > footstepDownHeightThreshold) down = false;
            return false;
        }
        if (h > footstepDownHeightThreshold) return false;
        down = true;
        return true;
    }
}
