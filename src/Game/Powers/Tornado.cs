using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The spin's whirlwind: while enabled its trigger catches every enemy and vehicle it touches and holds
/// them inside; when disabled it flings them along the robot's facing. It starts disabled, and that first
/// disable is an empty release like any other.
/// </summary>
public sealed class Tornado : Component
{
    private const float ShakeStrength = 5f;

    public Collider? _collider;
    /// <summary>What the tornado holds, in the order it caught them (room for a crowded street's worth from the start).</summary>
    public List<Transform> caught = new(32);

    protected override void OnCreated()
    {
        if (_collider == null) _collider = GetComponent<Collider>();
    }

    protected override void OnFirstRun()
    {
        if (_collider != null)
        {
            _collider.isTrigger = true;
            _collider.enabled = false;
        }
        enabled = false;
    }

    protected override void OnEnabled()
    {
        if (_collider != null) _collider.enabled = true;
    }

    protected override void OnDisabled() => Release();

    protected override void OnTriggerEnter(Collider other) => Catch(other);

    /// <summary>Takes the object of <paramref name="other"/> into the whirlwind when it is an enemy or a vehicle.</summary>
    internal void Catch(Collider other)
    {
        if (!PowerTargets.IsCatchable(other)) return;
        bool vehicle = other.CompareTag(PowerTargets.VehicleTag);
        var target = PowerTargets.CaughtObject(other, transform);
        // Never the robot itself, whatever the contact names.
        if (PowerTargets.IsOwnBody(transform, target)) return;
        // A car touching through two colliders is listed, and later thrown, twice.
        caught.Add(target);
        PowerTargets.SwitchOffColliders(target);
        PowerTargets.StopEverything(target.gameObject);
        if (vehicle)
        {
            target.position += Vec.Up * PowerTargets.VehicleLift;
            var body = target.GetComponent<Rigidbody>();
            if (body != null) body.interpolation = RigidbodyInterpolation.None;
        }
        PowerTargets.HoldBody(target, "The tornado");
        target.SetParent(transform, true);
    }

    private void Release()
    {
        if (_collider != null) _collider.enabled = false;
        for (int i = 0; i < caught.Count; i++)
        {
            var t = caught[i];
            if (t == null) continue;
            PowerTargets.Release(t, PowerTargets.ThrowForce(transform, t));
        }
        CameraShake.Shake(new Vector3(0f, ShakeStrength, 0f), transform.position);
        caught.Clear();
    }
}
