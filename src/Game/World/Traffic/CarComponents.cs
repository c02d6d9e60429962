using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The traffic car's cabin: keeps its driver in the seat and its doors shut while it drives.
/// When the car is thrown this stops and the driver and doors are left to the physics.
/// </summary>
public sealed class CarComponents : Component
{
    public SceneObject? driver;
    public Transform? seat;
    public Transform?[] doors = System.Array.Empty<Transform?>();

    private Quaternion[] _closedDoors = System.Array.Empty<Quaternion>();

    protected override void OnFirstRun()
    {
        _closedDoors = new Quaternion[doors.Length];
        for (int i = 0; i < doors.Length; i++)
            _closedDoors[i] = doors[i] is { } d ? d.localRotation : Quaternion.Identity;
    }

    protected override void OnFrame()
    {
        if (driver is not null && seat is not null)
            driver.transform.SetPositionAndRotation(seat.position, seat.rotation);
        int n = System.Math.Min(doors.Length, _closedDoors.Length);
        for (int i = 0; i < n; i++)
        {
            var d = doors[i];
            if (d is not null) d.localRotation = _closedDoors[i];
        }
    }
}
