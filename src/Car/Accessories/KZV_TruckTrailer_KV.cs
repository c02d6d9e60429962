using Engine;

namespace Car;

/// <summary>
/// A trailer towed by the car among its parents: its wheels are sorted into left and right by their side, each
/// left-right pair gets an anti-roll bar as strong as the car's front one, and every wheel is driven with a tenth
/// of the car's torque at the car's throttle.
/// </summary>
public class KZV_TruckTrailer_KV : Component
{
    public KZV_CarControllerV3_KV? carController;
    public Rigidbody? rigid;
    public Transform? COM;
    public WheelCollider[] wheelColliders = Array.Empty<WheelCollider>();
    public List<WheelCollider> leftWheelColliders = new(), rightWheelColliders = new();
    public float antiRoll = 50000f;

    protected override void OnFirstRun()
    {
        carController ??= transform.parent?.gameObject.GetComponentInParent<KZV_CarControllerV3_KV>();
        rigid ??= GetComponent<Rigidbody>();
        if (rigid is not null)
        {
            rigid.interpolation = RigidbodyInterpolation.None;
            rigid.interpolation = RigidbodyInterpolation.Interpolate;
        }
        if (carController is not null) antiRoll = carController.antiRollFrontHorizontal;
        leftWheelColliders.Clear();
        rightWheelColliders.Clear();
        for (int i = 0; i < wheelColliders.Length; i++)
        {
            var wheel = wheelColliders[i];
            if (wheel is null) continue;
            (wheel.transform.localPosition.X < 0f ? leftWheelColliders : rightWheelColliders).Add(wheel);
        }
        // Wheels without a partner on the other side get no bar; they are still driven.
        if (leftWheelColliders.Count != rightWheelColliders.Count)
            Log.Warning($"{name}: {leftWheelColliders.Count} left and {rightWheelColliders.Count} right trailer wheels; only {Pairs} pairs get an anti-roll bar.");
        gameObject.SetActive(false);
        gameObject.SetActive(true);
    }

    /// <summary>Left-right pairs: as many as the shorter side has wheels.</summary>
    public int Pairs => Math.Min(leftWheelColliders.Count, rightWheelColliders.Count);

    protected override void OnPhysicsStep()
    {
        if (rigid is null) return;
        if (COM is not null) rigid.centerOfMass = transform.InverseTransformPoint(COM.position);
        int pairs = Pairs;
        for (int i = 0; i < pairs; i++)
        {
            var left = leftWheelColliders[i];
            var right = rightWheelColliders[i];
            bool groundedLeft = KZV_CarControllerV3_KV.Travel(left, out float travelLeft);
            bool groundedRight = KZV_CarControllerV3_KV.Travel(right, out float travelRight);
            KZV_CarControllerV3_KV.AntiRoll(rigid, left, groundedLeft, right, groundedRight, (travelLeft - travelRight) * antiRoll);
        }
        if (carController is null || !carController.enabled) return;
        float torque = carController.gasInput * carController.engineTorque / 10f;
        for (int i = 0; i < wheelColliders.Length; i++)
            if (wheelColliders[i] is { } wheel) wheel.motorTorque = torque;
    }
}
