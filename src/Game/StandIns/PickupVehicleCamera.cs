using Engine;

namespace Game;

/// <summary>
/// On a pick-up vehicle: when the vehicle is put on its pad and switched on, the play manager's vehicle
/// camera follows it (the play manager enables that camera without choosing what it follows).
/// </summary>
public sealed class PickupVehicleCamera : Component
{
    protected override void OnEnabled()
    {
        var cam = MainManager.instance != null ? MainManager.instance.vehicleCam : null;
        if (cam != null) cam.target = GetComponent<CarController>();
    }
}
