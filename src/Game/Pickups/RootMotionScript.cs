using System.Numerics;
using Engine;

namespace Game;

/// <summary>Lifts its object by the animator's float "speed" per second after each animator update (climbing moves).</summary>
public sealed class RootMotionScript : Component
{
    private const string SpeedParameter = "speed";

    public ThirdPersonController? mycontroller;
    public Animator? animator;

    private bool _hasSpeed;

    protected override void OnFirstRun()
    {
        mycontroller = GetComponent<ThirdPersonController>();
        animator = GetComponent<Animator>();
        _hasSpeed = animator != null && animator.HasParameter(SpeedParameter);
    }

    // The animator's move pass: it runs on this object's components after every animator update.
    protected override void OnAnimatorIK(int layerIndex)
    {
        if (animator == null || !_hasSpeed) return;
        transform.position += new Vector3(0f, animator.GetFloat(SpeedParameter) * Time.deltaTime, 0f);
    }
}
