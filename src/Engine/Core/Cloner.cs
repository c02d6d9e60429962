using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies an object tree for Instantiate. Component fields are copied; fields that point at objects or
/// components inside the copied tree are pointed at their copies, arrays and lists are copied, and
/// persistent event listeners are re-targeted the same way.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject source)
    {
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(source, null, map);
        foreach (var pair in map)
            if (pair.Value is Component c && c is not Transform)
                Remap(c, map);
        return copy;
    }

    private static SceneObject CopyTree(SceneObject src, Transform? parent, Dictionary<EngineObject, EngineObject> map)
    {
        var dst = new SceneObject(src.name, template: true) { tag = src.tag, layer = src.layer };
        if (!src.activeSelf) dst.SetActiveSelfSilently(false);
        map[src] = dst;
        map[src.transform] = dst.transform;
        dst.transform.CopyPoseFrom(src.transform);
        if (parent is not null) dst.transform.ParentForClone(parent);
        foreach (var c in src.components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var cc = c.CloneShallow();
            cc.Attach(dst);
            cc.OnCopyAttached();
            dst.components.Add(cc);
            dst.componentsVersion++;
            map[c] = cc;
        }
        foreach (var child in src.transform.children)
            CopyTree(child.gameObject, dst.transform, map);
        return dst;
    }

    /// <summary>Turns a copied template tree into live scene objects (hooks run later, on activation).</summary>
    public static void MakeLive(SceneObject root, Runtime? addAsRootTo)
    {
        SetLive(root);
        addAsRootTo?.AddRoot(root);
    }

    private static void SetLive(SceneObject go)
    {
        go.isTemplate = false;
        go.activeInHierarchyCached = false;
        foreach (var child in go.transform.children) SetLive(child.gameObject);
    }

    private static readonly ConcurrentDictionary<Type, PropertyInfo> CapacityProperty = new();

    private static int CapacityOf(IList list) =>
        (int)CapacityProperty.GetOrAdd(list.GetType(), static t => t.GetProperty(nameof(List<int>.Capacity))!).GetValue(list)!;

    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x is not null && x != typeof(Component) && x != typeof(EngineObject); x = x.BaseType)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType || f.FieldType.IsGenericType) list.Add(f);
        return list.ToArray();
    });

    private static void Remap(Component c, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in Fields(c.GetType()))
        {
            if (f.IsInitOnly && f.FieldType.IsValueType) continue;
            var value = f.GetValue(c);
            if (value is null) continue;
            var mapped = MapValue(value, f.FieldType, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    private static object? MapValue(object value, Type declared, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case EngineObject eo:
                return map.TryGetValue(eo, out var m) ? m : eo;
            case ICloneRemappable r:
                return r.CloneRemapped(o => o is not null && map.TryGetValue(o, out var mm) ? mm : o);
            case Array arr when arr.Rank == 1:
            {
                var copy = (Array)arr.Clone();
                var et = arr.GetType().GetElementType()!;
                if (!et.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } e) copy.SetValue(MapValue(e, et, map), i);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                // With the original's room, as a new component's list has it, so a copy made ahead does not grow it in play.
                var copy = (IList)Activator.CreateInstance(value.GetType(), Math.Max(list.Count, CapacityOf(list)))!;
                var et = value.GetType().GetGenericArguments()[0];
                foreach (var e in list) copy.Add(e is null || et.IsValueType ? e : MapValue(e, et, map));
                return copy;
            }
            default:
                return value;
        }
    }
}

/// <summary>A field value that Instantiate copies itself, re-targeting references into the copied tree.</summary>
public interface ICloneRemappable
{
    /// <summary>The copy's value; null when the copy is to have none.</summary>
    object CloneRemapped(Func<EngineObject?, EngineObject?> remap);
}
