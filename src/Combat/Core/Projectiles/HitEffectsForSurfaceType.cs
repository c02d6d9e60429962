using Engine;

namespace ZNT.Vantaris;

/// <summary>The hit effects a projectile spawns on one kind of surface in place of its defaults.</summary>
public class HitEffectsForSurfaceType
{
    public List<SceneObject> hitEffects = new();
    public SurfaceType? surfaceType;
}
