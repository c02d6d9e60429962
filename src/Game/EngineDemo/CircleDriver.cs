using System.Numerics;
using Engine;

namespace Game;

/// <summary>Holds the front wheels at a fixed lock and drives the rear ones towards a cruising speed; places the tyres at the wheels' poses.</summary>
public sealed class CircleDriver : Component
{
    /// <summary>Degrees the front wheels are held at, and the cruising speed in m/s.</summary>
    public float steerDegrees = 22f;
    public float cruiseSpeed = 6f;
    public WheelCollider[] wheels = Array.Empty<WheelCollider>();
    public Transform[] wheelVisuals = Array.Empty<Transform>();
    private Rigidbody? _body;

    protected override void OnFirstRun() => _body = GetComponent<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        if (_body is null || wheels.Length < 4) return;
        float speed = Vector3.Dot(_body.velocity, transform.forward);
        float torque = Maths.Clamp((cruiseSpeed - speed) * 500f, -300f, 900f);
        for (int i = 0; i < wheels.Length; i++)
        {
            bool front = i < 2;
            wheels[i].steerAngle = front ? steerDegrees : 0f;
            wheels[i].motorTorque = front ? 0f : torque;
        }
    }

    protected override void OnLateFrame()
    {
        for (int i = 0; i < wheels.Length && i < wheelVisuals.Length; i++)
        {
            wheels[i].GetWorldPose(out var p, out var q);
            wheelVisuals[i].SetPositionAndRotation(p, q);
        }
    }
}
