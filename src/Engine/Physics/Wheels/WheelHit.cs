using System.Numerics;

namespace Engine;

/// <summary>Where a grounded wheel touches the ground and how it slips.</summary>
public struct WheelHit
{
    public Vector3 point;
    public Vector3 normal;
    /// <summary>The rolling direction along the ground.</summary>
    public Vector3 forwardDir;
    /// <summary>The sideways direction along the ground (to the wheel's right).</summary>
    public Vector3 sidewaysDir;
    /// <summary>The suspension force pressing the wheel on the ground, in newtons.</summary>
    public float force;
    /// <summary>(Wheel surface speed - ground speed) / ground speed; 0 when rolling freely, -1 when locked.</summary>
    public float forwardSlip;
    /// <summary>Sideways speed over ground speed (about the slip angle in radians for small angles).</summary>
    public float sidewaysSlip;
    public Collider? collider;
}
