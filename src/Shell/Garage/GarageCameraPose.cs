using System.Numerics;
using Engine;

namespace Shell;

/// <summary>
/// The garage camera's resting view: while the camera's animator is enabled (the robot view), the camera
/// eases back to this pose; the aircraft view switches the animator off and moves the camera itself.
/// </summary>
public sealed class GarageCameraPose : Component
{
    public Vector3 restPosition;
    public Quaternion restRotation = Quaternion.Identity;

    /// <summary>How fast the camera returns, as a share of the way per second.</summary>
    public float returnRate = 4f;

    private Animator? _animator;

    protected override void OnCreated() => _animator = GetComponent<Animator>();

    protected override void OnLateFrame()
    {
        if (_animator == null || !_animator.enabled) return;
        float t = Maths.Clamp01(returnRate * Time.deltaTime);
        transform.position = Vector3.Lerp(transform.position, restPosition, t);
        transform.rotation = Quaternion.Slerp(transform.rotation, restRotation, t);
    }
}
