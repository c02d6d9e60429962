using System.Numerics;

namespace Engine;

/// <summary>
/// A box, in its object's space, that the static scenery drawn round it fills completely from every side
/// a camera can see it from (a tower's walls). A host may skip drawing static scenery that lies wholly behind
/// it. Its object stays still, like the scenery it stands for; a headless host ignores it.
/// </summary>
public sealed class Occluder : Component
{
    public Vector3 center;
    public Vector3 size = Vector3.One;
}
