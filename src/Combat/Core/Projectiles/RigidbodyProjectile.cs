using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>
/// A projectile carried by its rigid body: launched at <see cref="Projectile.speed"/> along its forward axis
/// (<see cref="ProjectilePropulsionType.Speed"/>) or pushed by a constant forward force every physics step
/// (<see cref="ProjectilePropulsionType.Force"/>). It stops dead on a hit when <see cref="setKinematicOnCollision"/>.
/// </summary>
public class RigidbodyProjectile : Projectile
{
    public enum ProjectilePropulsionType
    {
        Speed = 0,
        Force = 1,
    }

    public Rigidbody? m_Rigidbody;
    public ProjectilePropulsionType propulsionType = ProjectilePropulsionType.Speed;
    public float force = 500f;
    public bool setKinematicOnCollision = true;

    public Rigidbody? Rigidbody => m_Rigidbody;

    protected override void OnReset()
    {
        base.OnReset();
        m_Rigidbody = GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        m_Rigidbody.useGravity = false;
        m_Rigidbody.drag = 0f;
    }

    protected override void OnCreated()
    {
        m_Rigidbody ??= GetComponent<Rigidbody>();
        base.OnCreated();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        if (m_Rigidbody is null) return;
        SetRigidbodyNonKinematic();
        m_Rigidbody.velocity = transform.forward * speed;
        m_Rigidbody.angularVelocity = Vector3.Zero;
    }

    public virtual void SetRigidbodyKinematic()
    {
        if (m_Rigidbody is not null) m_Rigidbody.isKinematic = true;
    }

    public virtual void SetRigidbodyNonKinematic()
    {
        if (m_Rigidbody is not null) m_Rigidbody.isKinematic = false;
    }

    public override void AddVelocity(Vector3 velocity)
    {
        if (m_Rigidbody is not null) m_Rigidbody.velocity += velocity;
    }

    /// <summary>In force mode the terminal speed of the push (force / mass / drag).</summary>
    public override float Speed
    {
        get => propulsionType == ProjectilePropulsionType.Force && m_Rigidbody is not null ? force / m_Rigidbody.mass / m_Rigidbody.drag : speed;
        set
        {
            if (m_Rigidbody is not null) m_Rigidbody.velocity = new Vector3(0f, 0f, value);
        }
    }

    public override void OnCollision(RaycastHit hit)
    {
        if (Exploding) return;
        base.OnCollision(hit);
        if (setKinematicOnCollision) SetRigidbodyKinematic();
    }

    public virtual void MovementFixedUpdate()
    {
        if (propulsionType == ProjectilePropulsionType.Force && m_Rigidbody is not null && !Exploding)
            m_Rigidbody.AddRelativeForce(new Vector3(0f, 0f, force), ForceMode.Force);
    }

    protected override void OnPhysicsStep() => MovementFixedUpdate();
}
