/*
 * Works out an aim point late in the frame and pushes it to the mounted aimers, a list that module
 * mounting and unmounting maintain. OnLateFrame first refreshes the range, origin and direction
 * fields that the update methods read, then tries AimAssistUpdate; RaycastAimUpdate runs when
 * assist is off or returns false. That fallback can also change the selection in targetSelector,
 * which assist then reads on the next frame. GimbalAimUpdate comes last and follows the selection
 * whichever path ran.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using ZNT.Vantaris.Radar;

namespace ZNT.Vantaris;

/// <summary>
/// The vehicle's aiming manager. Late in each frame it decides where the mounted weapons aim: at the lead
/// position of the selected target when that lies within <see cref="aimAssistAngle"/> of the aim line and in gun
/// range (the cursor turns <see cref="aimAssistColor"/>), else at whatever the aim ray hits. It also steers the
/// aiming gimbal at the selected target, selects the target the aim line points at, and for the player turns
/// the reticles red while the aim ray rests on an object tagged "Enemy".
/// </summary>
public class AimController : ModuleManager
{
    public const string EnemyTag = "Enemy";

    public Transform? aimOrigin;
    public Image? ReticleImage1, ReticleImage2;
    public bool isplayer;
    public Vector3 aimOriginPosition, aimDirection, aimTarget;
    public bool useCameraAsRaycastOrigin = true;
    public int aimCameraIndex;
    public Camera? aimCamera;
    public bool aimAssist = true;
    public List<IAimer> aimers = new();
    public float aimAssistAngle = 3.3f;
    public float defaultAimAssistRange = 1000f;
    public float aimAssistRange;
    public Color noAimAssistColor = Color.white;
    public Color aimAssistColor = Color.red;
    /// <summary>The HUD cursor image whose colour shows whether aim assist holds.</summary>
    public Graphic? hudCursorColorManager;
    public bool raycastAim = true;
    public int raycastAimMask = LayerMask.Everything;
    public bool ignoreTriggerColliders = true;
    public Transform? aimPositionMarker;
    public bool gimbalAim = true;
    public GimbalController? aimingGimbal;
    public bool lockGimbalToTarget;
    public bool aimTargetSelectionEnabled = true;
    public float targetSelectionAngle = 3f;
    public Tracker? tracker;
    public TargetSelector? targetSelector;
    public Weapons? weapons;
    public Rigidbody? m_Rigidbody;

    private RaycastHit[] _hits = new RaycastHit[16];
    private readonly List<IAimer> _found = new();

    public bool AimAssist
    {
        get => aimAssist;
        set
        {
            aimAssist = value;
            // Drops aims already handed out, whichever way the switch goes; OnLateFrame gives new
            // ones through the path that is now enabled.
            ClearAllAims();
        }
    }

    public bool RaycastAim
    {
        get => raycastAim;
        set
        {
            raycastAim = value;
            if (value) return;
            ClearAllAims();
            // With the ray off, OnLateFrame no longer moves the marker, so it is parked at full
            // range along the last aim direction.
            if (aimPositionMarker is not null) aimPositionMarker.position = aimOriginPosition + aimDirection * aimAssistRange;
        }
    }

    /// <summary>The colour the HUD cursor shows now.</summary>
    public Color CursorColor { get; private set; } = Color.white;

    private Transform Origin => aimOrigin ?? transform;

    protected override void OnReset()
    {
        m_Rigidbody = GetComponent<Rigidbody>();
        tracker = GetComponentInChildren<Tracker>(true);
        weapons = GetComponent<Weapons>();
        targetSelector = GetComponentInChildren<TargetSelector>(true);
        aimingGimbal = GetComponentInChildren<GimbalController>(true);
        aimOrigin = transform;
        raycastAimMask = LayerMask.Everything;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        aimOrigin ??= transform;
    }

    public virtual void SetCameras(List<Camera> cameras)
    {
        // An index outside the list leaves the current camera and aim origin as they are.
        if (aimCameraIndex < 0 || aimCameraIndex >= cameras.Count) return;
        aimCamera = cameras[aimCameraIndex];
        if (useCameraAsRaycastOrigin && aimCamera is not null) aimOrigin = aimCamera.transform;
    }

    protected override void OnModuleMounted(Module module)
    {
        module.gameObject.GetComponentsInChildren(_found, true);
        // Only the first aimer found in a module is registered, and OnModuleUnmounted looks up the
        // first one the same way, so the two match as long as the module's hierarchy order stays
        // the same. The Contains check keeps one entry per aimer, so a single Remove is enough.
        if (_found.Count > 0 && !aimers.Contains(_found[0])) aimers.Add(_found[0]);
    }

    protected override void OnModuleUnmounted(Module module)
    {
        module.gameObject.GetComponentsInChildren(_found, true);
        if (_found.Count > 0) aimers.Remove(_found[0]);
    }

    private void ClearAllAims()
    {
        for (int i = 0; i < aimers.Count; i++) aimers[i].ClearAim();
    }

    private void AimAll(Vector3 position)
    {
        for (int i = 0; i < aimers.Count; i++) aimers[i].Aim(position);
    }

    private void SetCursorColor(Color c)
    {
        CursorColor = c;
        if (hudCursorColorManager is not null) hudCursorColorManager.color = c;
    }

    public virtual bool AimAssistUpdate()
    {
        var selected = targetSelector?.SelectedTarget;
        if (selected is null) return false;
        SetCursorColor(noAimAssistColor);
        aimTarget = selected.transform.position;
        // The range and angle tests below then judge the lead point, not the target's present
        // position.
        if (weapons is not null) aimTarget = weapons.GetAverageLeadTargetPosition(selected.TrackingCenter, selected.Velocity);
        var toTarget = aimTarget - aimOriginPosition;
        // Comparing squares avoids a square root: with a range of 1000, a point 1200 away gives
        // 1,440,000 against 1,000,000 and is refused, while one at exactly 1000 passes.
        if (toTarget.LengthSquared() > aimAssistRange * aimAssistRange) return false;
        if (Vec.Angle(aimDirection, toTarget) > aimAssistAngle) return false;
        AimAll(aimTarget);
        SetCursorColor(aimAssistColor);
        return true;
    }

    public virtual void RaycastAimUpdate()
    {
        var direction = Vec.Normalized(aimDirection);
        // This ray only colours the reticles. It has no length limit and tests all layers, so
        // aimAssistRange and raycastAimMask do not affect it.
        if (isplayer && Physics.Raycast(aimOriginPosition, direction, out var look, float.PositiveInfinity, LayerMask.Everything))
        {
            var tagged = look.collider!.gameObject;
            // The tag may sit on the collider's own object or on its rigidbody, so an untagged
            // child collider of a tagged body still counts.
            var colour = tagged.CompareTag(EnemyTag) || (look.rigidbody is { } b && b.CompareTag(EnemyTag)) ? Color.red : Color.white;
            if (ReticleImage1 is not null) ReticleImage1.color = colour;
            if (ReticleImage2 is not null) ReticleImage2.color = colour;
        }

        // Stands as the aim point when the loop below accepts no hit: full range along the ray,
        // such as 1000 ahead with the default range.
        aimTarget = aimOriginPosition + direction * aimAssistRange;
        var query = ignoreTriggerColliders ? QueryTriggerInteraction.Ignore : QueryTriggerInteraction.Collide;
        int count = Physics.RaycastNonAlloc(aimOriginPosition, direction, _hits, aimAssistRange, raycastAimMask, query);
        // A full buffer may mean that hits were left out, so it is doubled, say from 16 to 32, and
        // the ray is cast again. The larger array is kept for later frames.
        if (count == _hits.Length)
        {
            _hits = new RaycastHit[_hits.Length * 2];
            count = Physics.RaycastNonAlloc(aimOriginPosition, direction, _hits, aimAssistRange, raycastAimMask, query);
        }
        // The loop takes the first acceptable hit, so the nearest must come first.
        SortRaycastHitsByDistance(_hits, count);
        for (int i = 0; i < count; i++)
        {
            var body = _hits[i].rigidbody;
            // Skips the vehicle's own colliders, which the ray may cross on its way out. A hit
            // without a rigidbody, such as static scenery, is accepted.
            if (body is not null && body == m_Rigidbody) continue;
            aimTarget = _hits[i].point;
            break;
        }
        AimAll(aimTarget);
        if (aimPositionMarker is not null) aimPositionMarker.position = aimTarget;

        if (!aimTargetSelectionEnabled || targetSelector is null || tracker is null) return;
        var targets = tracker.targets;
        // Selects the first target in the tracker's list that lies inside the cone, not the one
        // closest to the aim line. When none qualifies, the present selection stays.
        for (int i = 0; i < targets.Count; i++)
        {
            if (Vec.Angle(direction, targets[i].transform.position - aimOriginPosition) > targetSelectionAngle) continue;
            targetSelector.Select(targets[i]);
            return;
        }
    }

    /// <summary>Orders hits nearest first; equal distances keep the order the cast gave them.</summary>
    public static void SortRaycastHitsByDistance(RaycastHit[] hits, int count) => RaycastHitComparer.Sort(hits, count);

    public virtual void GimbalAimUpdate()
    {
        var selected = targetSelector?.SelectedTarget;
        if (aimingGimbal is null || selected is null) return;
        // Follows the target's actual position, not the lead point the weapons may be using.
        aimingGimbal.TrackPosition(selected.transform.position, out _, lockGimbalToTarget);
    }

    protected override void OnLateFrame()
    {
        // Recomputed each late frame, so a value written to aimAssistRange from elsewhere does not
        // last. It limits both the assist check and the aim ray.
        aimAssistRange = weapons is not null && weapons.GunWeapons.Count > 0 ? weapons.GunWeaponRange : defaultAimAssistRange;
        var origin = Origin;
        aimOriginPosition = origin.position;
        aimDirection = origin.forward;
        if (!aimAssist || !AimAssistUpdate())
        {
            if (raycastAim) RaycastAimUpdate();
        }
        // Runs after the ray update, so a target selected there is already followed in this frame.
        if (gimbalAim) GimbalAimUpdate();
    }
}
