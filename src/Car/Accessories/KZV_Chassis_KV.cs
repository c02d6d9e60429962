using System.Collections;
using System.Numerics;
using Engine;

namespace Car;

/// <summary>
/// The car's body over its wheels. Hung on a joint (the settings' <c>chassisJoint</c> template, attached to the car's
/// rigid body), the body's own weight, a metre above the car's centre of mass, swings it into turns and under braking
/// and throttle within the joint's limits; the car keeps copies of the body's colliders. With the settings'
/// <c>dontUseChassisJoint</c> set (or no template to hang it on) it leans a few degrees by the car's turn rates instead.
/// </summary>
public class KZV_Chassis_KV : Component
{
    public CustomKZVSettings? KZVSettingsInstance;
    public CustomKZVSettings? KZVSettings => KZVSettingsInstance ??= CustomKZVSettings.Instance;

    public Rigidbody? mainRigid;
    public float chassisVerticalLean = 4f, chassisHorizontalLean = 4f;
    /// <summary>Current lean, degrees.</summary>
    public float horizontalLean, verticalLean;

    private KZV_CarControllerV3_KV? _car;
    /// <summary>The joint the body hangs on; null while it leans the legacy way.</summary>
    private ConfigurableJoint? _joint;
    private readonly List<Collider> _colliders = new();
    private readonly List<SceneObject> _sources = new();

    /// <summary>The joint the body hangs on, once it is built.</summary>
    public ConfigurableJoint? Joint => _joint;

    private bool UsesJoint => KZVSettings is { dontUseChassisJoint: false };

    protected override void OnFirstRun()
    {
        _car = GetComponentInParent<KZV_CarControllerV3_KV>();
        if (_car is null) return;
        mainRigid = _car.GetComponent<Rigidbody>();
        chassisVerticalLean = _car.chassisVerticalLean;
        chassisHorizontalLean = _car.chassisHorizontalLean;
        if (UsesJoint) HangOnJoint(_car);
    }

    private void HangOnJoint(KZV_CarControllerV3_KV car)
    {
        var template = KZVSettings!.chassisJoint;
        if (template is null || template.GetComponent<ConfigurableJoint>() is null || mainRigid is null)
        {
            Log.Warning($"{car.name}: the settings have no chassis joint template with a configurable joint; the body leans on its own.");
            return;
        }
        KeepColliders(car);

        var jointObject = Instantiate(template, car.transform);
        jointObject.transform.localPosition = Vector3.Zero;
        jointObject.transform.localRotation = Quaternion.Identity;
        var joint = jointObject.GetComponent<ConfigurableJoint>()!;
        joint.connectedBody = mainRigid;
        joint.autoConfigureConnectedAnchor = false;
        transform.SetParent(jointObject.transform, true);
        // The body hangs on the joint; the car carries its collisions through the copies.
        gameObject.GetComponentsInChildren(_colliders);
        foreach (var c in _colliders) DestroyImmediate(c);
        _colliders.Clear();
        var body = jointObject.GetComponent<Rigidbody>() ?? jointObject.AddComponent<Rigidbody>();
        // The car's centre of mass is where its COM marker puts it, from its first physics step on.
        var com = car.COM is not null ? car.transform.InverseTransformPoint(car.COM.position) : mainRigid.centerOfMass;
        body.centerOfMass = com + Vector3.UnitY;
        _joint = joint;
    }

    /// <summary>
    /// Copies every collider object below the body into a "Colliders" object on the car, at the same pose and size, with
    /// nothing but its colliders; the object's children go under the body first, so the copy takes only the object.
    /// </summary>
    private void KeepColliders(KZV_CarControllerV3_KV car)
    {
        var holder = new SceneObject("Colliders", car.transform);
        gameObject.GetComponentsInChildren(_colliders);
        _sources.Clear();
        foreach (var c in _colliders)
            if (c.gameObject.activeInHierarchy && !_sources.Contains(c.gameObject)) _sources.Add(c.gameObject);
        _colliders.Clear();
        foreach (var source in _sources)
        {
            var t = source.transform;
            if (source != gameObject)
                for (int i = t.childCount - 1; i >= 0; i--) t.GetChild(i).SetParent(transform, true);
            var copy = Instantiate(source, t.position, t.rotation, holder.transform);
            copy.name = source.name;
            copy.transform.localScale = t.lossyScale;
            // Only the body itself still has children here; its copy keeps none of them.
            for (int i = copy.transform.childCount - 1; i >= 0; i--) DestroyImmediate(copy.transform.GetChild(i).gameObject);
            foreach (var component in copy.GetComponents<Component>())
                if (component is not Transform && component is not Collider) DestroyImmediate(component);
        }
        _sources.Clear();
    }

    protected override void OnEnabled()
    {
        if (UsesJoint) StartSequence(Settle());
    }

    /// <summary>The body's smoothing restarts over a physics step, once the joint it hangs on exists.</summary>
    private IEnumerator Settle()
    {
        if (GetComponent<ConfigurableJoint>() is null) yield return null;
        var body = transform.parent?.gameObject.GetComponentInParent<ConfigurableJoint>()?.GetComponent<Rigidbody>();
        if (body is null) yield break;
        body.interpolation = RigidbodyInterpolation.None;
        yield return Wait.NextPhysicsStep;
        body.interpolation = RigidbodyInterpolation.Interpolate;
    }

    protected override void OnPhysicsStep()
    {
        if (_joint is not null) return;
        var body = mainRigid;
        if (body is null || _car is null) return;
        float step = Time.fixedDeltaTime;
        var local = _car.transform.InverseTransformDirection(body.angularVelocity);
        float forward = _car.transform.InverseTransformDirection(body.velocity).Z;
        verticalLean = Maths.Clamp(Maths.Lerp(verticalLean, body.angularVelocity.X * chassisVerticalLean, step * 3f), -3f, 3f);
        horizontalLean = Maths.Clamp(Maths.Lerp(horizontalLean, chassisHorizontalLean * local.Y * (forward >= 0f ? 1f : -1f), step * 3f), -3f, 3f);
        if (!float.IsFinite(verticalLean) || !float.IsFinite(horizontalLean)) return;
        if (Maths.Approximately(verticalLean, 0f) || Maths.Approximately(horizontalLean, 0f)) return;
        // The yaw term is the rotation's quaternion Y component (near 0), not an angle, so the body never turns away.
        transform.localRotation = Rotation.Euler(verticalLean, transform.localRotation.Y + body.angularVelocity.Z, horizontalLean);
    }
}
