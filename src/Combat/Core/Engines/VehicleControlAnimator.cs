/*
 * Rotates its own transform a little each physics step toward a tilt worked out from the rigid
 * body's angular and linear velocity. A camera entity, once set, reports view changes, and each
 * change resets the tilt and decides whether the animation runs. Without a camera entity the
 * activated flag keeps the value it was given.
 */
using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// Tilts a visual part of a vehicle (a cockpit, a body) to follow its turning and sideways drift, in the camera
/// views listed (all views when the list is empty).
/// </summary>
public class VehicleControlAnimator : Component
{
    public List<CameraView> cameraViews = new();
    public Rigidbody? m_Rigidbody;
    public float animationLerpSpeed = 0.5f;
    public bool activated = true;
    public float sideRotationToRoll = 20f;
    public float sideMovementToRoll = -0.15f;
    public float verticalTurnFollowing = 8f;
    public float sideTurnFollowing = 5f;
    public ICameraEntity? cameraEntity;

    private Action<ICameraViewTarget?>? _onViewChanged;

    public virtual void SetCameraEntity(ICameraEntity? entity)
    {
        // One delegate is kept for the component's lifetime, so the listener removed from the old
        // entity is the one that was added.
        _onViewChanged ??= OnCameraViewChanged;
        cameraEntity?.RemoveCameraViewTargetChangedListener(_onViewChanged);
        cameraEntity = entity;
        if (entity is null) return;
        // The current view is applied by hand because the listener only hears of later changes.
        OnCameraViewChanged(entity.CameraViewTarget);
        entity.AddCameraViewTargetChangedListener(_onViewChanged);
    }

    protected override void OnReset() => m_Rigidbody = transform.root.gameObject.GetComponentInChildren<Rigidbody>(true);

    public virtual void OnCameraViewChanged(ICameraViewTarget? newCameraViewTarget)
    {
        // The reset comes first so that a view which switches the animation off is not left with a
        // frozen tilt.
        ClearAnimation();
        activated = cameraViews.Count == 0 || (newCameraViewTarget?.CameraView is { } view && cameraViews.Contains(view));
    }

    public void ClearAnimation() => transform.localRotation = Quaternion.Identity;

    protected override void OnPhysicsStep()
    {
        if (!activated || m_Rigidbody is null) return;
        var body = m_Rigidbody.transform;
        var w = body.InverseTransformDirection(m_Rigidbody.angularVelocity);
        var v = body.InverseTransformDirection(m_Rigidbody.velocity);
        // Both velocities are in the body's frame. A rightward drift of 10 with a yaw rate of 0.5
        // gives a roll of -1.5 - 10 = -11.5 at the default factors.
        var target = Rotation.Euler(w.X * verticalTurnFollowing, w.Y * sideTurnFollowing, v.X * sideMovementToRoll - w.Y * sideRotationToRoll);
        // The share applies per physics step: at 0.5, a steady target is half reached after one
        // step and three quarters after two.
        transform.localRotation = Rotation.Slerp(transform.localRotation, target, animationLerpSpeed);
    }
}
