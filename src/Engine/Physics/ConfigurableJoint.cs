using System.Numerics;

namespace Engine;

/// <summary>
/// Holds the <see cref="Rigidbody"/> on its object to <see cref="connectedBody"/> (or to the world when that is null)
/// at an anchor. The joint's frame is <see cref="axis"/> (its X), <see cref="secondaryAxis"/> (its Y) and their
/// cross product (its Z), in the body's local axes. Each of the three linear and three angular axes of that frame is
/// locked, limited or free; the angular axes can also be pulled back to their rest by a spring and damper. The rest
/// is the pose the two bodies had to each other when the joint first worked on them (or on a new connected body).
/// The angle about X is the twist; the angles about Y and Z are the swing, measured after the twist.
/// The physics step solves the joint together with the contacts; the two bodies do not collide with each other
/// unless <see cref="enableCollision"/> is set.
/// </summary>
public sealed class ConfigurableJoint : Component
{
    public Rigidbody? connectedBody;
    /// <summary>Where the joint holds, in the body's local space.</summary>
    public Vector3 anchor;
    /// <summary>Where the joint holds on the connected body, in its local space (world space without one).</summary>
    public Vector3 connectedAnchor;
    /// <summary>When set, <see cref="connectedAnchor"/> is placed where <see cref="anchor"/> is when the joint first works.</summary>
    public bool autoConfigureConnectedAnchor = true;
    public Vector3 axis = Vector3.UnitX;
    public Vector3 secondaryAxis = Vector3.UnitY;

    public ConfigurableJointMotion xMotion, yMotion, zMotion;
    public ConfigurableJointMotion angularXMotion, angularYMotion, angularZMotion;
    /// <summary>How far each limited linear axis may move either way, metres.</summary>
    public SoftJointLimit linearLimit;
    /// <summary>The twist's limits, degrees (low is normally negative).</summary>
    public SoftJointLimit lowAngularXLimit, highAngularXLimit;
    /// <summary>How far the swing may turn either way about Y and about Z, degrees.</summary>
    public SoftJointLimit angularYLimit, angularZLimit;
    /// <summary>The spring and damper of the twist, and of both swing axes.</summary>
    public JointDrive angularXDrive, angularYZDrive;
    public bool enableCollision;

    // Step state, kept by the physics world.
    internal PhysicsWorld? world;
    internal Rigidbody? body;
    internal Rigidbody? restConnected;
    internal bool hasRest;
    /// <summary>The joint frame in the body's and in the connected body's (or the world's) axes, at rest.</summary>
    internal Quaternion frameOwn = Quaternion.Identity, frameConnected = Quaternion.Identity;
    /// <summary>Impulses of the joint's rows last step, for warm starting.</summary>
    internal readonly float[] impulses = new float[MaxRows];
    internal bool warnedNoBody;
    internal bool collisionWasOff;
    /// <summary>The bodies this joint keeps from colliding, as last told to them.</summary>
    internal Rigidbody? linkedOwn, linkedConnected;

    /// <summary>Rows a joint can have: a held or two limit rows per linear axis; per angular axis those and a drive.</summary>
    internal const int MaxRows = 15;

    /// <summary>Forgets the rest pose, so the joint takes the bodies' present pose as rest at the next step.</summary>
    public void ResetRest() => hasRest = false;

    protected override void OnCreated()
    {
        // A copy made by Instantiate starts with no step state of the original's.
        world = null;
        body = restConnected = linkedOwn = linkedConnected = null;
        hasRest = false;
        warnedNoBody = false;
        Array.Clear(impulses);
    }

    protected override void OnEnabled() => PhysicsWorld.Current.AddJoint(this);

    protected override void OnDisabled() => world?.RemoveJoint(this);
}
