using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Calls animation-event receivers through delegates built once per component type, method name and
/// argument type, so firing an event allocates nothing. The receiver is chosen as a message's would be:
/// a one-parameter method that accepts the argument, else a method without parameters.
/// </summary>
internal static class AnimationEventInvokers
{
    private static readonly ConcurrentDictionary<(Type type, string name, Type? arg), Action<Component, object?>?> Cache = new();
    private static readonly MethodInfo Wrap0Method = typeof(AnimationEventInvokers).GetMethod(nameof(Wrap0), BindingFlags.Static | BindingFlags.NonPublic)!;
    private static readonly MethodInfo Wrap1Method = typeof(AnimationEventInvokers).GetMethod(nameof(Wrap1), BindingFlags.Static | BindingFlags.NonPublic)!;

    /// <summary>The receiver on <paramref name="type"/>, or null when it has none.</summary>
    public static Action<Component, object?>? Get(Type type, string name, object? argument) =>
        Cache.GetOrAdd((type, name, argument?.GetType()), static key => Build(key.type, key.name, key.arg));

    private static Action<Component, object?>? Build(Type type, string name, Type? argType)
    {
        MethodInfo? one = null, none = null;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in Messages.DeclaredMethods(t))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) none ??= m;
                else if (ps.Length == 1 && one is null && Accepts(ps[0].ParameterType, argType)) one = m;
            }
        }
        var pick = one ?? none;
        if (pick is null) return null;
        if (pick.ReturnType == typeof(void) && pick.DeclaringType is { IsValueType: false } declaring && typeof(Component).IsAssignableFrom(declaring))
        {
            try
            {
                var wrap = pick.GetParameters().Length == 0
                    ? Wrap0Method.MakeGenericMethod(declaring)
                    : Wrap1Method.MakeGenericMethod(declaring, pick.GetParameters()[0].ParameterType);
                return (Action<Component, object?>)wrap.Invoke(null, new object[] { pick })!;
            }
            catch (Exception)
            {
                // Methods a delegate cannot bind (by-ref parameters and the like) are called by reflection below.
            }
        }
        return (c, a) => Messages.Call(c, name, a);
    }

    private static bool Accepts(Type parameter, Type? argType) =>
        argType is null ? !parameter.IsValueType || Nullable.GetUnderlyingType(parameter) is not null : parameter.IsAssignableFrom(argType);

    private static Action<Component, object?> Wrap0<T>(MethodInfo m) where T : Component
    {
        var d = m.CreateDelegate<Action<T>>();
        return (c, _) => d((T)c);
    }

    private static Action<Component, object?> Wrap1<T, TArg>(MethodInfo m) where T : Component
    {
        var d = m.CreateDelegate<Action<T, TArg>>();
        return (c, a) => d((T)c, (TArg)a!);
    }
}
