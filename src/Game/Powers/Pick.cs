using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// A hand socket of the pick-and-throw power. While enabled its trigger grabs one vehicle (a vehicle
/// socket) or one enemy (an enemy socket) and holds it in the hand; disabling it throws what it holds
/// along the robot's facing. It starts disabled, and that first disable is an empty throw like any other.
/// </summary>
public sealed class Pick : Component
{
    public const int Empty = 0;
    public const int Vehicle = 1;
    public const int Enemy = 2;
    public const float ThrowStrength = 100f;
    private const float ShakeStrength = 5f;

    /// <summary>The socket's own trigger.</summary>
    public Collider? pick;
    /// <summary>A further collider switched off at every throw.</summary>
    public Collider? other;
    /// <summary>What the socket holds: 0 nothing, 1 a vehicle, 2 an enemy.</summary>
    public int Item;
    /// <summary>What the socket takes: 1 vehicles, 2 enemies.</summary>
    public int TargetItem = Vehicle;

    protected override void OnCreated()
    {
        if (pick == null) pick = GetComponent<Collider>();
    }

    protected override void OnFirstRun()
    {
        if (pick != null)
        {
            pick.isTrigger = true;
            pick.enabled = false;
        }
        enabled = false;
    }

    protected override void OnEnabled()
    {
        if (pick != null) pick.enabled = true;
        Item = Empty;
    }

    protected override void OnDisabled() => Throw();

    protected override void OnTriggerEnter(Collider col) => Grab(col);

    /// <summary>Takes the object of <paramref name="col"/> into the hand when the socket is empty and it is the socket's kind.</summary>
    internal void Grab(Collider col)
    {
        if (Item != Empty) return;
        bool vehicle = col.CompareTag(PowerTargets.VehicleTag);
        if (vehicle ? TargetItem != Vehicle : !(col.CompareTag(PowerTargets.EnemyTag) && TargetItem == Enemy)) return;
        var held = PowerTargets.CaughtObject(col, transform);
        if (PowerTargets.IsOwnBody(transform, held)) return;
        Item = TargetItem;
        if (pick != null) pick.enabled = false;
        col.enabled = false;
        PowerTargets.SwitchOffColliders(held);
        PowerTargets.StopAi(held.gameObject);
        PowerTargets.HoldBody(held, "A hand socket");
        held.SetParent(transform, true);
    }

    protected override void OnFrame()
    {
        if (transform.childCount == 0) return;
        var child = transform.GetChild(0);
        child.localPosition = Vector3.Zero;
        child.localRotation = Quaternion.Identity;
    }

    /// <summary>Throws what the socket holds; an empty socket still closes its colliders and shakes the camera.</summary>
    public void Throw()
    {
        if (transform.childCount > 0)
        {
            var child = transform.GetChild(0);
            var effects = child.GetComponent<Effects>();
            if (effects != null) effects.enabled = true;
            child.SetParent(null, true);
            child.gameObject.SendMessage("ApplyForce", transform.root.forward * ThrowStrength);
            Item = Empty;
        }
        if (pick != null) pick.enabled = false;
        if (other != null) other.enabled = false;
        CameraShake.Shake(new Vector3(0f, ShakeStrength, 0f), transform.position);
    }
}
