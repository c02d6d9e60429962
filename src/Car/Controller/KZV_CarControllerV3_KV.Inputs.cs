/*
 * Turns keys, pad triggers and settings into the car's raw inputs and light switches, and holds
 * the lane-keeping, righting and steering-wheel code. Inputs reads the devices first and then lets
 * permanent gas and the highway limits override the result, so that order matters. KVVariables
 * stores its correction in verticalAngle, ResetCar counts time in resetTime, and
 * SteeringWheelControl poses the model from the front left wheel's steer angle.
 */
using System.Numerics;
using Engine;

namespace Car;

public partial class KZV_CarControllerV3_KV
{
    // ----- lights, read by the car's lights -----
    public bool lowBeamHeadLightsOn, highBeamHeadLightsOn;
    /// <summary>
    /// Pressing the key of the active mode switches it off; another mode's key replaces it
    /// directly.
    /// </summary>
    public IndicatorsOn indicatorsOn = IndicatorsOn.Off;
    public float indicatorTimer;

    // ----- steering-wheel model -----
    public Transform? SteeringWheel;
    /// <summary>
    /// All zeros is no valid rotation, so it marks that the model's rest pose has not been captured
    /// yet.
    /// </summary>
    public Quaternion orgSteeringWheelRot = new(0f, 0f, 0f, 0f);
    public SteeringWheelRotateAround steeringWheelRotateAround = SteeringWheelRotateAround.XAxis;
    public float steeringWheelAngleMultiplier = 3f;

    /// <summary>The lane-keeping steering term added to the effective steering.</summary>
    public float verticalAngle;

    private void Inputs()
    {
        var s = KZVSettings;
        if (s.controllerType == CustomKZVSettings.ControllerType.Keyboard)
        {
            // The pad's triggers are pedals beside the stick and the keys: the right one the throttle, the left one the brake.
            float vertical = Input.GetAxis(s.verticalInput);
            float gasTrigger = Input.rightTrigger, brakeTrigger = Input.leftTrigger;
            // Without the trigger the axis passes through unchanged, so this can be negative; the
            // brake below takes that negative half.
            _gasInput = gasTrigger > 0f ? MathF.Max(vertical, gasTrigger) : vertical;
            _brakeInput = MathF.Max(Maths.Clamp01(-vertical), brakeTrigger);
            handbrakeInput = Input.GetKey(s.handbrakeKB) ? 1f : 0f;
            _steerInput = Input.GetAxis(s.horizontalInput);
            _boostInput = Input.GetKey(s.boostKB) ? 2.5f : 1f;

            if (Input.GetKeyDown(s.lowBeamHeadlightsKB)) lowBeamHeadLightsOn = !lowBeamHeadLightsOn;
            highBeamHeadLightsOn = Input.GetKey(s.highBeamHeadlightsKB);
            if (Input.GetKeyDown(s.startEngineKB)) KillOrStartEngine();
            if (Input.GetKeyDown(s.rightIndicatorKB)) indicatorsOn = indicatorsOn == IndicatorsOn.Right ? IndicatorsOn.Off : IndicatorsOn.Right;
            if (Input.GetKeyDown(s.leftIndicatorKB)) indicatorsOn = indicatorsOn == IndicatorsOn.Left ? IndicatorsOn.Off : IndicatorsOn.Left;
            if (Input.GetKeyDown(s.hazardIndicatorKB)) indicatorsOn = indicatorsOn == IndicatorsOn.All ? IndicatorsOn.Off : IndicatorsOn.All;
            NGear = Input.GetKey(s.NGear);

            if (!s.useAutomaticGear)
            {
                // Shifting up out of reverse goes to gear 0 instead of the next number. Shifting
                // down from gear 0 asks ChangeGear for -1.
                if (Input.GetKeyDown(s.shiftGearUp) && currentGear < totalGears - 1 && !changingGear)
                    ChangeGear(direction == -1 ? 0 : currentGear + 1);
                else if (Input.GetKeyDown(s.shiftGearDown) && currentGear >= 0)
                    ChangeGear(currentGear - 1);
            }
        }

        if (permanentGas) _gasInput = 1f;
        if (useHelpersForHighway && roadPooling is not null)
        {
            float x = transform.position.X;
            // Past the road's edge, steering further out is cut to 0 while steering back stays
            // free: beyond the right edge 0.6 becomes 0 and -0.4 is kept.
            if (x > roadPooling.roadWidth) _steerInput = Maths.Clamp(_steerInput, -1f, 0f);
            else if (x < -roadPooling.roadWidth) _steerInput = Maths.Clamp(_steerInput, 0f, 1f);
        }
    }

    /// <summary>Lane keeping: steers back towards the road's heading (world +Z), at full lock from 15 degrees off it.</summary>
    internal void KVVariables()
    {
        var rotation = transform.rotation;
        float a = Rotation.Angle(rotation, Quaternion.Identity);
        float yaw = Rotation.ToEuler(rotation).Y;
        // The divisor's sign picks the side to steer to. At a yaw of 7.5 degrees the result is 2 *
        // 7.5 / -30 = -0.5; it reaches -1 at 15 degrees and its limit of -2 at 30.
        float b = yaw >= 0f && yaw <= 180f ? -30f : 30f;
        verticalAngle = 2f * Maths.Clamp(a / b, -1f, 1f);
    }

    /// <summary>Sets an overturned car back on its wheels after it has lain slow on its side for 3 seconds.</summary>
    internal void ResetCar(float frame)
    {
        if (speed >= 5f || rigid.isKinematic || !KZVSettings.autoReset) return;
        var euler = transform.eulerAngles;
        // Roll runs from 0 to 360, so values between 60 and 300 mean a tilt of more than 60
        // degrees to either side.
        if (euler.Z <= 60f || euler.Z >= 300f) return;
        resetTime += frame;
        if (resetTime <= 3f) return;
        // Keeps the heading and drops pitch and roll; the lift of 3 units gives the car room to
        // come down on its wheels.
        transform.rotation = Rotation.Euler(0f, euler.Y, 0f);
        transform.position += new Vector3(0f, 3f, 0f);
        resetTime = 0f;
    }

    private void SteeringWheelControl()
    {
        if (SteeringWheel is null) return;
        if (orgSteeringWheelRot == default || Rotation.ToEuler(orgSteeringWheelRot) == Vector3.Zero) orgSteeringWheelRot = SteeringWheel.localRotation;
        // The model turns by a multiple of the road wheel's angle: 20 degrees at the default 3
        // turns it by 60.
        float angle = (FrontLeftWheelCollider is null ? 0f : FrontLeftWheelCollider.wheelCollider.steerAngle) * steeringWheelAngleMultiplier;
        var axis = steeringWheelRotateAround switch
        {
            SteeringWheelRotateAround.YAxis => Vector3.UnitY,
            SteeringWheelRotateAround.ZAxis => Vector3.UnitZ,
            _ => Vector3.UnitX,
        };
        // Multiplying on the right turns the model about its own axis as it stands in the rest
        // pose, so a tilted column stays tilted.
        SteeringWheel.localRotation = orgSteeringWheelRot * Rotation.AngleAxis(angle, axis);
    }
}
