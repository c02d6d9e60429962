/*
 * Works out the car's driving aids from its wheel contacts, body motion and inputs, and keeps the
 * turbo pressure and the NOS tank. AntiRollBars and SteerHelper act directly on the body,
 * TractionHelper sets the front wheels' side grip, and ESPCheck stores slip sums and flags. Travel
 * and AntiRoll get what they need as arguments, so the trailer uses them too. SteerHelper, Turbo
 * and NOS carry state from one call to the next, so calling one twice in a step advances it twice.
 */
using System.Numerics;
using Engine;

namespace Car;

public partial class KZV_CarControllerV3_KV
{
    /// <summary>
    /// Force for a travel difference of 1, that is, one wheel fully extended and its partner fully
    /// compressed. The trailer copies the front value for its own bars.
    /// </summary>
    public float antiRollFrontHorizontal = 5000f, antiRollRearHorizontal = 5000f;
    /// <summary>
    /// Couples front and rear wheels on the same side; at 0 those two bars add no force.
    /// </summary>
    public float antiRollVertical;

    /// <summary>
    /// Heading in degrees at the last completed SteerHelper run, from which the next run takes the
    /// yaw change.
    /// </summary>
    public float oldRotation;
    public Transform? velocityDirection, steeringDirection;
    /// <summary>
    /// The first is a yaw rate in degrees per second, signed by travel direction; the second is the
    /// slip angle in radians; the third is the yaw rate in radians per second.
    /// </summary>
    public float velocityAngle, angle, angularVelo;
    public bool ABS, TCS, ESP;
    public bool steeringHelper = true, tractionHelper = true;
    public float ABSThreshold = 0.35f;
    public float TCSThreshold = 0.25f;
    public float TCSStrength = 1f;
    public float ESPThreshold = 0.25f, ESPStrength = 0.25f;
    public float steerHelperLinearVelStrength = 0.1f;
    public float steerHelperAngularVelStrength = 0.5f;
    public float tractionHelperStrength = 0.5f;
    public bool ABSAct, TCSAct, ESPAct, overSteering, underSteering;
    public float frontSlip, rearSlip;

    /// <summary>Turbo pressure, 0 to 30.</summary>
    public float turboBoost;
    /// <summary>The NOS tank, 0 to 100.</summary>
    public float NoS = 100f;
    /// <summary>Units per second.</summary>
    public float NoSConsumption = 25f;
    /// <summary>Seconds since NOS was last used.</summary>
    public float NoSRegenerateTime = 10f;
    public bool useNOS, useTurbo;

    // ----- anti-roll bars -----

    private void AntiRollBars()
    {
        var fl = FrontLeftWheelCollider; var fr = FrontRightWheelCollider;
        var rl = RearLeftWheelCollider; var rr = RearRightWheelCollider;
        // One missing main wheel switches off all four bars, even those whose own two wheels
        // exist.
        if (fl is null || fr is null || rl is null || rr is null) return;
        var cfl = fl.wheelCollider; var cfr = fr.wheelCollider; var crl = rl.wheelCollider; var crr = rr.wheelCollider;
        bool gfl = Travel(cfl, out float tfl), gfr = Travel(cfr, out float tfr), grl = Travel(crl, out float trl), grr = Travel(crr, out float trr);

        AntiRoll(cfl, gfl, cfr, gfr, (tfl - tfr) * antiRollFrontHorizontal);
        AntiRoll(crl, grl, crr, grr, (trl - trr) * antiRollRearHorizontal);
        AntiRoll(cfl, gfl, crl, grl, (tfl - trl) * antiRollVertical);
        AntiRoll(cfr, gfr, crr, grr, (tfr - trr) * antiRollVertical);
    }

    /// <summary>How far the wheel's suspension is extended, 0 to 1 (1 in the air).</summary>
    internal static bool Travel(WheelCollider wheel, out float travel)
    {
        if (!wheel.GetGroundHit(out var hit))
        {
            travel = 1f;
            return false;
        }
        // In the wheel's own axes the ground lies at negative Y, so the distance beyond the radius
        // is the extension. With radius 0.3, suspension distance 0.2 and ground 0.4 below, the
        // result is 0.1 / 0.2 = 0.5.
        float y = wheel.transform.InverseTransformPoint(hit.point).Y;
        travel = Ratio(-y - wheel.radius, wheel.suspensionDistance);
        return true;
    }

