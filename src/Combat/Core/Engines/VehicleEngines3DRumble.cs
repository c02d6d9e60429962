/*
 * Adds up to three separate rumbles per physics step at the engines' position, from boost input,
 * speed and gain in speed. Speed and acceleration are each turned into a 0..1 share of a
 * threshold, shaped by a curve and scaled by a maximum. The last velocity is carried from step to
 * step to measure acceleration, so it is stored only after it has been used.
 */
using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>Turns an engine's boost, speed and acceleration into controller rumble each physics step.</summary>
public class VehicleEngines3DRumble : Component
{
    public VehicleEngines3D? engines;
    public Rigidbody? rBody;
    public Vector3 lastVelocity;
    public float maxBoostRumble = 0.25f;
    public float maxVelocityThreshold = 100f;
    /// <summary>0 keeps the speed rumble off.</summary>
    public float maxVelocityRumble;
    public Curve velocityRumbleCurve = Curve.Linear(0f, 0f, 1f, 1f);
    public float maxAccelerationThreshold = 100f;
    public float maxAccelerationRumble = 0.02f;
    public Curve accelerationRumbleCurve = Curve.Linear(0f, 0f, 1f, 1f);

    protected override void OnCreated()
    {
        // A body that is already assigned is kept; the engines' own is only the fallback.
        if (engines is not null) rBody ??= engines.GetComponent<Rigidbody>();
    }

    protected override void OnPhysicsStep()
    {
        if (CombatServices.Rumble is not { } rumble || engines is null || rBody is null) return;
        var position = engines.transform.position;
        float boost = engines.boostInputs.Length();
        // Boost on several axes can be longer than 1 (about 1.73 with all three full), so the
        // length is clamped before scaling.
        if (boost > 0f) rumble.AddSingleFrameRumble(Maths.Clamp01(boost) * maxBoostRumble, position, true);

        float speed = rBody.velocity.Length();
        float velocityLevel = velocityRumbleCurve.Evaluate(Share(speed, maxVelocityThreshold)) * maxVelocityRumble;
        if (velocityLevel > 0f) rumble.AddSingleFrameRumble(velocityLevel, position, true);

        // Slowing down gives a negative share, clamped to 0: only speeding up rumbles.
        float dt = Time.fixedDeltaTime;
        // Speeds are compared, not vectors, so turning at constant speed gives 0. Going from 10 to
        // 11 in a 0.02 step gives 50, a share of 0.5 and a default rumble of 0.01.
        float acceleration = dt > 0f ? (speed - lastVelocity.Length()) / dt : 0f;
        float accelerationLevel = accelerationRumbleCurve.Evaluate(Share(acceleration, maxAccelerationThreshold)) * maxAccelerationRumble;
        if (accelerationLevel > 0f) rumble.AddSingleFrameRumble(accelerationLevel, position, true);
        lastVelocity = rBody.velocity;
    }

    /// <summary>
    /// A threshold of 0 avoids the division and acts as a switch: a positive value gives the full
    /// share, anything else none.
    /// </summary>
    private static float Share(float value, float threshold) => threshold == 0f ? (value > 0f ? 1f : 0f) : Maths.Clamp01(value / threshold);
}
