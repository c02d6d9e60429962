using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>
/// Calls methods by name (messages, invokes, persistent event listeners). Each type's receivers are read and
/// bound to delegates once, while the scene that holds the type is built (see <see cref="ComponentTypes"/>), and
/// a call by name is then a table lookup and a delegate call: a message sent on every hit allocates nothing,
/// not even the first time it reaches a type.
/// </summary>
internal static class Messages
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>A method bound to delegates: one that takes its argument as an object, and for a method whose one
    /// parameter is a value type one that takes it unboxed (an <c>Action&lt;object, TArg&gt;</c>).</summary>
    private sealed class Binding(Action<object, object?> call, Delegate? typed = null)
    {
        public readonly Action<object, object?> Call = call;
        public readonly Delegate? Typed = typed;
    }

    /// <summary>A method that can receive a message: its one parameter's type (null for none) and its call.</summary>
    private sealed class Receiver(MethodInfo method, Type? parameter)
    {
        public readonly MethodInfo Method = method;
        public readonly Type? Parameter = parameter;
        // Property and event accessors, which no message names in practice, are bound at their first call.
        private Binding? _binding = method.IsSpecialName ? null : Calls.GetOrAdd(method, Bind);

        public Binding Binding => _binding ??= Calls.GetOrAdd(Method, Bind);

        public Action<object, object?> Bound => Binding.Call;

        public void Call(object target, object? arg) => Binding.Call(target, arg);
    }

    /// <summary>
    /// The receivers of the names a type declares itself, merged with those of its base types for the same
    /// name (most derived first, overridden base declarations left out); a name the type does not declare is
    /// looked up in its base type's table, which gives the same receivers.
    /// </summary>
    private sealed class Table(Dictionary<string, Receiver[]> own, Table? parent)
    {
        public readonly Dictionary<string, Receiver[]> Own = own;
        public readonly Table? Parent = parent;
    }

    private static readonly Receiver[] None = Array.Empty<Receiver>();
    private static readonly ConcurrentDictionary<Type, Table> Tables = new();
    private static readonly ConcurrentDictionary<MethodInfo, Binding> Calls = new();
    private static readonly ConcurrentDictionary<Type, MethodInfo[]> Declared = new();
    [ThreadStatic] private static object?[]? _oneArg;

    /// <summary>The methods the type itself declares, read once: every name looked up on it reads the same list.</summary>
    internal static MethodInfo[] DeclaredMethods(Type type) => Declared.GetOrAdd(type, static t => t.GetMethods(Flags | BindingFlags.DeclaredOnly));

    /// <summary>Reads and binds the receivers of <paramref name="type"/> and its base types, once for each type (a type
    /// never prepared is read at its first message).</summary>
    internal static void Prepare(Type type) => TableOf(type);

    private static Table? TableOf(Type? type)
    {
        if (type is null || type == typeof(object)) return null;
        return Tables.TryGetValue(type, out var table) ? table : Tables.GetOrAdd(type, Build(type));
    }

    private static Table Build(Type type)
    {
        var parent = TableOf(type.BaseType);
        var own = new Dictionary<string, Receiver[]>(StringComparer.Ordinal);
        foreach (var m in DeclaredMethods(type))
        {
            if (own.ContainsKey(m.Name) || !CanReceive(m)) continue;
            own[m.Name] = Merge(type, m.Name);
        }
        return new Table(own, parent);
    }

    private static bool CanReceive(MethodInfo m) => m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition;

    private static Receiver[] Merge(Type type, string name)
    {
        var found = new List<MethodInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var m in DeclaredMethods(t))
                if (m.Name == name && CanReceive(m))
                    found.Add(m);
        // Most derived first; drop base declarations that an override hides.
        var result = new List<MethodInfo>();
        foreach (var m in found)
            if (!result.Exists(r => r.GetBaseDefinition() == m.GetBaseDefinition() && SameParams(r, m)))
                result.Add(m);
        var receivers = new Receiver[result.Count];
        for (int i = 0; i < receivers.Length; i++)
        {
            var ps = result[i].GetParameters();
            receivers[i] = new Receiver(result[i], ps.Length == 0 ? null : ps[0].ParameterType);
        }
        return receivers;
    }

    private static Receiver[] Lookup(Type type, string name)
    {
        for (var t = TableOf(type); t is not null; t = t.Parent)
            if (t.Own.TryGetValue(name, out var found)) return found;
        return None;
    }

    private static bool SameParams(MethodInfo a, MethodInfo b)
    {
        var pa = a.GetParameters(); var pb = b.GetParameters();
        if (pa.Length != pb.Length) return false;
        for (int i = 0; i < pa.Length; i++) if (pa[i].ParameterType != pb[i].ParameterType) return false;
        return true;
    }

    /// <summary>
    /// The first receiver with one parameter that takes an argument of <paramref name="argType"/> (null: a null
    /// argument), else null; <paramref name="noArg"/> is then the first receiver without parameters.
    /// </summary>
    private static Receiver? Choose(Receiver[] methods, Type? argType, out Receiver? noArg)
    {
        noArg = null;
        foreach (var r in methods)
        {
            var pt = r.Parameter;
            if (pt is null) { noArg ??= r; continue; }
            if (argType is null ? !pt.IsValueType || Nullable.GetUnderlyingType(pt) is not null : pt.IsAssignableFrom(argType)) return r;
        }
        return null;
    }

    /// <summary>Calls the best matching method: one parameter that accepts the argument, else no parameter.</summary>
    public static bool Call(object target, string name, object? arg)
    {
        var methods = Lookup(target.GetType(), name);
        if (methods.Length == 0) return false;
        var r = Choose(methods, arg?.GetType(), out var noArg);
        if (r is not null) r.Call(target, arg);
        else if (noArg is not null) noArg.Call(target, null);
        else return NoReceiver(name, target, arg?.GetType().Name ?? "null");
        return true;
    }

    /// <summary>
    /// As <see cref="Call(object, string, object?)"/> with a value passed as itself: a receiver whose parameter is
    /// of its type takes it without boxing (a force sent to everything a strike hits allocates nothing).
    /// </summary>
    public static bool Call<T>(object target, string name, T arg)
    {
        if (!typeof(T).IsValueType || Nullable.GetUnderlyingType(typeof(T)) is not null) return Call(target, name, (object?)arg);
        var methods = Lookup(target.GetType(), name);
        if (methods.Length == 0) return false;
        // The same receiver as for the boxed value, which is exactly a T.
        var r = Choose(methods, typeof(T), out var noArg);
        if (r is not null)
        {
            if (r.Parameter == typeof(T) && r.Binding.Typed is Action<object, T> typed) typed(target, arg);
            else r.Call(target, arg);
        }
        else if (noArg is not null) noArg.Call(target, null);
        else return NoReceiver(name, target, typeof(T).Name);
        return true;
    }

    private static bool NoReceiver(string name, object target, string argType)
    {
        Log.Error($"{name} on {target} does not take an argument of type {argType}");
        return false;
    }

    /// <summary>
    /// The receiver a call with <paramref name="arg"/> would reach on <paramref name="type"/> (one parameter that
    /// accepts it, else none), or null when there is none; for callers that skip a component without one.
    /// </summary>
    public static Action<object, object?>? ReceiverFor(Type type, string name, object? arg) =>
        (Choose(Lookup(type, name), arg?.GetType(), out var noArg) ?? noArg)?.Bound;

    public static bool Has(Type type, string name) => Lookup(type, name).Length > 0;

    /// <summary>True when a method of that name on the type takes a parameter (so a call would pass it the argument).</summary>
    public static bool TakesArgument(Type type, string name)
    {
        foreach (var r in Lookup(type, name))
            if (r.Parameter is not null) return true;
        return false;
    }

    // ----- binding -----

    private static readonly MethodInfo[] Binders =
    {
        typeof(Messages).GetMethod(nameof(Bind0), BindingFlags.Static | BindingFlags.NonPublic)!,
        typeof(Messages).GetMethod(nameof(Bind1), BindingFlags.Static | BindingFlags.NonPublic)!,
        typeof(Messages).GetMethod(nameof(Bind0Result), BindingFlags.Static | BindingFlags.NonPublic)!,
        typeof(Messages).GetMethod(nameof(Bind1Result), BindingFlags.Static | BindingFlags.NonPublic)!,
    };

    /// <summary>Delegates that call <paramref name="m"/> on a target with the argument (or none), its result dropped.</summary>
    private static Binding Bind(MethodInfo m)
    {
        var declaring = m.DeclaringType;
        var ps = m.GetParameters();
        bool bindable = declaring is { IsValueType: false, ContainsGenericParameters: false }
                        && !m.ReturnType.IsByRef && !m.ReturnType.IsPointer && !m.ReturnType.IsByRefLike
                        && (ps.Length == 0 || ps[0].ParameterType is { IsByRef: false, IsPointer: false, IsByRefLike: false });
        if (bindable)
        {
            try
            {
                bool result = m.ReturnType != typeof(void);
                var types = new List<Type> { declaring! };
                if (ps.Length == 1) types.Add(ps[0].ParameterType);
                if (result) types.Add(m.ReturnType);
                var binder = Binders[(ps.Length == 0 ? 0 : 1) + (result ? 2 : 0)].MakeGenericMethod(types.ToArray());
                // Called through a delegate: a call by reflection of each new binder costs twice as much.
                return binder.CreateDelegate<Func<MethodInfo, Binding>>()(m);
            }
            catch (ArgumentException)
            {
                // A signature a delegate cannot take: called by reflection below.
            }
        }
        return new Binding((target, arg) => InvokeByReflection(m, target, arg, ps.Length));
    }

    private static Binding Bind0<T>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Action<T>>();
        return new Binding((target, _) => d((T)target));
    }

    private static Binding Bind1<T, TArg>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Action<T, TArg>>();
        Action<object, TArg>? typed = typeof(TArg).IsValueType ? (target, arg) => d((T)target, arg) : null;
        return new Binding((target, arg) => d((T)target, (TArg)arg!), typed);
    }

    private static Binding Bind0Result<T, TResult>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Func<T, TResult>>();
        return new Binding((target, _) => d((T)target));
    }

    private static Binding Bind1Result<T, TArg, TResult>(MethodInfo m) where T : class
    {
        var d = m.CreateDelegate<Func<T, TArg, TResult>>();
        Action<object, TArg>? typed = typeof(TArg).IsValueType ? (target, arg) => d((T)target, arg) : null;
        return new Binding((target, arg) => d((T)target, (TArg)arg!), typed);
    }

    private static void InvokeByReflection(MethodInfo m, object target, object? arg, int parameters)
    {
        object?[]? args = null;
        if (parameters == 1)
        {
            args = _oneArg ??= new object?[1];
            args[0] = arg;
        }
        try
        {
            m.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        finally
        {
            if (args is not null) args[0] = null;
        }
    }
}