    private void AntiRoll(WheelCollider a, bool aGrounded, WheelCollider b, bool bGrounded, float force) =>
        AntiRoll(rigid, a, aGrounded, b, bGrounded, force);

    /// <summary>One anti-roll bar between two wheels on <paramref name="body"/>: it pushes the less compressed wheel down and the other up.</summary>
    internal static void AntiRoll(Rigidbody body, WheelCollider a, bool aGrounded, WheelCollider b, bool bGrounded, float force)
    {
        // A positive force means wheel a is the more extended one. Travels of 0.8 and 0.3 at
        // strength 5000 give 2500: a is pushed down and b up by that much. A wheel in the air
        // still counts as travel 1 in the force but receives no push itself.
        if (force == 0f) return;
        if (aGrounded) body.AddForceAtPosition(a.transform.up * -force, a.transform.position);
        if (bGrounded) body.AddForceAtPosition(b.transform.up * force, b.transform.position);
    }

    // ----- steering and traction helpers, stability check -----

    private void SteerHelper(float dt)
    {
        // The first run may just create the missing markers; the helping starts with the next one.
        if (steeringDirection is null || velocityDirection is null)
        {
            steeringDirection ??= Marker("Steering Direction", new Vector3(1f, 2f, 0f));
            velocityDirection ??= Marker("Velocity Direction", new Vector3(-1f, 2f, 0f));
            return;
        }
        foreach (var wheel in allWheelColliders)
        {
            wheel.wheelCollider.GetGroundHit(out var hit);
            // One wheel without a ground normal ends the run before anything is applied, and
            // oldRotation keeps its earlier value.
            if (hit.normal == Vector3.Zero) return;
        }

        float localForward = LocalVelocity().Z;
        // Clamping the forward speed to ±1 flips the sign in reverse and fades the angle out near
        // standstill. A yaw of 1 rad/s at 10 m/s gives 57.3, and the marker then heads for a third
        // of it, 19.1 degrees.
        velocityAngle = rigid.angularVelocity.Y * Maths.Clamp(localForward, -1f, 1f) * 57.29578f;
        velocityDirection.localRotation = Rotation.Slerp(velocityDirection.localRotation,
            Rotation.AngleAxis(Maths.Clamp(velocityAngle / 3f, -45f, 45f), Vector3.UnitY), dt * 20f);
        float frontSteer = FrontLeftWheelCollider is null ? 0f : FrontLeftWheelCollider.wheelCollider.steerAngle;
        steeringDirection.localRotation = Rotation.Euler(0f, frontSteer, 0f);

        float d = Rotation.Angle(steeringDirection.localRotation, velocityDirection.localRotation);
        // For turns about Y alone the quaternion's Y part is the sine of half the angle, so
        // comparing it tells which marker is turned further.
        float sign = steeringDirection.localRotation.Y > velocityDirection.localRotation.Y ? 1f : -1f;
        // Turns the body towards where the front wheels point. With strength 0.5, a gap of 10
        // degrees and 10 m/s or more, the yaw rate changes by 0.5 * 10 * 10 / 500 = 0.1 rad/s,
        // whatever the mass.
        rigid.AddRelativeTorque(Vector3.UnitY * (steerHelperAngularVelStrength * sign * d * Maths.Clamp(localForward, -10f, 10f) / 500f), ForceMode.VelocityChange);

        float yaw = transform.eulerAngles.Y;
        // Skips yaw jumps, such as the wrap from 359 to 1 degree, which would swing the velocity
        // by a false amount. A real change of 2 degrees at strength 0.1 turns the velocity by 0.1
        // degree.
        if (MathF.Abs(oldRotation - yaw) < 10f)
            rigid.velocity = Vector3.Transform(rigid.velocity, Rotation.AngleAxis((yaw - oldRotation) * steerHelperLinearVelStrength * 0.5f, Vector3.UnitY));
        oldRotation = yaw;
    }

    private Transform Marker(string name, Vector3 localPosition)
    {
        var marker = new SceneObject(name, transform).transform;
        marker.localPosition = localPosition;
        marker.localRotation = Quaternion.Identity;
        marker.localScale = new Vector3(0.1f, 0.1f, 3f);
        return marker;
    }

