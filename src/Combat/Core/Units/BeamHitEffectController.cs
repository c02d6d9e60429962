using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>The glow where a beam meets something: it sits at the hit point, faces the hit normal and grows with the beam's level.</summary>
public class BeamHitEffectController : Component
{
    public float fullSize = 1f;
    public Transform? visual;
    private float _level;

    public float Level => _level;

    public virtual void SetLevel(float level)
    {
        _level = level;
        if (visual is not null) visual.localScale = new Vector3(fullSize * level);
    }

    public virtual void SetActivated(bool activated)
    {
        if (gameObject.activeSelf != activated) gameObject.SetActive(activated);
    }

    public virtual void OnHit(RaycastHit hit)
    {
        transform.position = hit.point;
        if (hit.normal.LengthSquared() > 1e-6f) transform.LookAt(hit.point + hit.normal);
    }
}
