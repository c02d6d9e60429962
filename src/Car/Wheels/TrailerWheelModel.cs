using Engine;

namespace Car;

/// <summary>Draws a trailer's wheel where its wheel collider has it: down its suspension and spun by its roll.</summary>
public sealed class TrailerWheelModel : Component
{
    public WheelCollider? wheelCollider;
    public Transform? model;

    protected override void OnFrame()
    {
        if (wheelCollider is null || model is null) return;
        wheelCollider.GetWorldPose(out var position, out var rotation);
        model.SetPositionAndRotation(position, rotation);
    }
}
