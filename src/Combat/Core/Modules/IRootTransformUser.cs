using Engine;

namespace ZNT.Vantaris;

/// <summary>A part of a module that needs the vehicle carrying it (weapon units ignore their own vehicle when they hit).</summary>
public interface IRootTransformUser
{
    Transform? RootTransform { set; }
}
