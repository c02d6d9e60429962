using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// On the monster truck: a traffic car it drives into at speed is crushed, dying through its damage
/// component as it would under a power's strike (so it scores, wrecks and counts for the truck's mission);
/// a bump at walking pace leaves it whole. The truck stands so high on its wheels that its body clears a
/// saloon's roof and its wheels (rays cast down) pass through the car's sides, so no contact reports the
/// meeting: each physics step looks for a car in the space between the wheels under the body.
/// </summary>
public sealed class TrafficCrusher : Component
{
    private const int OverlapBuffer = 16;

    /// <summary>Metres a second the truck must be doing to crush a car (about 25 km/h).</summary>
    public float crushSpeed = 7f;

    /// <summary>The space under the body, in the truck's own space: its middle and half its size.</summary>
    public Vector3 crushCenter = new(0f, -0.3f, 0f);
    public Vector3 crushHalfExtents = new(1.4f, 0.6f, 2.3f);

    private Rigidbody? _body;
    private readonly Collider[] _overlaps = new Collider[OverlapBuffer];

    protected override void OnFirstRun() => _body = GetComponent<Rigidbody>();

    protected override void OnPhysicsStep()
    {
        if (_body is null || _body.velocity.LengthSquared() < crushSpeed * crushSpeed) return;
        var t = transform;
        var centre = t.TransformPoint(crushCenter);
        int n = Physics.OverlapBoxNonAlloc(centre, crushHalfExtents, _overlaps, t.rotation, Physics.AllLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            var c = _overlaps[i];
            _overlaps[i] = null!;
            if (c is null || c.attachedRigidbody is null) continue;
            var car = c.GetComponentInParent<DamageManager>();
            if (car is null || !car.isTrafficCar || car.isDead) continue;
            car.ApplyDamage(Math.Max(car.HP, 1));
        }
    }
}
