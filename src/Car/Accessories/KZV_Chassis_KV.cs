using Engine;

namespace Car;

/// <summary>
/// The car's body over its wheels: it leans into turns and pitches under braking and throttle, a few degrees at
/// most, following the car's turn rates. The engine has no configurable joint to hang the body on, so the body
/// always leans this way; a car set to hang it on a joint logs that once and leans the same.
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

    protected override void OnFirstRun()
    {
        _car = GetComponentInParent<KZV_CarControllerV3_KV>();
        if (_car is null) return;
        mainRigid = _car.GetComponent<Rigidbody>();
        chassisVerticalLean = _car.chassisVerticalLean;
        chassisHorizontalLean = _car.chassisHorizontalLean;
        if (KZVSettings is { dontUseChassisJoint: false })
            Log.Warning($"{_car.name}: the chassis cannot hang on a joint here (there are no configurable joints); it leans on its own.");
    }

    protected override void OnPhysicsStep()
    {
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
