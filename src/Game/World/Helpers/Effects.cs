using Engine;

namespace Game;

/// <summary>
/// Impact sparks for a thrown object: dormant until the pick-and-throw power enables it, then every
/// contact leaves an effect at the contact points.
/// </summary>
public sealed class Effects : Component
{
    public SceneObject? Effect;
    public Collider? col;

    /// <summary>Humanoids keep their collider on while dormant; props only collide once thrown.</summary>
    public bool isHumanoid;

    private readonly ContactPoint[] _contacts = new ContactPoint[8];

    protected override void OnCreated()
    {
        if (!isHumanoid && col is not null) col.enabled = false;
        enabled = false;
    }

    protected override void OnEnabled()
    {
        if (col is not null) col.enabled = true;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!enabled || Effect is null) return;
        int n = collision.GetContacts(_contacts);
        for (int i = 0; i < n; i++)
        {
            var c = _contacts[i];
            // The normal's components serve as Euler angles, as the effect templates were authored for.
            Instantiate(Effect, c.point, Rotation.Euler(c.normal), transform);
        }
    }
}
