using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Calls methods by name (messages, invokes, persistent event listeners), caching the lookups.</summary>
internal static class Messages
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    // Each method with its one parameter's type (null for none): reading the parameters of a method makes a
    // new array every time, which a message sent on every hit must not pay for.
    private static readonly ConcurrentDictionary<(Type, string), (MethodInfo method, Type? parameter)[]> Cache = new();
    [ThreadStatic] private static object?[]? _oneArg;

    private static (MethodInfo method, Type? parameter)[] Lookup(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        var found = new List<MethodInfo>();
        for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var m in DeclaredMethods(t))
                if (m.Name == key.Item2 && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition)
                    found.Add(m);
        // Most derived first; drop base declarations that an override hides.
        var result = new List<MethodInfo>();
        foreach (var m in found)
            if (!result.Exists(r => r.GetBaseDefinition() == m.GetBaseDefinition() && SameParams(r, m)))
                result.Add(m);
        var entries = new (MethodInfo, Type?)[result.Count];
        for (int i = 0; i < entries.Length; i++)
        {
            var ps = result[i].GetParameters();
            entries[i] = (result[i], ps.Length == 0 ? null : ps[0].ParameterType);
        }
        return entries;
    });

    private static readonly ConcurrentDictionary<Type, MethodInfo[]> Declared = new();

    /// <summary>The methods the type itself declares, read once: every name looked up on it reads the same list.</summary>
    internal static MethodInfo[] DeclaredMethods(Type type) => Declared.GetOrAdd(type, static t => t.GetMethods(Flags | BindingFlags.DeclaredOnly));

    /// <summary>
    /// Reads the declared methods of every component type of the loaded scene (shown or hidden) and of their
    /// base types, so the first message sent to one in play does not read them then (about 14 KB a type), and
    /// the hooks each overrides; so too for the types the scene's components add in play.
    /// </summary>
    internal static void ReadTypesOfScene()
    {
        var seen = new HashSet<Type>();
        TypesAddedInPlay.Clear();
        foreach (var c in EngineObject.FindObjectsOfType<Component>(includeInactive: true))
        {
            var type = c.GetType();
            if (seen.Contains(type)) continue;
            Read(type, seen);
            foreach (var adds in type.GetCustomAttributes<AddsComponentsAttribute>(inherit: true))
                foreach (var added in adds.Types)
                    if (typeof(Component).IsAssignableFrom(added) && !TypesAddedInPlay.Contains(added))
                    {
                        TypesAddedInPlay.Add(added);
                        Read(added, seen);
                        // Making one, thrown away, builds what the runtime builds for a type's first construction.
                        Activator.CreateInstance(added);
                    }
        }
    }

    private static void Read(Type type, HashSet<Type> seen)
    {
        HookMasks.Of(type);
        PhysicsHooks.OfType(type);
        Component.OverridesAnimatorIK(type);
        for (var t = type; t != typeof(object) && seen.Add(t); t = t.BaseType!)
            DeclaredMethods(t);
    }

    /// <summary>The component types the loaded scene's components add in play (<see cref="AddsComponentsAttribute"/>), read with the scene's.</summary>
    internal static readonly List<Type> TypesAddedInPlay = new();

    private static bool SameParams(MethodInfo a, MethodInfo b)
    {
        var pa = a.GetParameters(); var pb = b.GetParameters();
        if (pa.Length != pb.Length) return false;
        for (int i = 0; i < pa.Length; i++) if (pa[i].ParameterType != pb[i].ParameterType) return false;
        return true;
    }

    /// <summary>Calls the best matching method: one parameter that accepts the argument, else no parameter.</summary>
    public static bool Call(object target, string name, object? arg)
    {
        var methods = Lookup(target.GetType(), name);
        if (methods.Length == 0) return false;
        MethodInfo? noArg = null;
        foreach (var (m, pt) in methods)
        {
            if (pt is null) { noArg ??= m; continue; }
            if (arg is null ? !pt.IsValueType || Nullable.GetUnderlyingType(pt) is not null : pt.IsInstanceOfType(arg))
            {
                var args = _oneArg ??= new object?[1];
                args[0] = arg;
                try { Invoke(m, target, args); } finally { args[0] = null; }
                return true;
            }
        }
        if (noArg is not null) { Invoke(noArg, target, null); return true; }
        Log.Error($"{name} on {target} does not take an argument of type {arg?.GetType().Name ?? "null"}");
        return false;
    }

    public static bool Has(Type type, string name) => Lookup(type, name).Length > 0;

    private static readonly ConcurrentDictionary<(Type, string), bool> OneParameter = new();

    /// <summary>True when a method of that name on the type takes a parameter (so a call would pass it the argument).</summary>
    public static bool TakesArgument(Type type, string name) => OneParameter.GetOrAdd((type, name), static key =>
    {
        foreach (var (_, parameter) in Lookup(key.Item1, key.Item2))
            if (parameter is not null) return true;
        return false;
    });

    private static void Invoke(MethodInfo m, object target, object?[]? args)
    {
        try
        {
            m.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }
}
