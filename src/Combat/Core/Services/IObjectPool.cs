using System.Numerics;
using Engine;

namespace ZNT.Vantaris;

/// <summary>The scene's object pool as projectiles, detonators and hit effects use it.</summary>
public interface IObjectPool
{
    /// <summary>An active instance of <paramref name="template"/> at the pose, under <paramref name="parent"/> when one is given.</summary>
    SceneObject? Get(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent);
}
