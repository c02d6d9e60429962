using System.Numerics;
using Engine;

namespace ZNT.Vantaris.Radar;

/// <summary>
/// Something the radar can see. It joins the scene's registry each time it is enabled and leaves it when
/// disabled or destroyed; every joining gets a fresh ID from the registry.
/// </summary>
public sealed class Trackable : Component, ITrackableTarget
{
    public TrackableType? trackableType;
    public Team? team;
    /// <summary>The box the HUD frames and the radar aims its sight line at, in the trackable's local space.</summary>
    public Bounds trackingBounds = new(Vector3.Zero, Vector3.One);
    public bool activated = true;
    public bool ignoreTrackingDistance;
    public int trackableID = -1;
    public Transform? rootTransform;
    /// <summary>The registry keeps trackables in ascending order of this value.</summary>
    public int registrationOrder;
    /// <summary>How deep in a vehicle's hierarchy of parts this trackable sits (0 for a whole vehicle).</summary>
    public int depth;
    public List<LinkableVariable> variables = new();

    private Rigidbody? _body;
    private bool _bodyLooked;

    public TrackableType? TrackableType => trackableType;
    public Team? Team => team;
    public bool Activated { get => activated; set => activated = value; }
    public Transform RootTransform => rootTransform ?? transform.root;

    /// <summary>The rigid body that carries it (its own or its root's), or none.</summary>
    public Rigidbody? Rigidbody
    {
        get
        {
            if (!_bodyLooked)
            {
                _body = GetComponent<Rigidbody>() ?? RootTransform.GetComponent<Rigidbody>();
                _bodyLooked = true;
            }
            return _body;
        }
    }

    public Vector3 Velocity => Rigidbody is { } body ? body.velocity : Vector3.Zero;

    /// <summary>The centre of the tracking bounds in world space.</summary>
    public Vector3 TrackingCenter => transform.TransformPoint(trackingBounds.center);

    public LinkableVariable? GetVariable(string key)
    {
        for (int i = 0; i < variables.Count; i++)
            if (variables[i].key == key) return variables[i];
        return null;
    }

    protected override void OnReset() => rootTransform = transform.root;

    protected override void OnCreated() => rootTransform ??= transform.root;

    protected override void OnEnabled() => TrackableSceneManager.Instance?.Register(this);

    protected override void OnDisabled() => TrackableSceneManager.Instance?.Unregister(this);
}
