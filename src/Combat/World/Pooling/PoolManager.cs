/*
 * Serves instances of scene objects from pools and keeps the list those pools are found in. Both
 * the static instance and CombatServices.Pool lead to the manager that was created while no other
 * was live. A request looks for a pool by name first; on a miss, the template, either given or
 * loaded from Resources, goes to GetObjectPool, which builds a pool and lists it. The pool found
 * or built then supplies the instance.
 */
using System.Numerics;
using Engine;
using ZNT.Vantaris;

namespace ZNT.Pooling;

/// <summary>
/// The scene's entry point to pooling: one <see cref="ObjectPool"/> per template, made under this object on
/// first request. Requests by template match pools by the template's name; <see cref="GetObjectPool"/> matches by
/// identity.
/// </summary>
public sealed class PoolManager : Component, IObjectPool
{
    [PerRun] private static PoolManager? instance;

    public List<ObjectPool> objectPools = new();

    public static PoolManager? Instance => instance is not null && !instance.IsDestroyed ? instance : null;

    protected override void OnCreated()
    {
        if (Instance is null)
        {
            instance = this;
            CombatServices.Pool = this;
        }
        else Destroy(gameObject);
        // Pools already in the scene are adopted, so a request for their template finds them
        // instead of building another. The Contains check keeps a pool that is already listed from
        // being entered twice.
        foreach (var pool in FindObjectsOfType<ObjectPool>())
            if (!objectPools.Contains(pool)) objectPools.Add(pool);
    }

    protected override void OnDestroyed()
    {
        // A manager that never became the instance must leave the static and the service alone,
        // since they belong to another one.
        if (instance != this) return;
        instance = null;
        if (ReferenceEquals(CombatServices.Pool, this)) CombatServices.Pool = null;
    }

    public SceneObject? Get(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var pool = PoolByName(template.name) ?? GetObjectPool(template);
        return pool.Get(position, rotation, parent);
    }

    /// <summary>An instance at the parent's world position and rotation, placed under it.</summary>
    public SceneObject? Get(SceneObject template, Transform parent) => Get(template, parent.position, parent.rotation, parent);

    public SceneObject? Get(string resourceName, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var pool = PoolByName(resourceName);
        if (pool is null)
        {
            // Resources is read only on a name miss; once the pool is listed, later requests for
            // the template's name skip the load.
            var template = Resources.Load<SceneObject>(resourceName);
            if (template is null)
            {
                Log.Error("No prefab with name " + resourceName + " found in Resources folder, cannot create pool!");
                return null;
            }
            pool = GetObjectPool(template);
        }
        return pool.Get(position, rotation, parent);
    }

    public ObjectPool GetObjectPool(SceneObject template)
    {
        for (int i = 0; i < objectPools.Count; i++)
            if (ReferenceEquals(objectPools[i].objectTemplate, template)) return objectPools[i];
        var holder = new SceneObject(template.name + "Pool", transform);
        // The holder stays inactive until objectTemplate is set, so that the pool does not go live
        // without its template.
        holder.SetActive(false);
        var pool = holder.AddComponent<ObjectPool>();
        pool.objectTemplate = template;
        holder.SetActive(true);
        objectPools.Add(pool);
        return pool;
    }

    private ObjectPool? PoolByName(string name)
    {
        for (int i = 0; i < objectPools.Count; i++)
        {
            // A listed pool may have no template yet; it is passed over. Among equal names the
            // earliest in the list wins.
            var t = objectPools[i].objectTemplate;
            if (t is not null && t.name == name) return objectPools[i];
        }
        return null;
    }
}
