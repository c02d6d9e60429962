using System.Numerics;
using Engine;

namespace ZNT.Pooling;

/// <summary>
/// Reusable copies of one object template. <see cref="Get"/> hands out the first item that is switched off, or
/// one new item when all are in use, so the pool grows one item at a time and never shrinks; an item goes back
/// when its user switches it off.
/// </summary>
public sealed class ObjectPool : Component
{
    public SceneObject? objectTemplate;
    public int defaultStartingUnits = 3;
    public List<PooledObject> objectList = new();

    public SceneObject? ObjectTemplate { get => objectTemplate; set => objectTemplate = value; }
    public int DefaultStartingUnits { get => defaultStartingUnits; set => defaultStartingUnits = value; }

    protected override void OnFirstRun()
    {
        if (defaultStartingUnits < 1 || objectTemplate is null) return;
        for (int i = 0; i < defaultStartingUnits; i++) CreateNewItem(false);
    }

    /// <summary>A new copy of the template under the pool, at the world origin; none when the pool has no template.</summary>
    public PooledObject? CreateNewItem(bool activate)
    {
        if (objectTemplate is null || objectTemplate.IsDestroyed)
        {
            Log.Warning("Object pool " + gameObject.name + " has no object template to make items from.");
            return null;
        }
        SceneObject copy;
        if (objectTemplate.IsTemplate && objectTemplate.activeSelf && !activate)
        {
            // A copy of a switched-off template is born switched off, so its components do not go live
            // (and launch, or play) only to be switched off at once.
            objectTemplate.SetActive(false);
            copy = Instantiate(objectTemplate, Vector3.Zero, Quaternion.Identity, transform);
            objectTemplate.SetActive(true);
        }
        else
        {
            copy = Instantiate(objectTemplate, Vector3.Zero, Quaternion.Identity, transform);
            copy.SetActive(activate);
        }
        var item = new PooledObject(copy);
        objectList.Add(item);
        return item;
    }

    /// <summary>
    /// An item moved to <paramref name="position"/> and <paramref name="rotation"/>, switched on and, when a parent is
    /// given, placed under it; null only when the pool cannot make items (no template).
    /// </summary>
    public SceneObject? Get(Vector3 position, Quaternion rotation, Transform? parent)
    {
        PooledObject? item = null;
        for (int i = 0; i < objectList.Count; i++)
        {
            var candidate = objectList[i];
            if (candidate.GameObject.IsDestroyed) continue;
            if (!candidate.GameObject.activeSelf) { item = candidate; break; }
        }
        // One new item when none is free; if even that fails the request fails, rather than trying again.
        item ??= CreateNewItem(false);
        if (item is null) return null;
        var t = item.CachedTransform;
        t.SetPositionAndRotation(position, rotation);
        item.GameObject.SetActive(true);
        if (parent is not null) t.SetParent(parent, true);
        return item.GameObject;
    }

    public bool Contains(SceneObject? g)
    {
        if (g is null) return false;
        for (int i = 0; i < objectList.Count; i++)
            if (ReferenceEquals(objectList[i].GameObject, g)) return true;
        return false;
    }
}
