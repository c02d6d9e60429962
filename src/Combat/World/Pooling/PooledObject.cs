using Engine;

namespace ZNT.Pooling;

/// <summary>One item of a pool: the scene object and its transform, both taken when the item is made.</summary>
public sealed class PooledObject
{
    private readonly SceneObject _gameObject;
    private readonly Transform _cachedTransform;

    public PooledObject(SceneObject gameObject)
    {
        _gameObject = gameObject;
        _cachedTransform = gameObject.transform;
    }

    public SceneObject GameObject => _gameObject;
    public Transform CachedTransform => _cachedTransform;
}
