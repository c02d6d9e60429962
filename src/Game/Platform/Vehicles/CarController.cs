using System.Numerics;
using Engine;
using Engine.TouchControls;

namespace Game;

/// <summary>
/// The drivable car of the open-world forms (monster truck, car).
/// </summary>
/// <remarks>
/// Driving of the robot's car forms on four wheel colliders: "Vertical" is the pedal (forward drives,
/// back brakes while rolling forward and then reverses), "Horizontal" steers, Space (or the on-screen
/// "Brake" button) brakes; the axes come from the on-screen controls with keys and pads merged in. The engine
/// stops pulling at <see cref="maxSpeed"/>. On-screen controls drive it by switching
/// <see cref="useInputAxes"/> off and writing the inputs.
/// </remarks>
public class CarController : Component
{
    /// <summary>Current speed in km/h.</summary>
    public float speed;

    /// <summary>Below this forward speed (km/h) pulling back on the pedal reverses instead of braking.</summary>
    private const float ReverseThreshold = 2f;

    public WheelCollider? frontLeftWheel, frontRightWheel, rearLeftWheel, rearRightWheel;
    public Transform? frontLeftModel, frontRightModel, rearLeftModel, rearRightModel;
    /// <summary>Drives all four wheels when set, else the rear pair.</summary>
    public bool allWheelDrive = true;

    /// <summary>Newton metres at full pedal, shared by the driven wheels.</summary>
    public float engineTorque = 2500f;
    /// <summary>Newton metres on each wheel at full brake.</summary>
    public float brakeTorque = 4000f;
    /// <summary>km/h forward at which the engine stops pulling.</summary>
    public float maxSpeed = 110f;
    /// <summary>km/h backwards at which the engine stops pulling.</summary>
    public float maxReverseSpeed = 30f;
    /// <summary>Degrees of the front wheels at full lock.</summary>
    public float maxSteerAngle = 32f;
    /// <summary>Steering lock at <see cref="maxSpeed"/> as a share of full lock, so fast cars do not flip.</summary>
    public float highSpeedSteerFactor = 0.35f;
    /// <summary>Newtons pressing the car down per m/s of speed, for grip at speed.</summary>
    public float downforce = 50f;
    /// <summary>Centre of mass in the car's space; zero keeps the one of the colliders.</summary>
    public Vector3 centerOfMassOffset;

    /// <summary>The player drives this car: it reads the input and is the scene's active player vehicle while enabled.</summary>
    public bool isPlayerVehicle = true;
    /// <summary>When off, nothing is read from the input and the car only rolls.</summary>
    public bool canControl = true;
    public bool useInputAxes = true;

    /// <summary>Inputs: pedal -1..1, steering -1..1, brake 0..1.</summary>
    public float gasInput, steerInput, brakeInput;

    public AudioSource? engineSound;
    public float minEnginePitch = 0.7f;
    public float maxEnginePitch = 2f;

    private Rigidbody? _body;

    public Rigidbody? body => _body;

    /// <summary>Speed along the car's heading in km/h; negative while reversing.</summary>
    public float forwardSpeed { get; private set; }

    public bool isGrounded => WheelDrive.Grounded(frontLeftWheel, frontRightWheel, rearLeftWheel, rearRightWheel) > 0;

    protected override void OnCreated()
    {
        _body = GetComponent<Rigidbody>();
        if (_body is null)
        {
            Log.Warning($"CarController on '{name}' has no Rigidbody; it will not drive.");
            return;
        }
        if (centerOfMassOffset != Vector3.Zero) _body.centerOfMass = centerOfMassOffset;
    }

    protected override void OnEnabled()
    {
        if (isPlayerVehicle) CarSceneManager.Instance?.SetActivePlayerVehicle(this);
    }

    protected override void OnDisabled()
    {
        WheelDrive.Release(frontLeftWheel, frontRightWheel, rearLeftWheel, rearRightWheel);
        gasInput = steerInput = brakeInput = 0f;
        speed = 0f;
        CarSceneManager.Instance?.ClearActivePlayerVehicle(this);
    }

    /// <summary>The on-screen gas button's name.</summary>
    public const string GasButton = "Gas";

    protected override void OnFrame()
    {
        if (canControl && useInputAxes && isPlayerVehicle)
        {
            gasInput = TouchInput.GetAxis("Vertical");
            // The gas button held on its own (as the nitro holds it) is the pedal down.
            if (gasInput < 1f && TouchInput.GetButton(GasButton)) gasInput = 1f;
            steerInput = TouchInput.GetAxis("Horizontal");
            brakeInput = Input.GetKey(Key.Space) || TouchInput.GetButton("Brake") ? 1f : 0f;
        }
        WheelDrive.SyncModel(frontLeftWheel, frontLeftModel);
        WheelDrive.SyncModel(frontRightWheel, frontRightModel);
        WheelDrive.SyncModel(rearLeftWheel, rearLeftModel);
        WheelDrive.SyncModel(rearRightWheel, rearRightModel);
    }

    protected override void OnPhysicsStep()
    {
        var rb = _body;
        if (rb is null) return;
        var v = rb.velocity;
        speed = v.Length() * WheelDrive.KmhPerMs;
        forwardSpeed = Vector3.Dot(v, transform.forward) * WheelDrive.KmhPerMs;

        float gas = canControl ? Maths.Clamp(gasInput, -1f, 1f) : 0f;
        float brake = canControl ? Maths.Clamp01(brakeInput) : 0f;
        float motor = 0f;
        if (gas > 0f)
        {
            if (forwardSpeed < -ReverseThreshold) brake = MathF.Max(brake, gas);
            else if (forwardSpeed < maxSpeed) motor = gas * engineTorque;
        }
        else if (gas < 0f)
        {
            if (forwardSpeed > ReverseThreshold) brake = MathF.Max(brake, -gas);
            else if (-forwardSpeed < maxReverseSpeed) motor = gas * engineTorque;
        }
        if (brake > 0f) motor = 0f;

        float lockShare = maxSpeed > 0f ? Maths.Lerp(1f, highSpeedSteerFactor, speed / maxSpeed) : 1f;
        float steer = (canControl ? Maths.Clamp(steerInput, -1f, 1f) : 0f) * maxSteerAngle * lockShare;
        WheelDrive.Apply(frontLeftWheel, frontRightWheel, rearLeftWheel, rearRightWheel, allWheelDrive, motor, brake * brakeTorque, steer);

        if (downforce > 0f && isGrounded) rb.AddForce(-transform.up * (downforce * v.Length()));

        if (engineSound is not null && maxSpeed > 0f)
            engineSound.pitch = Maths.Lerp(minEnginePitch, maxEnginePitch, MathF.Abs(forwardSpeed) / maxSpeed);
    }
}
