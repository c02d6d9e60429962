/*
 * Finds by reflection which parameterless per-step hooks a component type overrides and caches the
 * answer by type as flags, which Component.Attach stores on the instance.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which per-step hooks a component type overrides, so only those are called each frame.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    Frame = 1,
    Physics = 2,
    Late = 4,
}

internal static class HookMasks
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, "OnFrame")) mask |= HookMask.Frame;
        if (Overrides(type, "OnPhysicsStep")) mask |= HookMask.Physics;
        if (Overrides(type, "OnLateFrame")) mask |= HookMask.Late;
        return mask;
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // GetMethod returns the most derived declaration, so a hook nobody overrides resolves to
        // Component itself. Overriding just OnFrame and OnLateFrame gives 1 | 4 = 5.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
