using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// What the engine reads of each component type by reflection (the step, physics and IK hooks it overrides, its
/// message receivers), read while a scene is built rather than when play first meets the type.
/// </summary>
internal static class ComponentTypes
{
    /// <summary>Reads <paramref name="type"/>; a type read before costs a few lookups.</summary>
    public static void Prepare(Type type)
    {
        HookMasks.Of(type);
        PhysicsHooks.OfType(type);
        Component.OverridesAnimatorIK(type);
        Messages.Prepare(type);
        PrepareComparers(type);
    }

    private static readonly ConcurrentDictionary<Type, bool> ComparersMade = new();

    // A list of components searched in play (Contains, IndexOf, Remove) asks for its type's default comparer, which the
    // runtime makes by reflection the first time a type asks; the type and those it derives from ask here instead.
    private static void PrepareComparers(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            if (t.ContainsGenericParameters || !ComparersMade.TryAdd(t, true)) return;
            typeof(EqualityComparer<>).MakeGenericType(t).GetProperty(nameof(EqualityComparer<object>.Default))!.GetValue(null);
        }
    }

    /// <summary>
    /// Reads every component type of the loaded scene (shown or hidden) and the types they name as added in
    /// play (<see cref="AddsComponentsAttribute"/>), and the scene object's own receivers (persistent listeners
    /// bound to an object call its methods by name).
    /// </summary>
    public static void PrepareScene()
    {
        Messages.Prepare(typeof(SceneObject));
        var seen = new HashSet<Type>();
        foreach (var c in EngineObject.FindObjectsOfType<Component>(includeInactive: true))
            PrepareWithAdded(c.GetType(), seen);
    }

    private static void PrepareWithAdded(Type type, HashSet<Type> seen, bool addedInPlay = false)
    {
        if (!seen.Add(type)) return;
        Prepare(type);
        // Making one, thrown away, builds what the runtime builds for a type's first construction.
        if (addedInPlay && !type.IsAbstract) Activator.CreateInstance(type);
        foreach (var adds in type.GetCustomAttributes<AddsComponentsAttribute>(inherit: true))
            foreach (var added in adds.Types)
                if (typeof(Component).IsAssignableFrom(added) && !added.ContainsGenericParameters) PrepareWithAdded(added, seen, addedInPlay: true);
    }
}
