using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The statics that live for one run (marked <see cref="PerRunAttribute"/>), with the values the program
/// started with. Each assembly of the game registers itself from its module initialiser, which runs before
/// any of its code, so the values taken are the first ones even for a class that is touched only later.
/// Starting a host calls <see cref="ResetAll"/>, which puts every registered static back.
/// </summary>
public static class RunState
{
    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly object Gate = new();
    private static readonly List<Assembly> Assemblies = new();
    private static readonly HashSet<Type> Types = new();
    private static readonly List<Entry> Entries = new();
    private static readonly List<string> Faults = new();

    /// <summary>Registers every marked static of the assembly's classes (generic ones register themselves).</summary>
    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (Assemblies.Contains(assembly)) return;
            Assemblies.Add(assembly);
        }
        Type[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t is not null).ToArray()!; }
        foreach (var type in types)
            if (!type.ContainsGenericParameters) Register(type);
    }

    /// <summary>Registers the marked statics of one class; a generic class calls it with its closed type from its static constructor.</summary>
    public static void Register(Type type)
    {
        if (type.ContainsGenericParameters) throw new ArgumentException($"{type} is an open generic type; register its closed types", nameof(type));
        lock (Gate)
        {
            if (!Types.Add(type)) return;
        }
        List<MemberInfo>? marked = null;
        foreach (var member in type.GetMembers(Statics))
            if (member.IsDefined(typeof(PerRunAttribute), false)) (marked ??= new()).Add(member);
        if (marked is null) return;
        // The class's initialisers run now (once), so the start values are read as the program starts with them.
        RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        foreach (var member in marked)
        {
            var entry = Entry.For(member, out string? fault);
            lock (Gate)
            {
                if (entry is not null) Entries.Add(entry);
                else Faults.Add(fault!);
            }
            if (fault is not null) Log.Error($"Run state: {fault}");
        }
    }

    public static bool IsRegistered(Assembly assembly)
    {
        lock (Gate) return Assemblies.Contains(assembly);
    }

    /// <summary>The statics put back at every host start.</summary>
    public static IReadOnlyList<MemberInfo> Members
    {
        get { lock (Gate) return Entries.Select(e => e.Member).ToArray(); }
    }

    /// <summary>Marked statics that cannot be put back (a read-only field that is no collection, a property without a setter ...).</summary>
    public static IReadOnlyList<string> Problems
    {
        get { lock (Gate) return Faults.ToArray(); }
    }

    /// <summary>Puts every registered static back to its start; a failure is logged and the rest still reset.</summary>
    public static void ResetAll()
    {
        Entry[] entries;
        lock (Gate) entries = Entries.ToArray();
        foreach (var e in entries)
        {
            try { e.Reset(); }
            catch (Exception x) when (x is TargetInvocationException or InvalidOperationException or NotSupportedException or ArgumentException)
            {
                Log.Error($"Run state: {e.Name} could not be reset: {(x.InnerException ?? x).Message}");
            }
        }
    }

    private sealed class Entry
    {
        public readonly MemberInfo Member;
        private readonly Func<object?> _get;
        private readonly Action<object?>? _set;
        private readonly object? _start;
        private readonly object? _contents;

        private Entry(MemberInfo member, Func<object?> get, Action<object?>? set)
        {
            Member = member;
            _get = get;
            _set = set;
            _start = get();
            _contents = SnapshotContents(_start);
        }

        public string Name => $"{Member.DeclaringType?.Name}.{Member.Name}";

        public static Entry? For(MemberInfo member, out string? fault)
        {
            fault = null;
            string name = $"{member.DeclaringType?.FullName}.{member.Name}";
            try
            {
                return Make(member, name, out fault);
            }
            catch (InvalidOperationException e)
            {
                fault = $"{name}: {e.Message}";
                return null;
            }
        }

        private static Entry? Make(MemberInfo member, string name, out string? fault)
        {
            fault = null;
            switch (member)
            {
                case FieldInfo f when f.IsLiteral:
                    fault = $"{name} is a constant";
                    return null;
                case FieldInfo f:
                {
                    var entry = new Entry(member, () => f.GetValue(null), f.IsInitOnly ? null : v => f.SetValue(null, v));
                    if (f.IsInitOnly && entry._contents is null)
                    {
                        fault = $"{name} is read-only and holds no collection, so there is nothing to reset";
                        return null;
                    }
                    return entry;
                }
                case PropertyInfo p when p.GetMethod is null || p.SetMethod is null:
                    fault = $"{name} needs a getter and a setter to be reset";
                    return null;
                case PropertyInfo p:
                    return new Entry(member, () => p.GetValue(null), v => p.SetValue(null, v));
                case EventInfo ev:
                {
                    // A field-like event keeps its handlers in a private field of the same name.
                    var f = ev.DeclaringType?.GetField(ev.Name, Statics);
                    if (f is null)
                    {
                        fault = $"{name} is an event with its own accessors; mark the field that holds its handlers";
                        return null;
                    }
                    return new Entry(member, () => f.GetValue(null), v => f.SetValue(null, v));
                }
                default:
                    fault = $"{name} is not a field, property or event";
                    return null;
            }
        }

        /// <summary>What a collection held at the start, to be put back into it; null for anything that is not a collection.</summary>
        private static object? SnapshotContents(object? value)
        {
            switch (value)
            {
                case Array a:
                    return a.Clone();
                case IDictionary d:
                {
                    var entries = new DictionaryEntry[d.Count];
                    d.CopyTo(entries, 0);
                    return entries;
                }
                case IList l:
                {
                    var items = new object?[l.Count];
                    l.CopyTo(items, 0);
                    return items;
                }
                case not null when ClearMethod(value) is not null && value.GetType().GetProperty("Count")?.GetValue(value) is int count:
                    if (count != 0) throw new InvalidOperationException($"a collection of type {value.GetType().Name} must start empty to be reset");
                    return Array.Empty<object>();
                default:
                    return null;
            }
        }

        private static MethodInfo? ClearMethod(object o) => o.GetType().GetMethod("Clear", BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);

        public void Reset()
        {
            _set?.Invoke(_start);
            if (_contents is null) return;
            var value = _get();
            switch (value)
            {
                case Array a:
                    Array.Copy((Array)_contents, a, a.Length);
                    break;
                case IDictionary d:
                    d.Clear();
                    foreach (var entry in (DictionaryEntry[])_contents) d.Add(entry.Key, entry.Value);
                    break;
                case IList l:
                    l.Clear();
                    foreach (var item in (object?[])_contents) l.Add(item);
                    break;
                case not null:
                    ClearMethod(value)?.Invoke(value, null);
                    break;
            }
        }
    }
}
