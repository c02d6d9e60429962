using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>Keeps its body moving at a fixed velocity along its own axes, so the path turns as the object turns.</summary>
public class RigidbodyMover : Component
{
    public Vector3 localVelocity;
    public Rigidbody? rBody;

    public Vector3 LocalVelocity { get => localVelocity; set => localVelocity = value; }
    public Rigidbody? Rigidbody => rBody;

    protected override void OnReset()
    {
        rBody = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        rBody.useGravity = false;
        rBody.drag = 0f;
    }

    protected override void OnCreated() => rBody ??= GetComponent<Rigidbody>();

    protected override void OnFrame()
    {
        if (rBody is not null) rBody.velocity = transform.TransformDirection(localVelocity);
    }
}
