using System.Numerics;

namespace Engine;

/// <summary>
/// A contact between two colliders, passed to the collision callbacks. The engine reuses one instance
/// per touching pair and side, so copy what you need before the callback returns.
/// </summary>
public sealed class Collision
{
    internal const int MaxContacts = 4;
    private readonly ContactPoint[] _points = new ContactPoint[MaxContacts];
    private readonly ContactPoint[]?[] _exact = new ContactPoint[]?[MaxContacts + 1];
    internal int count;
    internal Collider? other;
    internal Rigidbody? otherBody;
    internal Vector3 relVelocity;
    internal Vector3 totalImpulse;

    /// <summary>The collider that was hit.</summary>
    public Collider? collider => other;

    /// <summary>The body of the collider that was hit, if it has one.</summary>
    public Rigidbody? rigidbody => otherBody;

    /// <summary>The hit body's object, or the hit collider's object.</summary>
    public SceneObject? gameObject => otherBody is not null ? otherBody.gameObject : other?.gameObject;

    public Transform? transform => otherBody is not null ? otherBody.transform : other?.transform;

    /// <summary>Velocity of the other object minus this one's, before the contact was resolved.</summary>
    public Vector3 relativeVelocity => relVelocity;

    /// <summary>The total impulse that resolved the contact, acting on this collider's body.</summary>
    public Vector3 impulse => totalImpulse;

    public int contactCount => count;

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)count) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[index];
    }

    /// <summary>Copies the contacts into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int GetContacts(ContactPoint[] buffer)
    {
        int n = Math.Min(count, buffer.Length);
        Array.Copy(_points, buffer, n);
        return n;
    }

    /// <summary>The contacts; the array is reused by the engine for the next callback of this pair.</summary>
    public ContactPoint[] contacts
    {
        get
        {
            var arr = _exact[count] ??= new ContactPoint[count];
            Array.Copy(_points, arr, count);
            return arr;
        }
    }

    internal void Begin(Collider other, Rigidbody? otherBody)
    {
        this.other = other;
        this.otherBody = otherBody;
        count = 0;
        totalImpulse = Vector3.Zero;
        relVelocity = Vector3.Zero;
    }

    internal void Add(in ContactPoint p)
    {
        if (count < MaxContacts) _points[count++] = p;
    }
}
