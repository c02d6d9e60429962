using System.Numerics;
using Engine;

namespace Car;

/// <summary>
/// One car of the highway's traffic: it drives its lane at a steady speed on a kinematic body, so it pushes
/// what it meets and nothing pushes it. When the player hits it, it spins off the road, slowing, with its
/// collider off, so a wreck never blocks the lane the player drives on.
/// </summary>
public sealed class TrafficCar : Component
{
    /// <summary>Speed along +Z in m/s; negative for oncoming traffic.</summary>
    public float velocity;
    public float lane;
    /// <summary>Half the car's width, for the near-miss gap.</summary>
    public float halfWidth = 0.95f;
    public bool hit;
    /// <summary>Whether the car was ahead of the player at the last step (a change means the player passed it).</summary>
    public bool wasAhead;
    public bool inUse;

    private Rigidbody? _body;

    public Rigidbody body => _body ??= GetComponent<Rigidbody>()!;

    /// <summary>Puts the car on <paramref name="laneX"/> at <paramref name="z"/>, driving at <paramref name="speed"/> m/s.</summary>
    public void Place(float laneX, float z, float speed, float playerZ)
    {
        lane = laneX;
        velocity = speed;
        if (hit) SetColliders(true);
        hit = false;
        inUse = true;
        wasAhead = z > playerZ;
        body.isKinematic = true;
        transform.position = new Vector3(laneX, 0f, z);
        transform.rotation = speed < 0f ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
        gameObject.SetActive(true);
    }

    /// <summary>The player ran into the car: it breaks loose and keeps its speed as it tumbles.</summary>
    public void Hit(float pushSide)
    {
        if (hit) return;
        hit = true;
        _spin = pushSide >= 0f ? 240f : -240f;
        _slide = pushSide >= 0f ? 5f : -5f;
        SetColliders(false);
    }

    private float _spin, _slide;

    private void SetColliders(bool on)
    {
        var colliders = GetComponentsInChildren<Collider>(true);
        for (int i = 0; i < colliders.Length; i++) colliders[i].enabled = on;
    }

    public void Release()
    {
        inUse = false;
        gameObject.SetActive(false);
    }

    protected override void OnPhysicsStep()
    {
        float dt = Time.fixedDeltaTime;
        var p = transform.position;
        if (!hit)
        {
            body.MovePosition(new Vector3(lane, p.Y, p.Z + velocity * dt));
            return;
        }
        // The wreck: it slows to a stop as it spins towards the side it was pushed to.
        velocity = Maths.MoveTowards(velocity, 0f, 12f * dt);
        _spin = Maths.MoveTowards(_spin, 0f, 200f * dt);
        _slide = Maths.MoveTowards(_slide, 0f, 3f * dt);
        transform.position = new Vector3(p.X + _slide * dt, p.Y, p.Z + velocity * dt);
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _spin * dt * MathF.PI / 180f) * transform.rotation;
    }
}
