using System.Numerics;
using Engine;

namespace Car;

/// <summary>
/// One car of the highway's traffic: it drives its lane at a steady speed on a kinematic body, so it pushes
/// what it meets and nothing pushes it, until the player hits it; then it tumbles as a loose body until the
/// traffic takes it back.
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
        hit = false;
        inUse = true;
        wasAhead = z > playerZ;
        body.isKinematic = true;
        transform.position = new Vector3(laneX, 0f, z);
        transform.rotation = speed < 0f ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
        gameObject.SetActive(true);
    }

    /// <summary>The player ran into the car: it breaks loose and keeps its speed as it tumbles.</summary>
    public void Hit()
    {
        if (hit) return;
        hit = true;
        body.isKinematic = false;
        body.velocity = new Vector3(0f, 0f, velocity);
    }

    public void Release()
    {
        inUse = false;
        gameObject.SetActive(false);
    }

    protected override void OnPhysicsStep()
    {
        if (hit) return;
        var p = transform.position;
        body.MovePosition(new Vector3(lane, p.Y, p.Z + velocity * Time.fixedDeltaTime));
    }
}
