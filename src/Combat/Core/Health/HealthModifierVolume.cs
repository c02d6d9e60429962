/*
 * Applies a signed health change to the damage receivers it meets. OnTriggerStay serves the
 * continuous mode and OnTriggerEnter the single hit, while Trigger lets other code apply the
 * effect to what lies within maxEffectDistance. All three end in ApplyEffect, which picks the rate
 * for the receiver's health type, scales it by the distance curve and calls Damage or Heal on the
 * receiver.
 */
using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>A health change rate for one health type (negative damages, positive heals).</summary>
public sealed class HealthTypeChangeRate
{
    public HealthType? healthType;
    public float changeRate;
}

/// <summary>
/// A trigger volume that damages or heals what enters or stays in it, by health type and weakening with distance
/// from its centre along <see cref="effectByDistanceCurve"/>.
/// </summary>
public class HealthModifierVolume : Component
{
    public HealthModifierType? healthModifierType;
    public List<HealthTypeChangeRate> healthTypeChangeRates = new();
    public bool continuousPerSecond = true;
    public float maxEffectDistance = 500f;
    /// <summary>
    /// Flat at 1, so distance changes nothing until another curve is set.
    /// </summary>
    public Curve effectByDistanceCurve = Curve.Linear(0f, 1f, 1f, 1f);
    public GameEvent onTriggered = new();

    /// <summary>
    /// Reused by each Trigger call to avoid allocating; its length caps one call at 64 colliders.
    /// </summary>
    private readonly Collider[] _overlaps = new Collider[64];

    protected override void OnReset()
    {
        if (GetComponent<Rigidbody>() is null) gameObject.AddComponent<Rigidbody>().isKinematic = true;
        var collider = GetComponent<Collider>();
        if (collider is null)
        {
            var sphere = gameObject.AddComponent<SphereCollider>();
            sphere.radius = 500f;
            maxEffectDistance = 500f;
            collider = sphere;
        }
        collider.isTrigger = true;
    }

    public virtual void ApplyEffect(DamageReceiver receiver, bool perSecond)
    {
        var centre = transform.position;
        var closest = receiver.GetClosestPoint(centre);
        // Measured to the nearest point of the receiver's colliders, not to its pivot, so a large
        // target is affected according to its closest side.
        float d = Vector3.Distance(centre, closest);
        // No effect distance: the curve is read at 0 rather than at an infinite or undefined fraction.
        float f = effectByDistanceCurve.Evaluate(maxEffectDistance == 0f ? 0f : d / maxEffectDistance);
        HealthTypeChangeRate? entry = null;
        var type = receiver.HealthType;
        for (int i = 0; i < healthTypeChangeRates.Count; i++)
        {
            // Compared by reference; the first entry for a type is used and later ones are
            // ignored.
            if (!ReferenceEquals(healthTypeChangeRates[i].healthType, type)) continue;
            entry = healthTypeChangeRates[i];
            break;
        }
        if (entry is null)
        {
            onTriggered.Invoke();
            return;
        }
        // A rate of -20 at curve value 1 over a 0.02 s step gives -0.4, while a single hit gives
        // the full -20.
        float amount = f * entry.changeRate * (perSecond ? Time.deltaTime : 1f);
        // Damage expects a positive amount, so the sign is turned; a result of 0 calls neither
        // method.
        if (amount < 0f) receiver.Damage(-amount, closest, healthModifierType, transform);
        else if (amount > 0f) receiver.Heal(amount, closest, healthModifierType, transform);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (continuousPerSecond) return;
        var receiver = other.GetComponent<DamageReceiver>();
        if (receiver is not null) ApplyEffect(receiver, false);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!continuousPerSecond) return;
        var receiver = other.GetComponent<DamageReceiver>();
        if (receiver is not null) ApplyEffect(receiver, true);
    }

    public virtual void Trigger(bool perSecond)
    {
        // Searches a sphere of maxEffectDistance around the centre, whatever the shape of the
        // volume's own collider. With perSecond true each call gives one frame's share, so a
        // lasting effect needs a call every frame.
        int n = Physics.OverlapSphereNonAlloc(transform.position, maxEffectDistance, _overlaps);
        for (int i = 0; i < n; i++)
        {
            var receiver = _overlaps[i].GetComponent<DamageReceiver>();
            if (receiver is not null) ApplyEffect(receiver, perSecond);
        }
    }
}
