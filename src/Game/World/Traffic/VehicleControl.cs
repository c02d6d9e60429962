using Engine;

namespace Game;

/// <summary>
/// The traffic car's drivetrain: every physics step it turns the driver's inputs into wheel torque,
/// brakes and steering, picks a gear by speed and sets the engine sound's pitch.
/// </summary>
public sealed class VehicleControl : Component, IRenewable
{
    public WheelCollider? frontLeftWheel, frontRightWheel, rearLeftWheel, rearRightWheel;
    public Transform? frontLeftModel, frontRightModel, rearLeftModel, rearRightModel;
    public bool allWheelDrive;

    /// <summary>Newton metres at full throttle.</summary>
    public float maxMotorTorque = 600f;
    public float maxBrakeTorque = 3000f;
    /// <summary>Degrees at full lock.</summary>
    public float maxSteerAngle = 30f;
    /// <summary>km/h; the engine stops pulling beyond it.</summary>
    public float topSpeed = 50f;
    public int gearCount = 4;

    public AudioSource? engineSound;
    public float minEnginePitch = 0.8f;
    public float maxEnginePitch = 1.8f;

    /// <summary>Driver inputs: throttle -1..1 (negative reverses), steering -1..1, brake 0..1.</summary>
    public float accelInput, steerInput, brakeInput;

    public int currentGear { get; private set; } = 1;

    /// <summary>km/h.</summary>
    public float speed { get; private set; }

    private Rigidbody? _body;
    // Whether the wheel models were last placed while the car slept, and at which steering.
    private bool _drawnAsleep;
    private float _drawnSteer;

    protected override void OnCreated() => _body = GetComponent<Rigidbody>() ?? GetComponentInParent<Rigidbody>();

    void IRenewable.Renew(Component? template)
    {
        accelInput = steerInput = brakeInput = 0f;
        currentGear = 1;
        speed = 0f;
        _drawnAsleep = false;
    }

    protected override void OnPhysicsStep()
    {
        if (_body is null) return;
        speed = _body.velocity.Length() * WheelDrive.KmhPerMs;
        float accel = Maths.Clamp(accelInput, -1f, 1f);
        float motor = speed >= topSpeed && accel > 0f ? 0f : accel * maxMotorTorque;
        float brake = Maths.Clamp01(brakeInput) * maxBrakeTorque;
        float steer = Maths.Clamp(steerInput, -1f, 1f) * maxSteerAngle;
        WheelDrive.Apply(frontLeftWheel, frontRightWheel, rearLeftWheel, rearRightWheel, allWheelDrive, motor, brake, steer);

        int gears = System.Math.Max(1, gearCount);
        float perGear = topSpeed > 0f ? topSpeed / gears : 1f;
        currentGear = Maths.Clamp((int)(speed / perGear) + 1, 1, gears);
        if (engineSound is not null)
        {
            float inGear = Maths.Clamp01((speed - (currentGear - 1) * perGear) / perGear);
            engineSound.pitch = Maths.Lerp(minEnginePitch, maxEnginePitch, inGear);
        }
    }

    protected override void OnFrame()
    {
        // A sleeping car's wheels stay where they were drawn last, unless the driver turns them.
        bool asleep = _body is not null && _body.IsSleeping();
        float steer = frontLeftWheel is not null ? frontLeftWheel.steerAngle : 0f;
        if (asleep && _drawnAsleep && steer == _drawnSteer) return;
        _drawnAsleep = asleep;
        _drawnSteer = steer;
        WheelDrive.SyncModel(frontLeftWheel, frontLeftModel);
        WheelDrive.SyncModel(frontRightWheel, frontRightModel);
        WheelDrive.SyncModel(rearLeftWheel, rearLeftModel);
        WheelDrive.SyncModel(rearRightWheel, rearRightModel);
    }

    protected override void OnDisabled()
    {
        // A thrown car rolls free: no engine, no brakes.
        WheelDrive.Release(frontLeftWheel, frontRightWheel, rearLeftWheel, rearRightWheel);
        accelInput = steerInput = brakeInput = 0f;
        if (engineSound is not null) engineSound.Stop();
    }
}