    private void TractionHelper()
    {
        var up = transform.up;
        var v = rigid.velocity;
        v = Vec.Normalized(v - up * Vector3.Dot(v, up));
        // Removing the up part first leaves the slip within the car's plane. Sliding towards the
        // car's right gives a negative angle; the clamp keeps rounding from handing Asin a value
        // outside its range.
        angle = -MathF.Asin(Maths.Clamp(Vector3.Dot(Vector3.Cross(transform.forward, v), up), -1f, 1f));
        angularVelo = rigid.angularVelocity.Y;
        HelpTraction(FrontLeftWheelCollider);
        HelpTraction(FrontRightWheelCollider);
    }

    private void HelpTraction(KZV_WheelCollider_KV? wheel)
    {
        if (wheel is null) return;
        // Opposite signs mean the wheel is steered towards the side the car slides to. Side grip
        // then drops with the yaw rate: strength 0.5 at 1 rad/s leaves 0.5.
        wheel.tractionHelpedSidewaysStiffness = angle * wheel.wheelCollider.steerAngle < 0f
            ? 1f - Maths.Clamp01(tractionHelperStrength * MathF.Abs(angularVelo))
            : 1f;
    }

    private void ESPCheck()
    {
        // Slips are summed with their signs, so opposite ones cancel while 0.15 and 0.15 make 0.3
        // and pass a threshold of 0.25.
        frontSlip = SidewaysSlip(FrontLeftWheelCollider) + SidewaysSlip(FrontRightWheelCollider);
        rearSlip = SidewaysSlip(RearLeftWheelCollider) + SidewaysSlip(RearRightWheelCollider);
        underSteering = MathF.Abs(rearSlip) >= ESPThreshold;
        overSteering = MathF.Abs(frontSlip) >= ESPThreshold;
        ESPAct = underSteering || overSteering;
    }

    private static float SidewaysSlip(KZV_WheelCollider_KV? wheel)
    {
        if (wheel is null) return 0f;
        wheel.wheelCollider.GetGroundHit(out var hit);
        return hit.sidewaysSlip;
    }

    // ----- turbo and NOS -----

    internal void Turbo(float dt)
    {
        turboSound ??= TurboSource();
        float throttle = gasInput;
        // The tenth power keeps pressure low until throttle or engine speed nears its top: a share
        // of 0.5 adds about 0.03, 0.9 about 10.5 and 1 the full 30.
        float target = Maths.Clamp(MathF.Pow(throttle, 10f) * 30f + MathF.Pow(Ratio(engineRPM, maxEngineRPM), 10f) * 30f, 0f, 30f);
        turboBoost = Maths.Lerp(turboBoost, target, dt * 10f);
        blowSound ??= BlowSource();
        // The volume follows the pressure at half its rate, so pressure below volume * 30 means it
        // is falling. This must be tested before the volume is updated below.
        if (turboBoost >= 25f && turboBoost < turboSound.volume * 30f && !blowSound.isPlaying)
            PlayBlowOff();
        turboSound.volume = Maths.Lerp(turboSound.volume, turboBoost / 30f, dt * 5f);
        turboSound.pitch = Maths.Lerp(Maths.Clamp(turboSound.pitch, 2f, 3f), turboBoost / 30f * 2f, dt * 5f);
    }

    internal void NOS(float dt)
    {
        NOSSound ??= NOSSource();
        blowSound ??= BlowSource();
        // The boost key gives 2.5, which passes the 1.5 test. At 25 units per second a full tank
        // lasts 3.8 seconds before it reaches the floor of 5.
        if (_boostInput > 1.5f && gasInput >= 0.8f && NoS > 5f)
        {
            NoS -= NoSConsumption * dt;
            NoSRegenerateTime = 0f;
            if (!NOSSound.isPlaying) NOSSound.Play();
            return;
        }
        // Refilling waits until 3 seconds after the last use and then runs at two thirds of the
        // consumption rate, about 16.7 units per second by default.
        if (NoS < 100f && NoSRegenerateTime > 3f) NoS = MathF.Min(100f, NoS + NoSConsumption / 1.5f * dt);
        NoSRegenerateTime += dt;
        // Stopping the loop here makes the blow-off sound once per use, since the next call finds
        // it no longer playing.
        if (NOSSound.isPlaying)
        {
            NOSSound.Stop();
            PlayBlowOff();
        }
    }

    private void PlayBlowOff()
    {
        // With no clips the call does nothing, which also keeps the random index within the array.
        var clips = KZVSettings.blowoutClip;
        if (blowSound is null || clips.Length == 0) return;
        blowSound.clip = clips[Rng.Range(0, clips.Length)];
        blowSound.Play();
    }
}
